using Raylib_cs;

namespace Vantorra.Desktop.Rendering;

/// <summary>A texture uploaded to the GPU; kept in <see cref="Engine.TextureData.BackendHandle"/> by <see cref="TextureCache"/>.</summary>
internal sealed class GpuTexture
{
    public GpuTexture(TextureCache owner, Texture2D texture)
    {
        Owner = owner;
        Texture = texture;
    }

    public TextureCache Owner { get; }
    public Texture2D Texture { get; }

    /// <summary>The last drawn frame that used the texture.</summary>
    public int LastUsed;
}
