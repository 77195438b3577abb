using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Small helpers for building scenery: a part of a merged mesh, and an object that draws a mesh.</summary>
internal static class SceneMeshes
{
    public static (MeshData, Matrix4x4, Color32?) Part(MeshData mesh, Vector3 position, Color32 tint) =>
        (mesh, Matrix4x4.CreateTranslation(position), tint);

    public static (MeshData, Matrix4x4, Color32?) Part(MeshData mesh, Vector3 position, Quaternion rotation, Color32 tint) =>
        (mesh, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public static (MeshData, Matrix4x4, Color32?) Part(MeshData mesh, Vector3 position, Vector3 scale, Color32 tint) =>
        (mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position), tint);

    /// <summary>
    /// Merges scenery in groups by direction round the origin (the firing point): parts within
    /// <paramref name="nearRadius"/> in one group, the rest in <paramref name="sectors"/> equal slices of
    /// the full turn. One mesh for the whole scenery is drawn whenever any of it shows, so the woods
    /// behind the player cost as much as those in view; slices let the view leave them out.
    /// </summary>
    public static IReadOnlyList<MeshData> MergeBySector(IEnumerable<(MeshData, Matrix4x4, Color32?)> parts, string name, int sectors = 12, float nearRadius = 30f)
    {
        var groups = new List<(MeshData, Matrix4x4, Color32?)>[sectors + 1];
        for (var g = 0; g < groups.Length; g++) groups[g] = new();
        foreach (var part in parts)
        {
            var at = part.Item2.Translation;
            var group = at.X * at.X + at.Z * at.Z < nearRadius * nearRadius
                ? sectors
                : (int)((MathF.Atan2(at.X, at.Z) + MathF.PI) / MathF.Tau * sectors) % sectors;
            groups[group].Add(part);
        }
        var meshes = new List<MeshData>();
        for (var g = 0; g < groups.Length; g++)
            if (groups[g].Count > 0) meshes.AddRange(MeshData.MergeMany(groups[g], g == sectors ? name + "_near" : name + "_" + g));
        return meshes;
    }

    /// <summary>
    /// Cuts ground made round the origin (the firing point) into pieces by direction and distance: one
    /// piece for every triangle within the first of <paramref name="bands"/>, then <paramref name="sectors"/>
    /// slices of each band between two radii (the last reaching to the edge). Ground in one mesh is
    /// transformed and clipped whole every frame, the part behind the player as much as the part in view;
    /// pieces this size let the view leave most of it out. Each triangle goes where its middle lies and
    /// keeps its vertices' data exactly, so the pieces meet without a seam.
    /// </summary>
    public static IReadOnlyList<MeshData> SplitAround(MeshData mesh, string name, IReadOnlyList<float> bands, int sectors = 12)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (bands.Count == 0 || sectors < 1) throw new ArgumentException("Ground needs at least one band and one sector.", nameof(bands));
        var cells = 1 + (bands.Count - 1) * sectors + sectors;
        var triangles = new List<int>[cells];
        for (var c = 0; c < cells; c++) triangles[c] = new();
        var v = mesh.Vertices;
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var middle = (v[indices[t]] + v[indices[t + 1]] + v[indices[t + 2]]) / 3f;
            var r = MathF.Sqrt(middle.X * middle.X + middle.Z * middle.Z);
            var band = 0;
            while (band < bands.Count && r >= bands[band]) band++;
            var cell = 0;
            if (band > 0)
            {
                var sector = (int)((MathF.Atan2(middle.X, middle.Z) + MathF.PI) / MathF.Tau * sectors) % sectors;
                cell = 1 + (band - 1) * sectors + sector;
            }
            triangles[cell].Add(t);
        }

        var pieces = new List<MeshData>();
        var map = new int[mesh.VertexCount];
        for (var c = 0; c < cells; c++)
        {
            if (triangles[c].Count == 0) continue;
            Array.Fill(map, -1);
            var used = new List<int>();
            var cellIndices = new int[triangles[c].Count * 3];
            var k = 0;
            foreach (var t in triangles[c])
            for (var corner = 0; corner < 3; corner++)
            {
                var source = indices[t + corner];
                if (map[source] < 0)
                {
                    map[source] = used.Count;
                    used.Add(source);
                }
                cellIndices[k++] = map[source];
            }
            var colours = mesh.Colors;
            pieces.Add(new MeshData(c == 0 ? name + "_near" : name + "_" + (c - 1),
                used.Select(i => v[i]).ToArray(), used.Select(i => mesh.Normals[i]).ToArray(), used.Select(i => mesh.UVs[i]).ToArray(),
                cellIndices, colours == null ? null : used.Select(i => colours[i]).ToArray()));
        }
        return pieces;
    }

    /// <summary>An object drawing <paramref name="mesh"/> with vertex colours under a white material.</summary>
    public static GameObject Draw(World world, string name, MeshData mesh, Transform? parent, Material? material = null)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material ?? new Material(Color.White) { Name = name };
        return go;
    }

    /// <summary>The material of ground meshes: their vertex colours under the renderer's ground detail.</summary>
    public static Material Ground(string name) => new(Color.White) { Name = name, Surface = SurfaceKind.Terrain };

    /// <summary>0 at or below <paramref name="edge0"/>, 1 at or beyond <paramref name="edge1"/>, smooth between (either way round).</summary>
    public static float Ramp(float edge0, float edge1, float x)
    {
        var t = Mathf.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    public static Color32 Rgb(byte r, byte g, byte b) => new(r, g, b);
}
