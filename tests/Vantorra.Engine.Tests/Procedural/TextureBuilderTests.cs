/*
 * Tests the pictures that TextureBuilder draws and the pixel addressing of TextureData. Most tests
 * read pixels at positions derived from the shape's geometry, while others scan a row or compare
 * whole pixel arrays. Row 0 is the top of the image throughout. Expected colours are compared
 * exactly, alpha included, except where anti-aliasing makes coverage partial.
 */
using Vantorra.Engine;

namespace Vantorra.Engine.Tests.Procedural;

public class TextureBuilderTests
{
    /// <summary>
    /// The default value has all four channels at 0, so comparing with it demands zero colour as
    /// well as zero alpha.
    /// </summary>
    private static readonly Color32 Transparent = default;
    private static readonly Color32 Green = new(0, 200, 0);

    /// <summary>
    /// An even size puts the centre between pixels and an odd one puts it on a pixel, so both
    /// roundings are covered.
    /// </summary>
    [Theory]
    [InlineData(256)]
    [InlineData(301)]
    public void RingBoard_paints_each_ring_its_colour_from_the_rim_to_the_centre(int size)
    {
        var colors = TextureBuilder.ClassicBoardColors;
        var board = TextureBuilder.RingBoard(size, colors);
        var radius = size / 2f;
        var ringWidth = radius / colors.Count;
        var row = (int)radius;

        Assert.Equal(colors[^1], board.GetPixel(size / 2, size / 2));
        Assert.Equal(colors[0], board.GetPixel(size / 2, 1));
        Assert.Equal(0, board.GetPixel(0, 0).A);
        Assert.Equal(0, board.GetPixel(size - 1, size - 1).A);
        for (var ring = 0; ring < colors.Count; ring++)
        {
            // Middle of the ring along the horizontal through the centre, clear of its boundary lines.
            var x = (int)(radius + (radius - (ring + 0.5f) * ringWidth));
            // Colours run from the rim inwards: ring 0 is sampled half a ring inside the right
            // edge, and later rings step left towards the centre.
            Assert.Equal(colors[ring], board.GetPixel(x, row));
        }

        // Anti-aliasing: the rim fades through partial alpha instead of stepping from 0 to 255.
        Assert.Contains(board.Pixels, p => p.A is > 20 and < 235);
    }

    [Fact]
    public void RingBoard_draws_lines_between_rings_but_not_at_the_rim()
    {
        Color32[] rings = [new(255, 255, 255), new(0, 0, 255), new(255, 0, 0), new(255, 255, 0)];
        const int size = 200;
        var board = TextureBuilder.RingBoard(size, rings, Green, lineWidth: 0.03f);
        for (var boundary = 1; boundary < rings.Length; boundary++)
        {
            // Boundary 0 would be the rim, so the loop starts at 1. With four rings on 200 pixels
            // the lines are expected at x = 175, 150 and 125.
            var x = (int)(size / 2f + (size / 2f) * (1f - boundary / (float)rings.Length));
            Assert.Equal(Green, board.GetPixel(x, size / 2));
        }
        // The topmost pixel on the vertical axis touches the rim, and must show the outer ring's
        // colour instead of the line colour.
        Assert.Equal(rings[0], board.GetPixel(size / 2, 0));
    }

    [Theory]
    [InlineData(256, 256)]
    [InlineData(320, 180)]
    public void Vignette_is_clear_in_the_middle_opaque_in_the_corners_and_soft_between(int width, int height)
    {
        var vignette = TextureBuilder.Vignette(width, height);
        Assert.Equal(0, vignette.GetPixel(width / 2, height / 2).A);
        foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1) })
            Assert.Equal(new Color32(0, 0, 0, 255), vignette.GetPixel(x, y));

        // Walks from the middle to the right edge: alpha may stay level or rise, but not fall. At
        // least two values strictly between 0 and 255 are needed to count as a soft edge.
        var previous = 0;
        var partial = 0;
        for (var x = width / 2; x < width; x++)
        {
            var alpha = vignette.GetPixel(x, height / 2).A;
            Assert.True(alpha >= previous, $"alpha drops from {previous} to {alpha} at x = {x}");
            if (alpha is > 0 and < 255) partial++;
            previous = alpha;
        }
        Assert.True(partial >= 2, $"edge is hard: {partial} partial pixels");
    }

    [Fact]
    public void Reticle_has_cross_lines_and_mil_dots_on_a_clear_background()
    {
        var red = new Color32(220, 0, 0);
        const int size = 400, dots = 3;
        var reticle = TextureBuilder.Reticle(size, red, milDots: dots, lineWidth: 0.0025f, dotRadius: 0.015f);

        // With an even size the one-pixel lines straddle two pixel columns, so each holds at least half.
        foreach (var (x, y) in new[] { (size / 2, size / 2), (size / 2, 10), (10, size / 2), (size - 1, size / 2 - 1) })
        {
            var p = reticle.GetPixel(x, y);
            // Partial coverage goes into alpha alone, so the colour channels keep their full
            // values even on a half-covered pixel.
            Assert.True(p is { R: 220, G: 0, B: 0, A: >= 127 }, $"({x}, {y}) = {p}");
        }
        Assert.Equal(Transparent, reticle.GetPixel(size / 4, size / 4));

        // A row just off the horizontal line crosses only the dots: one run per dot on each side.
        var runs = 0;
        var inside = false;
        for (var x = 0; x < size; x++)
        {
            // The vertical line also crosses this row, but its two columns are only about half
            // covered, near alpha 127. The threshold of 200 keeps it from counting as a seventh
            // run beside the six dots.
            var opaque = reticle.GetPixel(x, size / 2 - 4).A > 200;
            if (opaque && !inside) runs++;
            inside = opaque;
        }
        Assert.Equal(2 * dots, runs);
    }

    [Fact]
    public void Gradient_and_checker_put_their_first_colour_at_the_top_left()
    {
        Color32 top = new(10, 20, 30), bottom = new(200, 100, 0);
        var gradient = TextureBuilder.VerticalGradient(3, 5, top, bottom);
        Assert.All(gradient.Pixels.Take(3), p => Assert.Equal(top, p));
        // Three columns by five rows is 15 pixels, so the last row starts at 12. Row 2 is half-way
        // down, and the average of (10, 20, 30) and (200, 100, 0) is (105, 60, 15).
        Assert.All(gradient.Pixels.Skip(12), p => Assert.Equal(bottom, p));
        Assert.Equal(new Color32(105, 60, 15), gradient.GetPixel(1, 2));

        Color32 a = new(1, 1, 1), b = new(2, 2, 2);
        var checker = TextureBuilder.Checker(8, 8, 4, a, b);
        Assert.Equal(a, checker.GetPixel(0, 0));
        Assert.Equal(b, checker.GetPixel(4, 0));
        // With cells of 4 pixels, (3, 4) lies in cell (0, 1) and takes the second colour, while
        // (7, 7) lies in cell (1, 1) and is back to the first.
        Assert.Equal(b, checker.GetPixel(3, 4));
        Assert.Equal(a, checker.GetPixel(7, 7));
    }

    [Fact]
    public void Pixels_are_addressed_from_the_top_row_and_bounds_checked()
    {
        var texture = new TextureData("t", 4, 3);
        texture.SetPixel(1, 2, Green);
        Assert.Equal(Green, texture.Pixels[2 * 4 + 1]);
        // Each axis needs its own check: x = 4 in row 0 would give array index 4, which exists but
        // is the first pixel of row 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(0, -1, Green));
    }

    /// <summary>
    /// Only the noise row uses its seed; the others discard it and simply have to repeat
    /// themselves.
    /// </summary>
    public static TheoryData<string, Func<int, TextureData>> SeededTextures => new()
    {
        { "noise", seed => TextureBuilder.Noise(64, 48, seed, new Color32(0, 0, 0), new Color32(255, 255, 255)) },
        { "ring board", _ => TextureBuilder.RingBoard(96, TextureBuilder.ClassicBoardColors) },
        { "vignette", _ => TextureBuilder.Vignette(80, 60) },
        { "reticle", _ => TextureBuilder.Reticle(96, new Color32(0, 0, 0)) },
    };

    [Theory]
    [MemberData(nameof(SeededTextures))]
    public void Same_arguments_give_the_same_pixels(string name, Func<int, TextureData> build)
    {
        Assert.True(build(7).Pixels.AsSpan().SequenceEqual(build(7).Pixels), name);
    }

    [Fact]
    public void Noise_depends_on_the_seed_spans_its_colours_and_tiles()
    {
        Color32 dark = new(0, 0, 0), light = new(255, 255, 255);
        var noise = TextureBuilder.Noise(64, 64, 3, dark, light);
        Assert.False(noise.Pixels.AsSpan().SequenceEqual(TextureBuilder.Noise(64, 64, 4, dark, light).Pixels));
        // Finding both end colours means the noise reaches the full range between them.
        Assert.Contains(dark, noise.Pixels);
        Assert.Contains(light, noise.Pixels);

        // Across the wrap the step between columns is no bigger than between neighbours inside.
        double Step(int x0, int x1) => Enumerable.Range(0, 64).Average(y => Math.Abs(noise.GetPixel(x0, y).R - noise.GetPixel(x1, y).R));
        // Averages the 63 neighbouring column pairs inside the image as the yardstick for the wrap
        // from column 63 to 0. The added 1 keeps the limit above zero even for very smooth noise.
        var inner = Enumerable.Range(0, 63).Average(x => Step(x, x + 1));
        Assert.True(Step(63, 0) < inner * 3 + 1, $"seam step {Step(63, 0)} vs {inner}");
    }
}
