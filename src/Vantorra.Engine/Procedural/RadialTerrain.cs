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
        ArgumentNullException.ThrowIfNull(arcLength);
        if (!(width > 0f) || !(depth > 0f)) throw new ArgumentOutOfRangeException(nameof(width), "The rectangle needs a positive size.");
        return Build(height, new Vector2(-width * 0.5f, -depth * 0.5f), new Vector2(width * 0.5f, depth * 0.5f), radii,
            (r, angles) => EvenRing(r, arcLength(r), angles), name);
    }

    /// <summary>
    /// The same over a rectangle from <paramref name="min"/> to <paramref name="max"/> (x, z) that need not be
    /// centred on the rings' centre, the origin, as long as it holds it; the step along a ring may change
    /// round it, so that a ring can be fine where it crosses land and coarse where it crosses a flat sea floor.
    /// </summary>
    /// <param name="arcLength">Longest step along the ring of a radius (first argument) at an angle from +x towards +z (second).</param>
    public static MeshData Build(Func<float, float, float> height, Vector2 min, Vector2 max, IReadOnlyList<float> radii, Func<float, float, float> arcLength,
        string name = "terrain")
    {
        ArgumentNullException.ThrowIfNull(arcLength);
        return Build(height, min, max, radii, (r, angles) => SteppedRing(r, arcLength, angles), name);
    }

    private static MeshData Build(Func<float, float, float> height, Vector2 min, Vector2 max, IReadOnlyList<float> radii, Action<float, List<float>> ring,
        string name)
    {
        ArgumentNullException.ThrowIfNull(height);
        ArgumentNullException.ThrowIfNull(radii);
        if (!(min.X < 0f && max.X > 0f && min.Y < 0f && max.Y > 0f))
            throw new ArgumentOutOfRangeException(nameof(min), "The rectangle needs a positive size and must hold the centre.");
        if (radii.Count == 0 || !(radii[0] > 0f)) throw new ArgumentException("The first ring needs a radius above 0.", nameof(radii));
        for (var i = 1; i < radii.Count; i++)
            if (!(radii[i] > radii[i - 1])) throw new ArgumentException($"Ring {i} ({radii[i]}) is not wider than the one inside it.", nameof(radii));

        var width = max.X - min.X;
        var depth = max.Y - min.Y;
        var middle = (min + max) * 0.5f;
        var rings = new List<float>(radii);
        var cornerPoints = new[] { new Vector2(max.X, max.Y), new Vector2(min.X, max.Y), new Vector2(min.X, min.Y), new Vector2(max.X, min.Y) };
        var corners = new float[4];
        var cornerReach = new float[4];
        var corner = 0f;
        for (var i = 0; i < 4; i++)
        {
            var c = cornerPoints[i];
            corners[i] = Wrap(MathF.Atan2(c.Y, c.X));
            cornerReach[i] = MathF.Sqrt(c.X * c.X + c.Y * c.Y);
            corner = MathF.Max(corner, cornerReach[i]);
        }
        if (rings[^1] < corner) rings.Add(corner);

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
            uvs.Add(new Vector2((x - middle.X) / width + 0.5f, 0.5f - (z - middle.Y) / depth));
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
            angles.Clear();
            ring(r, angles);
            for (var i = 0; i < 4; i++)
            {
                var a = corners[i];
                if (r >= cornerReach[i] && !angles.Exists(x => MathF.Abs(x - a) < 1e-5f)) angles.Add(a);
            }
            angles.Sort();

            current.Clear();
            foreach (var a in angles)
            {
                current.Add((a, vertices.Count));
                var at = CornerAt(a, r, corners, cornerReach);
                if (at >= 0)
                {
                    // Exactly on the corner: a hair inside would leave a sliver folded over its neighbour.
                    Add(cornerPoints[at].X, cornerPoints[at].Y, step);
                    continue;
                }
                var (dx, dz) = (MathF.Cos(a), MathF.Sin(a));
                var reach = MathF.Min(r, EdgeDistance(dx, dz, min, max));
                // Clamped so that rounding never puts an edge point a hair outside the rectangle.
                Add(Math.Clamp(dx * reach, min.X, max.X), Math.Clamp(dz * reach, min.Y, max.Y), step);
            }
            Zip(previous, current, vertices, indices);
            (previous, current) = (current, previous);
        }

        return new MeshData(name, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    /// <summary>Which corner a ring reaching past it has at this angle; -1 for none.</summary>
    private static int CornerAt(float angle, float r, float[] corners, float[] cornerReach)
    {
        for (var i = 0; i < corners.Length; i++)
            if (r >= cornerReach[i] && MathF.Abs(angle - corners[i]) < 1e-5f) return i;
        return -1;
    }

    /// <summary>Points evenly round a ring, as many as its circumference needs at the step (at least 8).</summary>
    private static void EvenRing(float r, float arc, List<float> angles)
    {
        var count = Math.Max(8, (int)MathF.Ceiling(Tau * r / MathF.Max(1e-3f, arc)));
        for (var s = 0; s < count; s++) angles.Add(Tau * s / count);
    }

    /// <summary>Points round a ring at the step asked for where each one stands, all steps shrunk alike so that they close the ring.</summary>
    private static void SteppedRing(float r, Func<float, float, float> arcLength, List<float> angles)
    {
        // No gap wider than an even ring of 8 would have: a triangle across a wider one could fold.
        var a = 0f;
        while (a < Tau)
        {
            angles.Add(a);
            a += MathF.Min(Tau / 8f, MathF.Max(1e-3f, arcLength(r, a)) / r);
        }
        var stretch = Tau / a;
        for (var i = 0; i < angles.Count; i++) angles[i] *= stretch;
    }

    /// <summary>Distance from the centre to the rectangle's edge along a unit direction.</summary>
    private static float EdgeDistance(float dx, float dz, Vector2 min, Vector2 max)
    {
        var tx = dx > 1e-7f ? max.X / dx : dx < -1e-7f ? min.X / dx : float.PositiveInfinity;
        var tz = dz > 1e-7f ? max.Y / dz : dz < -1e-7f ? min.Y / dz : float.PositiveInfinity;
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
