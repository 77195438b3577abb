/*
 * Paints a square avatar texture pixel by pixel: Draw maps each pixel centre into a unit square,
 * and Pixel picks its colour by testing shapes in turn, falling through to the shaded ground.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Profile pictures drawn in code: a head-and-shoulders figure with a scope visor on a coloured disc.</summary>
public static class AvatarArt
{
    public const int Size = 128;

    public static TextureData Draw(string name, Color32 ground)
    {
        var t = new TextureData("avatar_" + name, Size, Size);
        // Pixel reads only the lowest bit, to pick the cap colour: a three-letter name with
        // ground.R 40 gives 61, odd, so the second colour.
        var seed = name.Length * 7 + ground.R;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
            t.SetPixel(x, y, Pixel(p, ground, seed));
        }
        return t;
    }

    private static Color32 Pixel(Vector2 p, Color32 ground, int seed)
    {
        var c = new Vector2(0.5f, 0.5f);
        var d = Vector2.Distance(p, c);
        if (d > 0.5f) return new Color32(0, 0, 0, 0);
        var skin = new Color32(232, 196, 160, 255);
        var cloth = new Color32(44, 52, 60, 255);
        var visor = new Color32(30, 30, 34, 255);
        var lens = new Color32(255, 176, 46, 255);
        var head = new Vector2(0.5f, 0.42f);
        // Y grows downward, so this circle centred below the picture shows only its top, from 1.02
        // - 0.4 = 0.62, just under the head's lower edge at 0.61.
        if (Vector2.Distance(p, new Vector2(0.5f, 1.02f)) < 0.4f) return cloth;
        if (Vector2.Distance(p, head) < 0.19f)
        {
            if (p.Y < 0.34f) return (seed & 1) == 0 ? cloth : new Color32(78, 84, 56, 255);
            if (p.Y > 0.38f && p.Y < 0.46f) return Vector2.Distance(p, new Vector2(0.58f, 0.42f)) < 0.035f ? lens : visor;
            return skin;
        }
        // Darkens from full brightness at the centre to 0.65 at the rim.
        var shade = 1f - d * 0.7f;
        return new Color32((byte)(ground.R * shade), (byte)(ground.G * shade), (byte)(ground.B * shade), 255);
    }
}
