namespace Vantorra.Engine;

/// <summary>
/// Generates the game's textures in memory. The same arguments always give the same pixels; shapes with
/// curved edges are supersampled so they stay smooth when magnified through a scope.
/// </summary>
public static class TextureBuilder
{
    private const int Supersample = 4; // 4x4 samples per pixel

    private static readonly Color32 ClassicWhite = new(245, 245, 240);
    private static readonly Color32 ClassicBlack = new(20, 20, 22);
    private static readonly Color32 ClassicBlue = new(30, 110, 200);
    private static readonly Color32 ClassicRed = new(215, 35, 35);
    private static readonly Color32 ClassicYellow = new(250, 215, 30);

    /// <summary>Eleven rings from the rim inwards: two white, two black, two blue, two red, three yellow (the innermost is the centre spot).</summary>
    public static IReadOnlyList<Color32> ClassicBoardColors { get; } =
    [
        ClassicWhite, ClassicWhite, ClassicBlack, ClassicBlack, ClassicBlue, ClassicBlue,
        ClassicRed, ClassicRed, ClassicYellow, ClassicYellow, ClassicYellow,
    ];

    public static TextureData Solid(int width, int height, Color32 color, string name = "solid")
    {
        var texture = new TextureData(name, width, height);
        Array.Fill(texture.Pixels, color);
        return texture;
    }

    /// <summary>Row 0 is exactly <paramref name="top"/> and the last row exactly <paramref name="bottom"/>.</summary>
    public static TextureData VerticalGradient(int width, int height, Color32 top, Color32 bottom, string name = "gradient")
    {
        var texture = new TextureData(name, width, height);
        Color a = top.ToColor(), b = bottom.ToColor();
        for (var y = 0; y < height; y++)
        {
            var color = Color.Lerp(a, b, height == 1 ? 0f : y / (float)(height - 1)).ToColor32();
            texture.Pixels.AsSpan(y * width, width).Fill(color);
        }
        return texture;
    }

    /// <summary>Squares of <paramref name="cellSize"/> pixels; the top-left square is <paramref name="first"/>.</summary>
    public static TextureData Checker(int width, int height, int cellSize, Color32 first, Color32 second, string name = "checker")
    {
        if (cellSize <= 0) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cell size must be positive.");
        var texture = new TextureData(name, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                texture.Pixels[y * width + x] = ((x / cellSize + y / cellSize) & 1) == 0 ? first : second;
        }
        return texture;
    }

    /// <summary>
    /// Fractal value noise between two colours, stretched to use the full range. It tiles: the lattice
    /// wraps every <paramref name="cells"/> cells, so it repeats cleanly across terrain.
    /// </summary>
    public static TextureData Noise(int width, int height, int seed, Color32 dark, Color32 light, int cells = 8, int octaves = 4, string name = "noise")
    {
        if (cells <= 0) throw new ArgumentOutOfRangeException(nameof(cells), cells, "Cell count must be positive.");
        if (octaves <= 0) throw new ArgumentOutOfRangeException(nameof(octaves), octaves, "Octave count must be positive.");
        var texture = new TextureData(name, width, height);
        var values = new float[width * height];
        float min = float.MaxValue, max = float.MinValue;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                float sum = 0f, amplitude = 1f;
                var period = cells;
                for (var o = 0; o < octaves; o++)
                {
                    sum += amplitude * ValueNoise(x * period / (float)width, y * period / (float)height, period, seed + o * 1013);
                    amplitude *= 0.5f;
                    period *= 2;
                }
                values[y * width + x] = sum;
                min = MathF.Min(min, sum);
                max = MathF.Max(max, sum);
            }
        }
        Color a = dark.ToColor(), b = light.ToColor();
        var scale = max > min ? 1f / (max - min) : 0f;
        for (var i = 0; i < values.Length; i++) texture.Pixels[i] = Color.Lerp(a, b, (values[i] - min) * scale).ToColor32();
        return texture;
    }

    /// <summary>
    /// Square texture of a round target board: <paramref name="ringColors"/> from the rim inwards, rings of
    /// equal width filling the square edge to edge, thin lines between rings, transparent outside. Lines
    /// default to black on light rings and white on dark ones. <paramref name="lineWidth"/> is a fraction of
    /// the board's diameter.
    /// </summary>
    public static TextureData RingBoard(int size, IReadOnlyList<Color32> ringColors, Color32? lineColor = null, float lineWidth = 0.004f, string name = "ring_board")
    {
        ArgumentNullException.ThrowIfNull(ringColors);
        if (ringColors.Count == 0) throw new ArgumentException("A board needs at least one ring.", nameof(ringColors));
        if (lineWidth < 0f) throw new ArgumentOutOfRangeException(nameof(lineWidth), lineWidth, "Line width cannot be negative.");
        var rings = new Color[ringColors.Count];
        var lines = new Color[ringColors.Count];
        for (var i = 0; i < rings.Length; i++)
        {
            rings[i] = ringColors[i].ToColor();
            lines[i] = lineColor?.ToColor() ?? (Luminance(rings[i]) < 0.5f ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.05f, 0.05f, 0.05f));
        }
        var radius = size * 0.5f;
        var ringWidth = radius / rings.Length;
        var halfLine = lineWidth * size * 0.5f;

        return Rasterize(name, size, size, (x, y) =>
        {
            var dx = x - radius;
            var dy = y - radius;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > radius) return Color.Clear;
            var fromRim = (radius - r) / ringWidth;
            var ring = Math.Min(rings.Length - 1, (int)fromRim);
            var boundary = (int)MathF.Round(fromRim); // the rim itself (0) and the centre get no line
            if (boundary >= 1 && boundary < rings.Length && MathF.Abs(fromRim - boundary) * ringWidth <= halfLine)
                return lines[boundary];
            return rings[ring];
        });
    }

    /// <summary>
    /// Scope overlay: a transparent circle of <paramref name="radius"/> (a fraction of half the shorter side)
    /// in a field of <paramref name="color"/> (black by default), the edge blurred over <paramref name="softness"/>.
    /// </summary>
    public static TextureData Vignette(int width, int height, float radius = 0.92f, float softness = 0.06f, Color32? color = null, string name = "vignette")
    {
        if (!(radius > 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Radius must be positive.");
        if (softness < 0f) throw new ArgumentOutOfRangeException(nameof(softness), softness, "Softness cannot be negative.");
        var field = (color ?? new Color32(0, 0, 0)).ToColor();
        float cx = width * 0.5f, cy = height * 0.5f, half = MathF.Min(width, height) * 0.5f;
        var inner = radius - softness;
        return Rasterize(name, width, height, (x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            var r = MathF.Sqrt(dx * dx + dy * dy) / half;
            var t = softness > 0f ? SmoothStep(inner, radius, r) : (r > radius ? 1f : 0f);
            return field.WithAlpha(field.A * t);
        });
    }

    /// <summary>
    /// A band of <paramref name="color"/> along all four edges, solid at the rim and fading out inwards over
    /// <paramref name="band"/> (a fraction of the shorter side); clear everywhere inside it.
    /// </summary>
    public static TextureData EdgeBand(int width, int height, float band, Color32? color = null, string name = "edge_band")
    {
        if (!(band > 0f)) throw new ArgumentOutOfRangeException(nameof(band), band, "Band must be positive.");
        var field = (color ?? new Color32(0, 0, 0)).ToColor();
        var reach = band * MathF.Min(width, height);
        return Rasterize(name, width, height, (x, y) =>
        {
            var edge = MathF.Min(MathF.Min(x, width - x), MathF.Min(y, height - y));
            return field.WithAlpha(field.A * (1f - SmoothStep(0f, reach, edge)));
        });
    }

    /// <summary>
    /// Mil-dot crosshair on a transparent square: thin lines through the centre, <paramref name="milDots"/>
    /// dots along each arm, and heavier posts near the rim. Sizes are fractions of the texture side.
    /// </summary>
    public static TextureData Reticle(int size, Color32 color, int milDots = 4, float lineWidth = 0.004f, float dotRadius = 0.008f, string name = "reticle")
    {
        if (milDots < 0) throw new ArgumentOutOfRangeException(nameof(milDots), milDots, "Dot count cannot be negative.");
        var ink = color.ToColor();
        var center = size * 0.5f;
        var halfLine = MathF.Max(0.5f, lineWidth * size * 0.5f);
        var halfPost = halfLine * 3f;
        var postStart = center * 0.8f;
        var dotR = dotRadius * size;
        var spacing = milDots > 0 ? center * 0.7f / milDots : 0f;
        return Rasterize(name, size, size, (x, y) =>
        {
            var dx = x - center;
            var dy = y - center;
            float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
            if (ax <= halfLine || ay <= halfLine) return ink;
            if ((ax <= halfPost && ay >= postStart) || (ay <= halfPost && ax >= postStart)) return ink;
            if (milDots > 0)
            {
                // Dots sit on the arms, so only the distance along the nearer arm matters.
                var along = ax < ay ? ay : ax;
                var across = ax < ay ? ax : ay;
                var k = MathF.Round(along / spacing);
                if (k >= 1 && k <= milDots)
                {
                    var d = along - k * spacing;
                    if (d * d + across * across <= dotR * dotR) return ink;
                }
            }
            return Color.Clear;
        });
    }

    /// <summary>Averages a shading function over a grid of samples per pixel, in premultiplied alpha.</summary>
    private static TextureData Rasterize(string name, int width, int height, Func<float, float, Color> shade)
    {
        var texture = new TextureData(name, width, height);
        const float step = 1f / Supersample;
        const float weight = 1f / (Supersample * Supersample);
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < Supersample; sy++)
                {
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var c = shade(px + (sx + 0.5f) * step, py + (sy + 0.5f) * step);
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }
                texture.Pixels[py * width + px] = a > 0f
                    ? new Color(r / a, g / a, b / a, a * weight).ToColor32()
                    : default;
            }
        }
        return texture;
    }

    /// <summary>Smoothly interpolated lattice noise in 0..1 whose lattice wraps every <paramref name="period"/> cells.</summary>
    private static float ValueNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period), ya = Wrap(y0, period), yb = Wrap(y0 + 1, period);
        var top = Lerp(ProcRandom.Hash01(xa, ya, seed), ProcRandom.Hash01(xb, ya, seed), fx);
        var bottom = Lerp(ProcRandom.Hash01(xa, yb, seed), ProcRandom.Hash01(xb, yb, seed), fx);
        return Lerp(top, bottom, fy);
    }

    private static int Wrap(int v, int period) => ((v % period) + period) % period;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
