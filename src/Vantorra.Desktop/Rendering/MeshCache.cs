using System.Numerics;
using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU the first time they are drawn and frees the ones no frame has
/// drawn for a while (scene loads leave whole sets of procedural meshes behind).
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Log _log;
    private readonly List<(MeshData Data, GpuMesh Gpu)> _uploaded = new();
    private readonly HashSet<MeshData> _refused = new();

    public MeshCache(Log log) => _log = log;

    /// <summary>Frames a mesh may go undrawn before it is freed.</summary>
    public int KeepFrames { get; set; } = 600;

    public int Count => _uploaded.Count;

    /// <summary>The mesh's GPU copy, uploading it now if needed; null when it cannot be drawn.</summary>
    public GpuMesh? Get(MeshData data, int frame)
    {
        if (data.BackendHandle is GpuMesh gpu && gpu.Owner == this)
        {
            gpu.LastUsed = frame;
            if (gpu.Loaded) return gpu;
            // Swept while its object sat in a pool: uploaded again into the same handle, so a mesh that
            // comes and goes all through a level costs no garbage each time it comes back.
            gpu.Mesh = Upload(data);
            gpu.Loaded = true;
            _uploaded.Add((data, gpu));
            return gpu;
        }
        if (data.VertexCount == 0 || data.Indices.Length == 0 || _refused.Contains(data)) return null;
        if (!data.FitsSixteenBitIndices)
        {
            _refused.Add(data);
            _log.Warning($"Mesh '{data.Name}' has {data.VertexCount} vertices, more than {MeshData.MaxVertices}; it is not drawn (merge with MergeMany to split it)");
            return null;
        }
        gpu = new GpuMesh(this, Upload(data)) { LastUsed = frame };
        data.BackendHandle = gpu;
        _uploaded.Add((data, gpu));
        return gpu;
    }

    /// <summary>Frees meshes not drawn since <paramref name="frame"/> − <see cref="KeepFrames"/>.</summary>
    public void Sweep(int frame)
    {
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            var (data, gpu) = _uploaded[i];
            if (frame - gpu.LastUsed <= KeepFrames) continue;
            Free(gpu);
            _uploaded[i] = _uploaded[^1];
            _uploaded.RemoveAt(_uploaded.Count - 1);
        }
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh
        {
            VertexCount = data.VertexCount,
            TriangleCount = data.TriangleCount,
        };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Vertices.AsSpan().CopyTo(new Span<Vector3>(mesh.Vertices, data.VertexCount));
        data.Normals.AsSpan().CopyTo(new Span<Vector3>(mesh.Normals, data.VertexCount));
        data.UVs.AsSpan().CopyTo(new Span<Vector2>(mesh.TexCoords, data.VertexCount));
        var indices = new Span<ushort>(mesh.Indices, data.Indices.Length);
        for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)data.Indices[i];
        if (data.Colors is { } colors)
        {
            mesh.AllocColors();
            colors.AsSpan().CopyTo(new Span<Color32>(mesh.Colors, data.VertexCount));
        }
        Raylib.UploadMesh(&mesh, false);
        // GL has its copy (under software GL, in this process too); only the indices stay, since raylib
        // draws a mesh indexed when they are there. The engine's mesh keeps the data for everything else.
        FreeCopy(ref mesh.Vertices);
        FreeCopy(ref mesh.Normals);
        FreeCopy(ref mesh.TexCoords);
        FreeCopy(ref mesh.Colors);
        return mesh;
    }

    private static void FreeCopy<T>(ref T* data) where T : unmanaged
    {
        if (data == null) return;
        Raylib.MemFree(data);
        data = null;
    }

    /// <summary>Frees the GPU copy; the handle stays on the mesh, to be filled again if it is drawn again.</summary>
    private static void Free(GpuMesh gpu)
    {
        Raylib.UnloadMesh(gpu.Mesh);
        gpu.Mesh = default;
        gpu.Loaded = false;
    }

    public void Dispose()
    {
        foreach (var (data, gpu) in _uploaded)
        {
            Free(gpu);
            if (data.BackendHandle == gpu) data.BackendHandle = null;
        }
        _uploaded.Clear();
    }
}
