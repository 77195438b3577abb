namespace Vantorra.Engine;

/// <summary>
/// Draws the <see cref="MeshFilter"/> mesh of its object with a <see cref="Material"/>. Enabled renderers
/// on active objects are listed in <see cref="World.Renderers"/>, which is what the renderer walks.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private MeshFilter? _filter;

    public Material Material { get; set; } = new();

    /// <summary>Whether the object would throw a shadow; the scene toner switches it off on scenery.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows of other objects fall on it (presets with a shadow map only).</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>
    /// Radius of a soft dark blob drawn where the preset has no shadow map (low), flat under the middle of
    /// the mesh at its lowest point (so a leg or a stand carries it); 0, the default, draws none.
    /// </summary>
    public float BlobShadowRadius { get; set; }

    /// <summary>Coarser stand-ins for the mesh when it looks small on screen; null draws the mesh at every size.</summary>
    public MeshLod[]? Lods { get; set; }

    /// <summary>Position in the world's renderer list; kept by the world.</summary>
    internal int RegistryIndex = -1;

    /// <summary>The mesh of the object's filter, or null when it has none.</summary>
    public MeshData? Mesh
    {
        get
        {
            if (_filter == null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    protected internal override void OnEnable() => World.RegisterRenderer(this);
    protected internal override void OnDisable() => World.UnregisterRenderer(this);
}
