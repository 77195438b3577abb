/*
 * Converts engine colours for raylib; a Color is first reduced to bytes by ToColor32, a Color32 is
 * passed channel by channel.
 */
namespace Vantorra.Desktop.Rendering;

/// <summary>Engine colours as raylib's 8-bit colours.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    public static Raylib_cs.Color ToRaylib(Engine.Color32 c) => new(c.R, c.G, c.B, c.A);
}
