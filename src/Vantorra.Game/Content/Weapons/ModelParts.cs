using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Collects primitive parts with their placement and colour and bakes them into one vertex-coloured
/// mesh, so a model costs one draw call per moving piece.
/// </summary>
internal sealed class ModelParts
{
    private readonly List<(MeshData mesh, Matrix4x4 transform, Color32? tint)> _parts = new();

    public int Count => _parts.Count;

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="at"/>, turned by Euler angles in degrees.</summary>
    public ModelParts Box(Vector3 size, Vector3 at, Color32 color, Vector3 euler = default)
    {
        _parts.Add((MeshBuilder.Box(size), Place(Vector3.One, euler, at), color));
        return this;
    }

    /// <summary>A round rod along z from <paramref name="z0"/> to <paramref name="z1"/> at (x, y).</summary>
    public ModelParts RodZ(float radius, float x, float y, float z0, float z1, Color32 color, int segments = 14)
    {
        var length = MathF.Abs(z1 - z0);
        _parts.Add((MeshBuilder.Cylinder(radius, length, segments), Place(Vector3.One, new Vector3(90f, 0f, 0f), new Vector3(x, y, (z0 + z1) * 0.5f)), color));
        return this;
    }

    /// <summary>A rod along an arbitrary direction from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public ModelParts Rod(float radius, Vector3 from, Vector3 to, Color32 color, int segments = 10)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-5f) return this;
        var rotation = FromUp(axis / length);
        var m = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        _parts.Add((MeshBuilder.Cylinder(radius, length, segments), m, color));
        return this;
    }

    /// <summary>A cone along +z whose base sits at <paramref name="z"/>.</summary>
    public ModelParts ConeZ(float radius, float length, float x, float y, float z, Color32 color, bool backwards = false)
    {
        var euler = backwards ? new Vector3(-90f, 0f, 0f) : new Vector3(90f, 0f, 0f);
        _parts.Add((MeshBuilder.Cone(radius, length, 14), Place(Vector3.One, euler, new Vector3(x, y, z)), color));
        return this;
    }

    public ModelParts Sphere(float radius, Vector3 at, Color32 color, Vector3 scale = default, int segments = 14, int rings = 10)
    {
        _parts.Add((MeshBuilder.Sphere(radius, segments, rings), Place(scale == default ? Vector3.One : scale, default, at), color));
        return this;
    }

    public ModelParts Mesh(MeshData mesh, Matrix4x4 transform, Color32 color)
    {
        _parts.Add((mesh, transform, color));
        return this;
    }

    public MeshData Build(string name) => MeshBuilder.Merge(_parts, name);

    private static Matrix4x4 Place(Vector3 scale, Vector3 euler, Vector3 at) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(at);

    /// <summary>The rotation that turns +y onto <paramref name="direction"/> (a unit vector).</summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
