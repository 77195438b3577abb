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
