using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Builds the primitive meshes the game's scenery, boards, weapons and vehicles are made of. Every mesh
/// follows the winding rule on <see cref="MeshData"/> and is centred on the origin unless noted.
/// </summary>
public static class MeshBuilder
{
    /// <summary>Box of the given full size with four vertices per face and UVs 0..1 on each face.</summary>
    public static MeshData Box(Vector3 size, string name = "box")
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(size), size, "Box sides must be positive.");
        var half = size * 0.5f;
        var mesh = new Sink(24, 36);
        // (normal, texture up); texture right is Cross(normal, up) so faces read unmirrored from outside.
        ReadOnlySpan<(Vector3 N, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        ];
        foreach (var (n, v) in faces)
        {
            var u = Vector3.Cross(n, v);
            var b = mesh.VertexCount;
            for (var t = 0; t < 2; t++)
            {
                for (var s = 0; s < 2; s++)
                    mesh.Add((n + u * (2 * s - 1) + v * (2 * t - 1)) * half, n, new Vector2(s, 1 - t));
            }
            // Corners: b = (0,0), b+1 = (1,0), b+2 = (0,1), b+3 = (1,1) in (right, up).
            mesh.Triangle(b, b + 2, b + 1);
            mesh.Triangle(b + 1, b + 2, b + 3);
        }
        return mesh.ToMesh(name);
    }

    /// <summary>Latitude-longitude sphere; <paramref name="rings"/> bands from pole to pole.</summary>
    public static MeshData Sphere(float radius, int segments = 24, int rings = 16, string name = "sphere")
    {
        RequirePositive(radius, nameof(radius));
        RequireSegments(segments);
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), rings, "A sphere needs at least 2 rings.");
        var rows = new Row[rings + 1];
        for (var j = 0; j <= rings; j++)
        {
            var phi = MathF.PI * j / rings; // 0 at the bottom pole
            var (sin, cos) = MathF.SinCos(phi);
            rows[j] = new Row(-cos * radius, j == 0 || j == rings ? 0f : sin * radius, -cos, sin, 1f - j / (float)rings);
        }
        return Revolve(rows, segments, name, null);
    }

    /// <summary>Upright cylinder along y, <paramref name="height"/> long, optionally closed with flat caps.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 24, bool capped = true, string name = "cylinder")
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(segments);
        var h = height * 0.5f;
        Row[] rows = [new(-h, radius, 0f, 1f, 1f), new(h, radius, 0f, 1f, 0f)];
        return Revolve(rows, segments, name, capped ? [(-h, radius, false), (h, radius, true)] : null);
    }

    /// <summary>Upright capsule: <paramref name="height"/> is the full length including both hemispheres.</summary>
    public static MeshData Capsule(float radius, float height, int segments = 24, string name = "capsule")
    {
        RequirePositive(radius, nameof(radius));
        RequireSegments(segments);
        if (height < 2f * radius) height = 2f * radius; // never shorter than a sphere
        var straight = height - 2f * radius;
        var half = straight * 0.5f;
        var hemi = Math.Max(2, segments / 4); // matches the longitude step when segments divide by 4
        var rows = new List<Row>(2 * hemi + 2);
        for (var k = 0; k <= hemi; k++) AddCapsuleRow(rows, MathF.PI * 0.5f * k / hemi, -half, radius, height, k == 0);
        var first = straight > 1e-6f * radius ? 0 : 1; // no zero-height band when the capsule is a sphere
        for (var k = first; k <= hemi; k++) AddCapsuleRow(rows, MathF.PI * 0.5f * (1 + k / (float)hemi), half, radius, height, k == hemi);
        return Revolve(rows.ToArray(), segments, name, null);
    }

    /// <summary>Cone standing on its base at y = 0 with its tip at y = <paramref name="height"/>, so it stacks on a cylinder end.</summary>
    public static MeshData Cone(float radius, float height, int segments = 24, bool capped = true, string name = "cone")
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(segments);
        var slant = MathF.Sqrt(radius * radius + height * height);
        float ny = radius / slant, nr = height / slant;
        Row[] rows = [new(0f, radius, ny, nr, 1f), new(height, 0f, ny, nr, 0f)];
        return Revolve(rows, segments, name, capped ? [(0f, radius, false)] : null);
    }

    /// <summary>Flat rectangle in the xz plane facing +y; <paramref name="subdivisions"/> cells along each side.</summary>
    public static MeshData Plane(float width, float depth, int subdivisions = 1, string name = "plane") =>
        Grid(static (_, _) => 0f, width, depth, Math.Max(1, subdivisions), name, smoothNormals: false);

    /// <summary>
    /// Flat disc in the xy plane facing -z: a board standing in front of a player who looks along +z shows
    /// this face. UVs map the disc onto the unit square (centre at 0.5, 0.5), so a square ring texture fits it.
    /// </summary>
    public static MeshData Disc(float radius, int segments = 48, string name = "disc")
    {
        RequirePositive(radius, nameof(radius));
        RequireSegments(segments);
        var mesh = new Sink(segments + 1, segments * 3);
        var normal = -Vector3.UnitZ;
        mesh.Add(Vector3.Zero, normal, new Vector2(0.5f, 0.5f));
        for (var k = 0; k < segments; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * k / segments);
            mesh.Add(new Vector3(cos * radius, sin * radius, 0f), normal, new Vector2(0.5f + cos * 0.5f, 0.5f - sin * 0.5f));
        }
        // The ring runs from +x towards +y, and Cross(+x, +y) = +z; listing each pair backwards makes -z the front.
        for (var k = 0; k < segments; k++) mesh.Triangle(0, 1 + (k + 1) % segments, 1 + k);
        return mesh.ToMesh(name);
    }

    /// <summary>
    /// Height field over the xz plane centred on the origin: <paramref name="resolution"/> cells along each
    /// side, y = height(x, z) at every grid point, and smooth normals taken from the function's slope.
    /// </summary>
    public static MeshData Terrain(Func<float, float, float> height, float width, float depth, int resolution, string name = "terrain")
    {
        ArgumentNullException.ThrowIfNull(height);
        if (resolution < 1) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "Terrain needs at least one cell.");
        return Grid(height, width, depth, resolution, name, smoothNormals: true);
    }

    /// <summary>
    /// Bakes each part's transform and tint into one mesh: positions by the transform, normals by its
    /// inverse transpose, triangles re-wound where the transform mirrors, and tints multiplied into vertex
    /// colours (white where a part has none). Throws when the result would pass <see cref="MeshData.MaxVertices"/>;
    /// <see cref="MeshData.MergeMany"/> splits instead.
    /// </summary>
    public static MeshData Merge(IEnumerable<(MeshData mesh, Matrix4x4 transform, Color32? tint)> parts, string name = "merged") =>
        MeshMerger.Merge(parts, name, MeshData.MaxVertices);

    private static MeshData Grid(Func<float, float, float> height, float width, float depth, int cells, string name, bool smoothNormals)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        var side = cells + 1;
        if ((long)side * side > MeshData.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(cells), cells, $"A {cells}x{cells} grid has more than {MeshData.MaxVertices} vertices; build it from several tiles.");
        var mesh = new Sink(side * side, cells * cells * 6);
        float dx = width / cells, dz = depth / cells;
        for (var j = 0; j <= cells; j++)
        {
            var z = -depth * 0.5f + dz * j;
            for (var i = 0; i <= cells; i++)
            {
                var x = -width * 0.5f + dx * i;
                var normal = Vector3.UnitY;
                if (smoothNormals)
                {
                    // Central differences one cell wide: the slope the rendered triangles actually have.
                    var slopeX = (height(x + dx, z) - height(x - dx, z)) / (2f * dx);
                    var slopeZ = (height(x, z + dz) - height(x, z - dz)) / (2f * dz);
                    normal = Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
                }
                mesh.Add(new Vector3(x, height(x, z), z), normal, new Vector2(i / (float)cells, 1f - j / (float)cells));
            }
        }
        // i runs along +x and j along +z, and Cross(+z, +x) = +y.
        mesh.GridTriangles(0, cells, cells, skipBottomPole: false, skipTopPole: false);
        return mesh.ToMesh(name);
    }

    private static void AddCapsuleRow(List<Row> rows, float phi, float centerY, float radius, float height, bool pole)
    {
        var (sin, cos) = MathF.SinCos(phi);
        var y = centerY - cos * radius;
        rows.Add(new Row(y, pole ? 0f : sin * radius, -cos, pole ? 0f : sin, 0.5f - y / height));
    }

    /// <summary>
    /// Sweeps a profile of rows (bottom to top) around the y axis. Rows of zero radius are poles: they get
    /// one vertex per column at the column's middle angle and a single triangle per cell.
    /// </summary>
    private static MeshData Revolve(Row[] rows, int segments, string name, (float Y, float Radius, bool Up)[]? caps)
    {
        var vertexCount = rows.Length * (segments + 1) + (caps?.Length ?? 0) * (segments + 1);
        if (vertexCount > MeshData.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, $"Mesh '{name}' would have {vertexCount} vertices, more than {MeshData.MaxVertices}.");
        var mesh = new Sink(vertexCount, (rows.Length - 1) * segments * 6 + (caps?.Length ?? 0) * segments * 3);
        foreach (var row in rows)
        {
            var pole = row.Radius == 0f;
            for (var i = 0; i <= segments; i++)
            {
                var column = pole ? Math.Min(i + 0.5f, segments) : i; // the last pole vertex is never used
                var (sin, cos) = MathF.SinCos(MathF.Tau * column / segments);
                mesh.Add(
                    new Vector3(cos * row.Radius, row.Y, sin * row.Radius),
                    Vector3.Normalize(new Vector3(cos * row.NormalRadial, row.NormalY, sin * row.NormalRadial)),
                    new Vector2(column / segments, row.V));
            }
        }
        // Columns run with the angle from +x towards +z and rows upwards; Cross(up, around) points outwards.
        mesh.GridTriangles(0, segments, rows.Length - 1, skipBottomPole: rows[0].Radius == 0f, skipTopPole: rows[^1].Radius == 0f);

        foreach (var (y, radius, up) in caps ?? [])
        {
            var normal = up ? Vector3.UnitY : -Vector3.UnitY;
            var center = mesh.VertexCount;
            mesh.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
            for (var k = 0; k < segments; k++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * k / segments);
                mesh.Add(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, up ? 0.5f - sin * 0.5f : 0.5f + sin * 0.5f));
            }
            for (var k = 0; k < segments; k++)
            {
                int a = center + 1 + k, b = center + 1 + (k + 1) % segments;
                if (up) mesh.Triangle(center, b, a);
                else mesh.Triangle(center, a, b);
            }
        }
        return mesh.ToMesh(name);
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, "Must be a positive finite number.");
    }

    private static void RequireSegments(int segments)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "At least 3 segments are needed.");
    }

    /// <summary>One ring of a surface of revolution: height, ring radius, normal (y and radial parts) and texture v.</summary>
    private readonly record struct Row(float Y, float Radius, float NormalY, float NormalRadial, float V);

    private sealed class Sink(int vertices, int indices)
    {
        private readonly List<Vector3> _vertices = new(vertices);
        private readonly List<Vector3> _normals = new(vertices);
        private readonly List<Vector2> _uvs = new(vertices);
        private readonly List<int> _indices = new(indices);

        public int VertexCount => _vertices.Count;

        public void Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _vertices.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        /// <summary>
        /// Cells of a (columns + 1) x (rows + 1) vertex grid starting at <paramref name="first"/>, row-major.
        /// Front faces point along Cross(row direction, column direction).
        /// </summary>
        public void GridTriangles(int first, int columns, int rows, bool skipBottomPole, bool skipTopPole)
        {
            var stride = columns + 1;
            for (var j = 0; j < rows; j++)
            {
                for (var i = 0; i < columns; i++)
                {
                    var a = first + j * stride + i; // (i, j)
                    int b = a + stride, c = a + 1, d = b + 1; // (i, j+1), (i+1, j), (i+1, j+1)
                    if (j == 0 && skipBottomPole) { Triangle(a, b, d); continue; } // a is the pole here
                    if (j == rows - 1 && skipTopPole) { Triangle(a, b, c); continue; } // b is the pole here
                    Triangle(a, b, c);
                    Triangle(c, b, d);
                }
            }
        }

        public MeshData ToMesh(string name) =>
            new(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }
}
