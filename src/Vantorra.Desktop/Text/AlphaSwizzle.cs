using Raylib_cs;
using Vantorra.Desktop.Window;

namespace Vantorra.Desktop.Text;

/// <summary>
/// Makes a one-channel texture read as white with that channel as alpha, so a font atlas needs one byte
/// a texel instead of raylib's two (white grey plus alpha). Needs glTexParameteriv; without it the
/// atlas keeps raylib's format.
/// </summary>
internal static unsafe class AlphaSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;
    private static bool _looked;

    /// <summary>Whether the GL entry point was found; asked once a window exists.</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                _texParameteriv = (delegate* unmanaged<int, int, int*, void>)GlRenderer.Export("glTexParameteriv");
            }
            return _texParameteriv != null;
        }
    }

    /// <summary>Sets the texture's channels to (1, 1, 1, red).</summary>
    public static void WhiteWithAlpha(uint texture)
    {
        if (!Available) return;
        var swizzle = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(texture);
        _texParameteriv(Texture2D, SwizzleRgba, swizzle);
        Rlgl.DisableTexture();
    }
}
