using System.Runtime.InteropServices;
using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Uploads engine textures (row 0 at the top, as raylib expects) with mipmaps made on the CPU the first
/// time they are drawn, and frees the ones no frame has drawn for a while.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<(TextureData Data, GpuTexture Gpu)> _uploaded = new();

    /// <summary>Frames a texture may go undrawn before it is freed.</summary>
    public int KeepFrames { get; set; } = 600;

    public int Count => _uploaded.Count;

    public Texture2D Get(TextureData data, int frame)
    {
        if (data.BackendHandle is GpuTexture gpu && gpu.Owner == this)
        {
            gpu.LastUsed = frame;
            return gpu.Texture;
        }
        Texture2D texture;
        // Boards are read from hundreds of metres away; without mipmaps their rings shimmer. The levels
        // are made outside the managed heap and freed once GL has its copy: a picture the size of the
        // screen would otherwise leave a megabyte of garbage on the large-object heap each time.
        var size = MipChain.ByteCount(data.Width, data.Height);
        var pixels = (byte*)NativeMemory.Alloc((nuint)size);
        try
        {
            MipChain.Fill(data, new Span<byte>(pixels, size));
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = MipChain.LevelCount(data.Width, data.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        gpu = new GpuTexture(this, texture) { LastUsed = frame };
        data.BackendHandle = gpu;
        _uploaded.Add((data, gpu));
        return texture;
    }

    public void Sweep(int frame)
    {
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            var (data, gpu) = _uploaded[i];
            if (frame - gpu.LastUsed <= KeepFrames) continue;
            Free(data, gpu);
            _uploaded[i] = _uploaded[^1];
            _uploaded.RemoveAt(_uploaded.Count - 1);
        }
    }

    private static void Free(TextureData data, GpuTexture gpu)
    {
        Raylib.UnloadTexture(gpu.Texture);
        if (data.BackendHandle == gpu) data.BackendHandle = null;
    }

    public void Dispose()
    {
        foreach (var (data, gpu) in _uploaded) Free(data, gpu);
        _uploaded.Clear();
    }
}
