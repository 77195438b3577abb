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

    /// <summary>An object drawing <paramref name="mesh"/> with vertex colours under a white material.</summary>
    public static GameObject Draw(World world, string name, MeshData mesh, Transform? parent, Material? material = null)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material ?? new Material(Color.White) { Name = name };
        return go;
    }

    public static Color32 Rgb(byte r, byte g, byte b) => new(r, g, b);
}
