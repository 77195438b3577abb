namespace Vantorra.Engine;

/// <summary>
/// A coarser stand-in for a renderer's mesh: drawn instead of it while the full mesh's bounding sphere
/// looks smaller than <see cref="BelowPixels"/> in radius on screen. Only the picture changes; ray casts
/// and colliders never see it.
/// </summary>
public readonly record struct MeshLod(MeshData Mesh, float BelowPixels)
{
    /// <summary>
    /// The mesh to draw for a bounding sphere <paramref name="pixelRadius"/> pixels in radius: the coarsest
    /// stand-in whose limit it is under, else <paramref name="full"/>. Any order of <paramref name="lods"/> works.
    /// </summary>
    public static MeshData Choose(MeshData full, MeshLod[]? lods, float pixelRadius)
    {
        if (lods == null) return full;
        var chosen = full;
        var limit = float.PositiveInfinity;
        foreach (var lod in lods)
        {
            if (pixelRadius < lod.BelowPixels && lod.BelowPixels < limit)
            {
                chosen = lod.Mesh;
                limit = lod.BelowPixels;
            }
        }
        return chosen;
    }
}
