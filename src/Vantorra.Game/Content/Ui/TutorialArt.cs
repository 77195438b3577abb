/*
 * Draws each arrow as three thick strokes meeting at the tip, when its property is first read;
 * later reads return that same texture, so changing its pixels would affect every user.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The tutorial's up and down arrows, drawn like the interface icons: white, antialiased, tinted by the image.</summary>
public static class TutorialArt
{
    private const int Size = 96;

    private static readonly Lazy<TextureData> UpArrow = new(() => Arrow("icon_arrow_up", up: true));
    private static readonly Lazy<TextureData> DownArrow = new(() => Arrow("icon_arrow_down", up: false));

    public static TextureData Up => UpArrow.Value;
    public static TextureData Down => DownArrow.Value;

    private static TextureData Arrow(string name, bool up)
    {
        // Coordinates run 0..1 with y down, so the up arrow's tip has the smaller y. The barbs end
        // 0.24 back and 0.24 sideways from it, hence 45 degrees.
        var tip = new Vector2(0.5f, up ? 0.2f : 0.8f);
        var tail = new Vector2(0.5f, up ? 0.8f : 0.2f);
        var back = up ? 0.44f : 0.56f;
        var texture = new TextureData(name, Size, Size);
        const int samples = 4;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var hits = 0;
            for (var sy = 0; sy < samples; sy++)
            for (var sx = 0; sx < samples; sx++)
            {
                var p = new Vector2((x + (sx + 0.5f) / samples) / Size, (y + (sy + 0.5f) / samples) / Size);
                if (OnSegment(p, tip, tail) || OnSegment(p, tip, new Vector2(0.26f, back)) || OnSegment(p, tip, new Vector2(0.74f, back))) hits++;
            }
            // Coverage becomes alpha: 8 hits of 16 give 255 * 8 / 16 = 127. Multiplying first
            // keeps integer division from dropping partial coverage to 0.
            texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(255 * hits / (samples * samples))));
        }
        return texture;
    }

    private static bool OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping to the segment rounds the stroke ends; a and b must differ, or this divides by
        // zero.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) <= 0.06f;
    }
}
