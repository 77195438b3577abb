/*
 * Gives mesh tests shared checks and measurements. WellFormed walks the vertices first and then
 * the triangles, using Face to compare winding with the normals. SignedVolume and Area add up one
 * term per triangle and return the total for the caller to judge. Indices are read in threes, so
 * their count must be a multiple of three.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Procedural;

/// <summary>Checks every mesh must pass: the winding rule, unit normals and sane UVs.</summary>
internal static class MeshAssert
{
    public static void WellFormed(MeshData mesh, bool uvsUnmirrored = true)
    {
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.UVs.Length);
        Assert.True(mesh.VertexCount <= MeshData.MaxVertices, $"{mesh.Name}: {mesh.VertexCount} vertices");
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} has no triangles");

        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var length = mesh.Normals[v].Length();
            Assert.True(MathF.Abs(length - 1f) < 1e-4f, $"{mesh.Name}: normal {v} has length {length}");
            var uv = mesh.UVs[v];
            // The range patterns are also false for NaN, so broken coordinates fail here too.
            Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{mesh.Name}: UV {v} = {uv}");
        }

        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // The length of this vector is twice the triangle's area, so a value near zero means
            // that corners coincide or lie on a line.
            var face = Face(mesh, t);
            Assert.True(face.Length() > 1e-9f, $"{mesh.Name}: triangle {t / 3} is degenerate");
            foreach (var corner in (ReadOnlySpan<int>)[a, b, c])
            {
                // A positive dot product lets smooth normals lean away from the face by anything
                // under 90 degrees, while a flipped triangle fails at its corners.
                Assert.True(Vector3.Dot(face, mesh.Normals[corner]) > 0f,
                    $"{mesh.Name}: triangle {t / 3} ({a},{b},{c}) is wound against normal {mesh.Normals[corner]} of vertex {corner}");
            }

            if (uvsUnmirrored)
            {
                // Seen from outside with texture x to the right, (a, b, c) run clockwise on the image too.
                Vector2 ua = mesh.UVs[a], ub = mesh.UVs[b], uc = mesh.UVs[c];
                // Twice the signed area in UV space. The corners (0,0), (1,0), (1,1) give 1 * 1 -
                // 0 * 1 = 1, while swapping the last two gives -1, a mirrored mapping.
                var area = (ub.X - ua.X) * (uc.Y - ua.Y) - (ub.Y - ua.Y) * (uc.X - ua.X);
                Assert.True(area > 0f, $"{mesh.Name}: triangle {t / 3} has a mirrored or collapsed UV mapping ({area})");
            }
        }
    }

    /// <summary>Unnormalized face normal of the triangle starting at index <paramref name="t"/>.</summary>
    public static Vector3 Face(MeshData mesh, int t)
    {
        var v = mesh.Vertices;
        Vector3 a = v[mesh.Indices[t]], b = v[mesh.Indices[t + 1]], c = v[mesh.Indices[t + 2]];
        // The order of the corners sets the sign: a at the origin, b on +X and c on +Y give a
        // normal along +Z.
        return Vector3.Cross(b - a, c - a);
    }

    /// <summary>Enclosed volume by the divergence theorem: positive only when faces are wound outwards.</summary>
    public static double SignedVolume(MeshData mesh)
    {
        var sum = 0.0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var v = mesh.Vertices;
            Vector3 a = v[mesh.Indices[t]], b = v[mesh.Indices[t + 1]], c = v[mesh.Indices[t + 2]];
            // Each term is six times the signed volume of the tetrahedron between the origin and
            // the triangle. Parts outside the mesh cancel only if it is closed, so an open mesh
            // gives a result that depends on its position.
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return sum / 6.0;
    }

    public static double Area(MeshData mesh) => Area(mesh, Matrix4x4.Identity);

    /// <summary>Surface area after <paramref name="transform"/>.</summary>
    public static double Area(MeshData mesh, Matrix4x4 transform)
    {
        var sum = 0.0;
        var v = mesh.Vertices;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // Corners are transformed before measuring because uneven scale affects faces
            // differently: doubling X doubles a face in the XY plane but leaves one in the YZ
            // plane unchanged.
            var a = Vector3.Transform(v[mesh.Indices[t]], transform);
            var b = Vector3.Transform(v[mesh.Indices[t + 1]], transform);
            var c = Vector3.Transform(v[mesh.Indices[t + 2]], transform);
            sum += Vector3.Cross(b - a, c - a).Length() * 0.5;
        }
        return sum;
    }

    /// <summary>
    /// The tolerance limits the straight-line distance between the points, not the difference on
    /// each axis.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
