/*
 * Bakes a batch of meshes, each with a transform and optional tint, into combined vertex and index
 * arrays. Both entry points first run Prepare, which reads the whole input once and rejects bad
 * parts before any output exists. The parts then go into a Chunk, a set of growing lists that
 * Build turns into a MeshData. Merge fills one chunk and throws when the total is over the limit,
 * while MergeMany closes the current chunk and opens another. Source meshes are read, not changed.
 */
using System.Numerics;

namespace Vantorra.Engine;

/// <summary>Bakes transformed, tinted parts into one or more meshes.</summary>
internal static class MeshMerger
{
    public static MeshData Merge(IEnumerable<(MeshData mesh, Matrix4x4 transform, Color32? tint)> parts, string name, int maxVertices)
    {
        var prepared = Prepare(parts, out var withColors);
        // Summed as a long so that a huge batch reaches the limit check instead of overflowing an
        // int.
        var total = 0L;
        foreach (var part in prepared) total += part.Mesh.VertexCount;
        if (total > maxVertices)
        {
            throw new InvalidOperationException(
                $"Merging into '{name}' gives {total} vertices, more than the {maxVertices} that 16-bit indices allow; use MeshData.MergeMany to split the batch.");
        }

        var chunk = new Chunk(withColors);
        foreach (var part in prepared) chunk.AppendWhole(part);
        return chunk.Build(name);
    }

    public static IReadOnlyList<MeshData> MergeMany(IEnumerable<(MeshData mesh, Matrix4x4 transform, Color32? tint)> parts, string name, int maxVertices)
    {
        // Below 3, a triangle with three distinct corners would not fit even in an empty chunk.
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var prepared = Prepare(parts, out var withColors);
        var results = new List<MeshData>();
        var chunk = new Chunk(withColors);

        // Closes the current chunk and opens an empty one. An empty chunk adds no mesh, so calling
        // this at any point is harmless, and an empty batch gives an empty list.
        void Flush()
        {
            if (chunk.VertexCount == 0) return;
            results.Add(chunk.Build($"{name}_{results.Count}"));
            chunk = new Chunk(withColors);
        }

        foreach (var part in prepared)
        {
            var count = part.Mesh.VertexCount;
            if (chunk.VertexCount + count <= maxVertices)
            {
                chunk.AppendWhole(part);
                continue;
            }
            if (count <= maxVertices)
            {
                Flush();
                chunk.AppendWhole(part);
                continue;
            }

            // Too big for any single mesh: copy it triangle by triangle, sharing vertices within a chunk.
            var map = new int[count];
            Array.Fill(map, -1);
            var indices = part.Mesh.Indices;
            for (var t = 0; t < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                // Counts distinct corners still to be copied: with nothing mapped, triangle (5, 5,
                // 7) needs 2, not 3.
                var needed = (map[a] < 0 ? 1 : 0) + (map[b] < 0 && b != a ? 1 : 0) + (map[c] < 0 && c != a && c != b ? 1 : 0);
                if (chunk.VertexCount + needed > maxVertices)
                {
                    Flush();
                    // The mapped indices belonged to the chunk just closed; kept, they would point
                    // at wrong vertices in the new one. Vertices shared across the cut are copied
                    // again.
                    Array.Fill(map, -1);
                }
                chunk.AppendTriangle(part, map, a, b, c);
            }
        }
        Flush();

        if (results.Count == 1) results[0].Name = name;
        return results;
    }

    private static List<Part> Prepare(IEnumerable<(MeshData mesh, Matrix4x4 transform, Color32? tint)> parts, out bool withColors)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var list = new List<Part>();
        withColors = false;
        foreach (var (mesh, transform, tint) in parts)
        {
            ArgumentNullException.ThrowIfNull(mesh);
            // The determinant test also rejects nearly flat transforms: a uniform scale of 0.00005
            // gives about 1.25e-13 and throws.
            if (!Matrix4x4.Invert(transform, out var inverse) || MathF.Abs(transform.GetDeterminant()) < 1e-12f)
                throw new ArgumentException($"The transform for mesh '{mesh.Name}' cannot be inverted (a zero scale?).", nameof(parts));
            // One coloured or tinted part gives the whole batch a colour list.
            withColors |= mesh.Colors is not null || tint is not null;
            // The inverse transpose keeps normals perpendicular under uneven scale: scaling x by 2
            // takes normal (1, 1, 0) to (0.5, 1, 0), still at right angles to the tangent (1, -1,
            // 0), now (2, -1, 0). A negative determinant means the transform mirrors.
            list.Add(new Part(mesh, transform, Matrix4x4.Transpose(inverse), transform.GetDeterminant() < 0f, tint));
        }
        return list;
    }

    /// <summary>
    /// Adding 127 rounds to nearest: 128 * 129 / 255 is 64.75 and gives 65. Multiplying by 255
    /// leaves a channel unchanged.
    /// </summary>
    private static Color32 Multiply(Color32 a, Color32 b) => new(
        (byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255),
        (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    private readonly record struct Part(MeshData Mesh, Matrix4x4 Transform, Matrix4x4 NormalMatrix, bool Mirrors, Color32? Tint);

    private sealed class Chunk(bool withColors)
    {
        private static readonly Color32 White = new(255, 255, 255, 255);
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<Color32>? _colors = withColors ? new() : null;
        private readonly List<int> _indices = new();

        public int VertexCount => _vertices.Count;

        public void AppendWhole(in Part part)
        {
            // Taken before the vertices are added: with 24 already present, the part's index 2
            // becomes 26.
            var baseIndex = _vertices.Count;
            for (var i = 0; i < part.Mesh.VertexCount; i++) AddVertex(part, i);
            var indices = part.Mesh.Indices;
            for (var t = 0; t < indices.Length; t += 3)
                AddTriangle(part.Mirrors, baseIndex + indices[t], baseIndex + indices[t + 1], baseIndex + indices[t + 2]);
        }

        /// <summary>
        /// The caller must have made room first, as no limit is checked here. Each map entry is
        /// written before the next is read, so a repeated corner is copied once.
        /// </summary>
        public void AppendTriangle(in Part part, int[] map, int a, int b, int c)
        {
            if (map[a] < 0) map[a] = AddVertex(part, a);
            if (map[b] < 0) map[b] = AddVertex(part, b);
            if (map[c] < 0) map[c] = AddVertex(part, c);
            AddTriangle(part.Mirrors, map[a], map[b], map[c]);
        }

        public MeshData Build(string name) =>
            new(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _colors?.ToArray());

        private int AddVertex(in Part part, int i)
        {
            var mesh = part.Mesh;
            _vertices.Add(Vector3.Transform(mesh.Vertices[i], part.Transform));
            var n = Vector3.TransformNormal(mesh.Normals[i], part.NormalMatrix);
            var lengthSquared = n.LengthSquared();
            // A normal of almost no length is kept as it is, since dividing by zero would give
            // NaN.
            _normals.Add(lengthSquared > 1e-24f ? n / MathF.Sqrt(lengthSquared) : n);
            _uvs.Add(mesh.UVs[i]);
            if (_colors is not null)
            {
                // Parts without colours count as white, which keeps the colour list as long as the
                // vertex list, as MeshData requires.
                var color = mesh.Colors?[i] ?? White;
                _colors.Add(part.Tint is { } tint ? Multiply(color, tint) : color);
            }
            return _vertices.Count - 1;
        }

        // A mirroring transform turns clockwise triangles counter-clockwise; swapping two corners restores the rule.
        private void AddTriangle(bool mirrors, int a, int b, int c)
        {
            _indices.Add(a);
            _indices.Add(mirrors ? c : b);
            _indices.Add(mirrors ? b : c);
        }
    }
}
