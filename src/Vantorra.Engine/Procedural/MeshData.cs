using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Triangle mesh held in memory, built by <see cref="MeshBuilder"/> and uploaded by the renderer.
/// </summary>
/// <remarks>
/// Winding: for every triangle (a, b, c) the outward normal n satisfies
/// <c>Vector3.Dot(Vector3.Cross(b - a, c - a), n) &gt; 0</c> with System.Numerics' cross product, in the
/// engine's left-handed, y-up space. Seen from outside, with x right and y up on screen, that is
/// clockwise. UV (0, 0) is the top-left of a texture (its row 0).
/// The renderer draws with 16-bit indices, so keep meshes at or under <see cref="MaxVertices"/>;
/// <see cref="MergeMany"/> splits larger batches.
/// </remarks>
public sealed class MeshData
{
    /// <summary>Most vertices a mesh may have for the renderer's 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    public MeshData(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color32[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}': {normals.Length} normals for {vertices.Length} vertices.", nameof(normals));
        if (uvs.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}': {uvs.Length} UVs for {vertices.Length} vertices.", nameof(uvs));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}': {colors.Length} colours for {vertices.Length} vertices.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': index count {indices.Length} is not a multiple of 3.", nameof(indices));
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{name}': index {index} is outside 0..{vertices.Length - 1}.", nameof(indices));
        }

        Name = name;
        Vertices = vertices;
        Normals = normals;
        UVs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = Bounds.FromPoints(vertices);
    }

    public string Name { get; set; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] UVs { get; }

    /// <summary>Per-vertex colours, multiplied with the material colour; null means white.</summary>
    public Color32[]? Colors { get; }

    /// <summary>Three indices per triangle, wound as described on the type.</summary>
    public int[] Indices { get; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>True when the renderer can draw the mesh with 16-bit indices.</summary>
    public bool FitsSixteenBitIndices => VertexCount <= MaxVertices;

    /// <summary>The renderer's uploaded copy; owned and set by the renderer.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Call after editing <see cref="Vertices"/> in place.</summary>
    public void RecalculateBounds() => Bounds = Bounds.FromPoints(Vertices);

    /// <summary>
    /// Bakes transforms and tints like <see cref="MeshBuilder.Merge"/>, but starts a new mesh whenever
    /// the next part would take the current one past <see cref="MaxVertices"/>. A part that is too
    /// big on its own is cut between triangles. Parts keep their order.
    /// </summary>
    public static IReadOnlyList<MeshData> MergeMany(IEnumerable<(MeshData mesh, Matrix4x4 transform, Color32? tint)> parts, string name = "merged") =>
        MeshMerger.MergeMany(parts, name, MaxVertices);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
