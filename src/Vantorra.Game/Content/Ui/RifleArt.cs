using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Side views of the four rifles for the weapon screen, drawn in code: stock, receiver, barrel,
/// scope and the piece that sets each one apart, lit from above so they read as solid shapes.
/// </summary>
public static class RifleArt
{
    public const int Width = 512;
    public const int Height = 160;

    private static readonly Dictionary<int, TextureData> Made = new();

    private readonly record struct Look(Color32 Stock, Color32 Metal, Color32 Trim, float Barrel, float Scope, bool Magazine, bool Bipod);

    private static readonly Look[] Looks =
    [
        new(new(122, 74, 40), new(58, 62, 70), new(86, 52, 28), 0.86f, 0.5f, false, false),
        new(new(44, 46, 50), new(72, 76, 84), new(170, 48, 40), 0.95f, 0.56f, false, false),
        new(new(170, 146, 104), new(50, 52, 56), new(90, 96, 64), 0.8f, 0.46f, true, false),
        new(new(96, 104, 66), new(64, 66, 62), new(40, 42, 40), 0.98f, 0.6f, true, true),
    ];

    /// <summary>The picture of rifle <paramref name="number"/> (1 to 4).</summary>
    public static TextureData For(int number)
    {
        lock (Made)
        {
            if (Made.TryGetValue(number, out var t)) return t;
            t = Draw(number, Looks[Math.Clamp(number, 1, Looks.Length) - 1]);
            Made[number] = t;
            return t;
        }
    }

    private static TextureData Draw(int number, Look look)
    {
        var texture = new TextureData("rifle_art_" + number, Width, Height);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var p = new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height);
            var c = Shade(p, look);
            texture.SetPixel(x, y, c);
        }
        return texture;
    }

    // Coordinates: x 0..1 along the rifle (butt at the left), y 0..1 down.
    private static Color32 Shade(Vector2 p, Look l)
    {
        var end = 0.1f + 0.9f * l.Barrel;
        // Scope first: it sits on top of everything else.
        var scopeX0 = 0.36f;
        var scopeX1 = scopeX0 + 0.34f * l.Scope / 0.5f;
        if (Box(p, scopeX0, scopeX1, 0.2f, 0.36f) || Box(p, scopeX0 - 0.03f, scopeX0 + 0.02f, 0.16f, 0.4f) || Box(p, scopeX1 - 0.02f, scopeX1 + 0.04f, 0.15f, 0.41f))
            return Lit(l.Metal, p.Y, 0.15f, 0.41f, 0.9f);
        if (Box(p, scopeX0 + 0.06f, scopeX0 + 0.09f, 0.36f, 0.46f) || Box(p, scopeX1 - 0.08f, scopeX1 - 0.05f, 0.36f, 0.46f)) return Lit(l.Metal, p.Y, 0.36f, 0.46f, 0.7f);
        // Barrel with a muzzle.
        if (Box(p, 0.55f, end, 0.47f, 0.53f)) return Lit(l.Metal, p.Y, 0.47f, 0.53f, 1f);
        if (Box(p, end - 0.04f, end, 0.45f, 0.55f)) return Lit(l.Trim, p.Y, 0.45f, 0.55f, 0.8f);
        // Receiver and fore-end.
        if (Box(p, 0.3f, 0.56f, 0.44f, 0.58f)) return Lit(l.Metal, p.Y, 0.44f, 0.58f, 1f);
        if (Box(p, 0.5f, 0.72f, 0.5f, 0.62f)) return Lit(l.Stock, p.Y, 0.5f, 0.62f, 1f);
        // Bolt handle or magazine.
        if (!l.Magazine && (Box(p, 0.42f, 0.445f, 0.58f, 0.68f) || Disc(p, new Vector2(0.432f, 0.7f), 0.03f))) return Lit(l.Trim, p.Y, 0.58f, 0.73f, 1f);
        if (l.Magazine && Box(p, 0.4f + (p.Y - 0.58f) * 0.12f, 0.47f + (p.Y - 0.58f) * 0.12f, 0.58f, 0.82f)) return Lit(l.Trim, p.Y, 0.58f, 0.82f, 0.9f);
        // Trigger guard and grip.
        if (Box(p, 0.3f, 0.36f, 0.58f, 0.7f) && !Box(p, 0.31f, 0.35f, 0.58f, 0.67f)) return Lit(l.Metal, p.Y, 0.58f, 0.7f, 0.8f);
        if (InGrip(p)) return Lit(l.Stock, p.Y, 0.55f, 0.82f, 0.9f);
        // Stock: a wedge that drops towards the butt.
        var top = 0.46f + (0.3f - p.X) * 0.25f;
        var bottom = 0.6f + (0.3f - p.X) * 1.05f;
        if (p.X >= 0.04f && p.X <= 0.31f && p.Y >= top && p.Y <= MathF.Min(bottom, 0.86f)) return Lit(l.Stock, p.Y, top, 0.86f, 1f);
        if (p.X >= 0.02f && p.X < 0.05f && p.Y >= top && p.Y <= 0.86f) return Lit(l.Trim, p.Y, top, 0.86f, 0.8f);
        // Bipod legs.
        if (l.Bipod && (Leg(p, new Vector2(0.7f, 0.6f), new Vector2(0.64f, 0.95f)) || Leg(p, new Vector2(0.7f, 0.6f), new Vector2(0.77f, 0.95f)))) return Lit(l.Metal, p.Y, 0.6f, 0.95f, 0.8f);
        return new Color32(0, 0, 0, 0);
    }

    private static bool InGrip(Vector2 p)
    {
        var x0 = 0.26f - (p.Y - 0.56f) * 0.2f;
        return p.Y >= 0.56f && p.Y <= 0.8f && p.X >= x0 && p.X <= x0 + 0.06f;
    }

    private static bool Box(Vector2 p, float x0, float x1, float y0, float y1) => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;

    private static bool Disc(Vector2 p, Vector2 c, float r)
    {
        var d = (p - c) * new Vector2(Width / (float)Height, 1f);
        return d.Length() <= r * Width / Height;
    }

    private static bool Leg(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        var d = (p - (a + ab * t)) * new Vector2(Width / (float)Height, 1f);
        return d.Length() < 0.025f;
    }

    /// <summary>A highlight along the top edge of each part and a shadow along its bottom.</summary>
    private static Color32 Lit(Color32 c, float y, float y0, float y1, float strength)
    {
        var t = y1 > y0 ? Mathf.Clamp01((y - y0) / (y1 - y0)) : 0.5f;
        var light = 1.25f - 0.55f * t;
        light = 1f + (light - 1f) * strength;
        byte S(byte v) => (byte)Math.Clamp((int)(v * light), 0, 255);
        return new Color32(S(c.R), S(c.G), S(c.B), 255);
    }
}
