using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// A height field over a rectangle centred on the origin, sampled on rings around it instead of on a
/// square grid: the rings lie where the caller needs detail (close round a viewer at the centre, tight
/// across a ridge at a known distance) and thin out elsewhere, and each ring has only as many points as
/// its circumference needs. Rings wider than the rectangle are pulled in to its edge, and the corners
/// are points of the outermost ring, so the outline is the rectangle's exactly.
/// </summary>
public static class RadialTerrain
{
    private const float Tau = MathF.PI * 2f;

    /// <param name="height">Height at (x, z).</param>
    /// <param name="width">Extent along x.</param>
    /// <param name="depth">Extent along z.</param>
    /// <param name="radii">Ring radii, increasing and above 0; a ring through the corners is added when the last falls short.</param>
    /// <param name="arcLength">Longest step along the ring of a radius; the ring's point count follows from it.</param>
    public static MeshData Build(Func<float, float, float> height, float width, float depth, IReadOnlyList<float> radii, Func<float, float> arcLength,
        string name = "terrain")
    {
        ArgumentNullException.ThrowIfNull(height);
        ArgumentNullException.ThrowIfNull(radii);
        ArgumentNullException.ThrowIfNull(arcLength);
        if (!(width > 0f) || !(depth > 0f)) throw new ArgumentOutOfRangeException(nameof(width), "The rectangle needs a positive size.");
        if (radii.Count == 0 || !(radii[0] > 0f)) throw new ArgumentException("The first ring needs a radius above 0.", nameof(radii));
        for (var i = 1; i < radii.Count; i++)
            if (!(radii[i] > radii[i - 1])) throw new ArgumentException($"Ring {i} ({radii[i]}) is not wider than the one inside it.", nameof(radii));

        var halfW = width * 0.5f;
        var halfD = depth * 0.5f;
        var rings = new List<float>(radii);
        var corner = MathF.Sqrt(halfW * halfW + halfD * halfD);
        if (rings[^1] < corner) rings.Add(corner);
        var corners = new[] { MathF.Atan2(halfD, halfW), MathF.Atan2(halfD, -halfW), MathF.Atan2(-halfD, -halfW), MathF.Atan2(-halfD, halfW) };
        for (var i = 0; i < corners.Length; i++) corners[i] = Wrap(corners[i]);

        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();

        void Add(float x, float z, float step)
        {
            var slopeX = (height(x + step, z) - height(x - step, z)) / (2f * step);
            var slopeZ = (height(x, z + step) - height(x, z - step)) / (2f * step);
            vertices.Add(new Vector3(x, height(x, z), z));
            normals.Add(Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ)));
            uvs.Add(new Vector2(x / width + 0.5f, 0.5f - z / depth));
        }

        Add(0f, 0f, MathF.Max(0.5f, rings[0]));
        var previous = new List<(float Angle, int Index)> { (0f, 0) };
        var current = new List<(float Angle, int Index)>();
        var angles = new List<float>();
        for (var k = 0; k < rings.Count; k++)
        {
            var r = rings[k];
            var spacing = k + 1 < rings.Count ? rings[k + 1] - r : r - (k > 0 ? rings[k - 1] : 0f);
            var step = MathF.Max(0.5f, spacing);
            var count = Math.Max(8, (int)MathF.Ceiling(Tau * r / MathF.Max(1e-3f, arcLength(r))));
            angles.Clear();
            for (var s = 0; s < count; s++) angles.Add(Tau * s / count);
            if (r >= corner)
                foreach (var a in corners)
                    if (!angles.Exists(x => MathF.Abs(x - a) < 1e-5f)) angles.Add(a);
            angles.Sort();

            current.Clear();
            foreach (var a in angles)
            {
                var (dx, dz) = (MathF.Cos(a), MathF.Sin(a));
                var reach = MathF.Min(r, EdgeDistance(dx, dz, halfW, halfD));
                current.Add((a, vertices.Count));
                // Clamped so that rounding never puts an edge point a hair outside the rectangle.
                Add(Math.Clamp(dx * reach, -halfW, halfW), Math.Clamp(dz * reach, -halfD, halfD), step);
            }
            Zip(previous, current, vertices, indices);
            (previous, current) = (current, previous);
        }

        return new MeshData(name, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    /// <summary>Distance from the centre to the rectangle's edge along a unit direction.</summary>
    private static float EdgeDistance(float dx, float dz, float halfW, float halfD)
    {
        var tx = MathF.Abs(dx) > 1e-7f ? halfW / MathF.Abs(dx) : float.PositiveInfinity;
        var tz = MathF.Abs(dz) > 1e-7f ? halfD / MathF.Abs(dz) : float.PositiveInfinity;
        return MathF.Min(tx, tz);
    }

    /// <summary>
    /// Triangles between two closed rings (or the centre point and the first ring), walking both by
    /// angle and advancing the ring whose next point comes first, unless that would fold the triangle
    /// over its neighbour (where clamped rings run together along an edge). Every triangle faces up;
    /// triangles of no area are left out.
    /// </summary>
    private static void Zip(List<(float Angle, int Index)> inner, List<(float Angle, int Index)> outer, List<Vector3> vertices, List<int> indices)
    {
        int i = 0, j = 0;
        var ni = inner.Count;
        var nj = outer.Count;
        if (ni == 1) i = 1;
        while (i < ni || j < nj)
        {
            var a = inner[i % ni].Index;
            var b = outer[j % nj].Index;
            var canInner = i < ni;
            var canOuter = j < nj;
            // Seen from above, (a, next inner, b) and (a, next outer, b) both run clockwise: they face up.
            var innerArea = canInner ? Area(vertices, a, inner[(i + 1) % ni].Index, b) : 0f;
            var outerArea = canOuter ? Area(vertices, a, outer[(j + 1) % nj].Index, b) : 0f;
            var takeInner = canInner && (!canOuter || Angle(inner, i + 1) <= Angle(outer, j + 1));
            if (takeInner && innerArea < 0f && canOuter && outerArea >= 0f) takeInner = false;
            else if (!takeInner && outerArea < 0f && canInner && innerArea >= 0f) takeInner = true;
            if (takeInner)
            {
                Emit(a, inner[(i + 1) % ni].Index, b, innerArea, indices);
                i++;
            }
            else
            {
                Emit(a, outer[(j + 1) % nj].Index, b, outerArea, indices);
                j++;
            }
        }
    }

    /// <summary>The angle of point <paramref name="k"/> of a ring, counting on past 2π for the points after the last.</summary>
    private static float Angle(List<(float Angle, int Index)> ring, int k) => k < ring.Count ? ring[k].Angle : ring[k - ring.Count].Angle + Tau;

    /// <summary>Twice the area seen from above, positive when (a, b, c) faces up, 0 for three points in a line.</summary>
    private static float Area(List<Vector3> vertices, int a, int b, int c)
    {
        var pa = vertices[a];
        var ab = vertices[b] - pa;
        var ac = vertices[c] - pa;
        var up = Vector3.Cross(ab, ac).Y;
        var scale = MathF.Sqrt((ab.X * ab.X + ab.Z * ab.Z) * (ac.X * ac.X + ac.Z * ac.Z));
        return MathF.Abs(up) <= 1e-4f * scale ? 0f : up;
    }

    private static void Emit(int a, int b, int c, float area, List<int> indices)
    {
        if (area == 0f) return;
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private static float Wrap(float angle) => angle < 0f ? angle + Tau : angle;
}
