using Raylib_cs;

namespace Vantorra.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU; kept in <see cref="Engine.MeshData.BackendHandle"/> by <see cref="MeshCache"/>.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(MeshCache owner, Mesh mesh)
    {
        Owner = owner;
        Mesh = mesh;
    }

    public MeshCache Owner { get; }
    public Mesh Mesh;

    /// <summary>False once the cache has freed the GPU copy of a mesh no frame drew for a while.</summary>
    public bool Loaded = true;

    /// <summary>The last drawn frame that used the mesh; the cache frees meshes nobody draws any more.</summary>
    public int LastUsed;
}
