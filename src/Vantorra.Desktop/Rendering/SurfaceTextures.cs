using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The renderer's own tiling pictures, made in code once per process: the ground's detail (grass
/// blades in red, dirt and pebbles in green, sand ripples in blue, rock cracks in alpha, each around a
/// middle grey of 128) and the sky's clouds (cover in red, a second drifting layer in green). Every one
/// tiles seamlessly, so repeating it over hundreds of units shows no seam. Making them takes a few tens
/// of milliseconds, so the renderer has them made off the frame loop and draws with the plain stand-ins
/// (<see cref="Flat"/>, <see cref="Clear"/>) until they are there.
/// </summary>
internal static class SurfaceTextures
{
    public const int GroundSize = 128;
    public const int CloudSize = 128;

    private static readonly Lazy<TextureData> LazyGround = new(MakeGround);
    private static readonly Lazy<TextureData> LazyClouds = new(MakeClouds);

    public static TextureData Ground => LazyGround.Value;

    public static TextureData Clouds => LazyClouds.Value;

    /// <summary>One texel of middle grey: no ground detail.</summary>
    public static TextureData Flat { get; } = new("ground_flat", 1, 1, [new Color32(128, 128, 128, 128)]);

    /// <summary>One texel of no cover: a clear sky.</summary>
    public static TextureData Clear { get; } = new("sky_clear", 1, 1, [new Color32(0, 0, 0, 255)]);

    private static TextureData MakeGround()
    {
        var n = GroundSize;
        var pixels = new Color32[n * n];
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var u = x / (float)n;
            var v = y / (float)n;
            // Blades: fine noise stretched a little along one axis, over a softer clump pattern.
            var grass = 0.6f * Noise(u * 2f, v, 32, 7) + 0.4f * Noise(u, v, 8, 3);
            // Dirt: clods and the odd bright pebble.
            var clods = Fbm(u, v, 8, 3, 11);
            var pebble = Noise(u, v, 32, 13) > 0.78f ? 0.25f : 0f;
            var dirt = clods * 0.85f + pebble;
            // Sand: long low ripples broken by fine grain.
            var ripple = 0.5f + 0.5f * MathF.Sin((v * 12f + 0.6f * Noise(u, v, 8, 17)) * MathF.Tau);
            var sand = 0.45f * ripple + 0.55f * Noise(u, v, 64, 19);
            // Rock: ridged noise gives cracks between plates.
            var ridge = 1f - MathF.Abs(Fbm(u, v, 4, 3, 23) * 2f - 1f);
            var rock = 0.35f + 0.65f * (1f - ridge * ridge * ridge);
            pixels[y * n + x] = new Color32(Byte(grass), Byte(dirt), Byte(sand), Byte(rock));
        }
        return new TextureData("ground_detail", n, n, pixels);
    }

    private static TextureData MakeClouds()
    {
        var n = CloudSize;
        var pixels = new Color32[n * n];
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var u = x / (float)n;
            var v = y / (float)n;
            var cover = Fbm(u, v, 4, 4, 31);
            var wisps = Fbm(u * 2f, v, 8, 3, 37);
            pixels[y * n + x] = new Color32(Byte(cover), Byte(wisps), 0, 255);
        }
        return new TextureData("sky_clouds", n, n, pixels);
    }

    /// <summary>Octaves of <see cref="Noise"/>, each twice the frequency and half the weight, scaled back to 0..1.</summary>
    internal static float Fbm(float u, float v, int cells, int octaves, int seed)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += Noise(u, v, cells << o, seed + o * 101) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>
    /// Smooth value noise on a lattice of <paramref name="cells"/> per unit that wraps round at 1, so the
    /// pattern tiles; u and v are in texture units (0..1 per repeat, larger values repeat).
    /// </summary>
    internal static float Noise(float u, float v, int cells, int seed)
    {
        var x = u * cells;
        var y = v * cells;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var xw = cells;
        var a = Lattice(Wrap(x0, xw), Wrap(y0, xw), seed);
        var b = Lattice(Wrap(x0 + 1, xw), Wrap(y0, xw), seed);
        var c = Lattice(Wrap(x0, xw), Wrap(y0 + 1, xw), seed);
        var d = Lattice(Wrap(x0 + 1, xw), Wrap(y0 + 1, xw), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lattice(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 2246822519u);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
