using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A target board face: concentric rings of equal width in one flat mesh facing -z (toward a player
/// looking along +z). Each ring has its own vertices and colour, so no two surfaces overlap — coplanar
/// discs stacked on each other flicker in a narrow scope view.
/// </summary>
public static class BoardMesh
{
    public static MeshData Rings(float radius, IReadOnlyList<Color32> ringColors, int segments = 64, string name = "board_face")
    {
        var rings = ringColors.Count;
        var vertices = new List<Vector3>();
        var colors = new List<Color32>();
        var indices = new List<int>();
        for (var ring = 0; ring < rings; ring++)
        {
            var outer = radius * (rings - ring) / rings;
            var inner = radius * (rings - ring - 1) / rings;
            var baseIndex = vertices.Count;
            for (var s = 0; s <= segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                vertices.Add(dir * inner);
                vertices.Add(dir * outer);
                colors.Add(ringColors[ring]);
                colors.Add(ringColors[ring]);
            }
            for (var s = 0; s < segments; s++)
            {
                int i0 = baseIndex + s * 2, o0 = i0 + 1, i1 = i0 + 2, o1 = i0 + 3;
                indices.AddRange(new[] { i0, o1, o0 });
                if (inner > 0f) indices.AddRange(new[] { i0, i1, o1 });
            }
        }
        var normals = Enumerable.Repeat(-Vector3.UnitZ, vertices.Count).ToArray();
        var uvs = vertices.Select(v => new Vector2(0.5f + v.X / (2f * radius), 0.5f - v.Y / (2f * radius))).ToArray();
        return new MeshData(name, vertices.ToArray(), normals, uvs, indices.ToArray(), colors.ToArray());
    }
}
