/*
 * Checks that `PictureDecoder.TryDecode` turns PNG and JPEG bytes into RGBA pixels, four bytes
 * each, and refuses what it cannot read without throwing or hanging. Valid PNGs are built from
 * known pixels with the `TestPng` helpers, or come as embedded files whose pixels follow formulas.
 * Refused files come from a table of named cases, most with one thing wrong. A last test cuts and
 * scrambles good files and asks only that the outputs agree with the returned result.
 */
using Vantorra.Tests;
using static Vantorra.Engine.Tests.Net.TestPng;

namespace Vantorra.Engine.Tests.Net;

public class PictureDecoderTests
{
    /// <summary>
    /// Odd and unequal, so swapping width and height changes the result. Five rows are also just
    /// enough for `y % 5` to use each of the filter types 0 to 4 once.
    /// </summary>
    private const int Width = 7, Height = 5;

    // -1 gives every row a different filter, so each row's prior row was filtered another way.
    public static TheoryData<byte, int> ColourTypesAndFilters()
    {
        // Five colour types with six filter settings each make 30 cases.
        var data = new TheoryData<byte, int>();
        foreach (byte colour in new[] { Grey, Rgb, Palette, GreyAlpha, Rgba })
            for (int filter = -1; filter <= 4; filter++)
                data.Add(colour, filter);
        return data;
    }

    [Theory]
    [MemberData(nameof(ColourTypesAndFilters))]
    public void Decodes_each_colour_type_through_each_filter(byte colourType, int filter)
    {
        // Seeded from the case, so a failing combination gets the same pixels when it is run
        // again.
        var random = new Random(colourType * 10 + filter);
        int channels = Channels(colourType);
        var pixels = new byte[Width * Height * channels];
        random.NextBytes(pixels);
        byte[]? palette = null, transparency = null;
        if (colourType == Palette)
        {
            // 200 colours but only 50 alpha values: a PNG may list fewer, and entries 50 to 199
            // must then come out opaque.
            palette = new byte[200 * 3];
            random.NextBytes(palette);
            transparency = new byte[50];
            random.NextBytes(transparency);
            // Keeps each index inside the 200 colours; an index past the palette is not what this
            // test is about.
            for (int i = 0; i < pixels.Length; i++) pixels[i] %= 200;
        }
        var png = Encode(Width, Height, colourType, pixels, y => filter < 0 ? y % 5 : filter, palette, transparency);

        Assert.True(PictureDecoder.TryDecode(png, out int width, out int height, out var rgba));

        Assert.Equal((Width, Height), (width, height));
        Assert.Equal(ExpectedRgba(colourType, pixels, palette, transparency), rgba);
    }

    [Fact]
    public void Paeth_ties_prefer_left_then_up()
    {
        // Pixel (1,1): left 5, up 50, up-left 20 ties up with up-left. Pixel (2,1): left 140, up 5,
        // up-left 50 ties left with up-left. Random pixels almost never land on such ties.
        byte[] grey = [20, 50, 5, 5, 140, 77];
        // Filter 4 is Paeth, which picks the neighbour nearest to left + up - up-left. At (1,1)
        // that is 35, with distances 30, 15 and 15, so up wins; at (2,1) it is 95, with distances
        // 45, 90 and 45, so left wins. Another tie order would rebuild a different grey.
        var png = Encode(3, 2, Grey, grey, y => 4);

        Assert.True(PictureDecoder.TryDecode(png, out _, out _, out var rgba));
        // Grey is copied into red, green and blue, so the first byte of each pixel is enough.
        Assert.Equal(grey, Enumerable.Range(0, 6).Select(i => rgba[i * 4]));
    }

    [Fact]
    public void Colour_key_transparency_clears_only_the_matching_grey_or_rgb()
    {
        byte[] grey = [10, 20, 10, 30];
        // The key is stored as a two-byte sample, high byte first, so [0, 10] means grey 10.
        // Pixels 0 and 2 match and get alpha 0; bytes 3, 7, 11 and 15 are the alphas of the four
        // pixels.
        var greyPng = Encode(2, 2, Grey, grey, transparency: [0, 10]);
        Assert.True(PictureDecoder.TryDecode(greyPng, out _, out _, out var greyRgba));
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, new[] { greyRgba[3], greyRgba[7], greyRgba[11], greyRgba[15] });

        // The second pixel differs from the key in blue alone, so matching on fewer than all three
        // channels would clear it too.
        byte[] rgb = [1, 2, 3, 1, 2, 4];
        var rgbPng = Encode(2, 1, Rgb, rgb, transparency: [0, 1, 0, 2, 0, 3]);
        Assert.True(PictureDecoder.TryDecode(rgbPng, out _, out _, out var rgbRgba));
        Assert.Equal(new byte[] { 1, 2, 3, 0, 1, 2, 4, 255 }, rgbRgba);
    }

    [Fact]
    public void Joins_image_data_split_over_several_chunks_and_skips_ancillary_ones()
    {
        var pixels = new byte[Width * Height * 4];
        new Random(3).NextBytes(pixels);
        var compressed = Deflate(Filter(pixels, Width * 4, 4, y => y % 5));
        // The cuts fall wherever a third happens to end, not at a boundary in the compressed
        // stream, so the chunks inflate only when joined. The last slice runs to the end and takes
        // the remainder of the division.
        int third = compressed.Length / 3;
        var png = Assemble(
            ("IHDR", Header(Width, Height, Rgba)),
            ("IDAT", compressed[..third]),
            ("tEXt", "Comment\0between"u8.ToArray()),
            ("IDAT", compressed[third..(2 * third)]),
            ("IDAT", compressed[(2 * third)..]),
            ("IEND", []));

        Assert.True(PictureDecoder.TryDecode(png, out _, out _, out var rgba));
        Assert.Equal(pixels, rgba);
    }

    // Written by libpng through ImageMagick from (x, y) formulas, with its own filter choice (Sub, then Paeth).
    [Theory]
    [InlineData("rgba", "iVBORw0KGgoAAAANSUhEUgAAABAAAAAICAYAAADwdn+XAAABA0lEQVQoz33MMYrdMBRAUX1uPsJcLMuYhzGWK6PGnQvDdLOJdFlB9r+BtEPI5CzgvFJ6p/5KtZNqf6fac6p9SLWbah9T7VOqfU61L6n2SLWvqfYt1b6n2o9Uf/gkfGUk4ztjzjhkNOOYcco4Z1wyRsY145Zxz3hkvgQF3wVzwaGgBceCU8G54FIwCq4Ft4J7waf8HQTmwCHQwDFwCpwDl8AIXAOfoO+BR/wraDg0tNHHhlPDueHTMBquP3FruDc82nfBiZ74nDidOH/icmKcuJ64nbifeJz/Cy4cL5w+cL5wuTAuXC/cLtwvPH5/H3QvHG+cbpxvXG6MG9ebvv3C58bj5g8zuh2Y79I/VwAAAABJRU5ErkJggg==")]
    [InlineData("rgb", "iVBORw0KGgoAAAANSUhEUgAAABAAAAAICAIAAAB/FOjAAAAA0UlEQVQY023LMUoGMRCA0fnRZVg+khDCEMImVZgmXYoFOy9h5wm8/wXsRPR//XuIHP4QfxE/xFX8FEc8iCfxLF7ETbyKN/FLfMgrt/BQXpRDUeVUUIKSlKwUxZSqNOVShv6EyBHRyBkhEiIpkiMlYpEaaZErcsffwVDjNDCCkYxsFMOMatzmlzHsT+icHbqHTurkzt2xTv2gda7O6P/DhMk9SZP8TpnYpE7a5JqM+TQswiK9kRdlYYu6aItrMb6eBGcRNmmTN2Vjm7q9fXJvxv4GQSwbWMyPfLoAAAAASUVORK5CYII=")]
    [InlineData("grey", "iVBORw0KGgoAAAANSUhEUgAAABAAAAAICAAAAADVHSBLAAAAH0lEQVQI12Nk4EUFjLJoAiwkCsiiCsiiqpBF1QIXBwDffwc+CYxPawAAAABJRU5ErkJggg==")]
    [InlineData("greyalpha", "iVBORw0KGgoAAAANSUhEUgAAABAAAAAICAQAAABaf7ccAAAAI0lEQVQY02NkYOAVwAdZZJl58UKaKpDFp0AWnwmy+KzAVA4AJvAJgWeS+F4AAAAASUVORK5CYII=")]
    [InlineData("palette", "iVBORw0KGgoAAAANSUhEUgAAABAAAAAICAMAAADHqI+lAAAAElBMVEUUKDz/AAAA/wAAAP/IZDIHBwfQtiF8AAAAAXRSTlMAQObYZgAAACtJREFUCNeFjTESADAIwoLg/7/c0dqlJJcVVCY9xdGS1AbFS1zqXCXP+L4cXBMBYVLCE2AAAAAASUVORK5CYII=")]
    public void Decodes_pictures_from_another_encoder(string kind, string base64)
    {
        Assert.True(PictureDecoder.TryDecode(Convert.FromBase64String(base64), out int width, out int height, out var rgba));

        // The pictures are 16 by 8, and the expected pixels are computed from the same formulas
        // that drew them.
        Assert.Equal((16, 8), (width, height));
        (byte, byte, byte, byte)[] palette = [(255, 0, 0, 255), (0, 255, 0, 255), (0, 0, 255, 255), (20, 40, 60, 0), (200, 100, 50, 255), (7, 7, 7, 255)];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            // The sums wrap at 256: at (15, 7) grey is 195 + 203 = 398, which becomes 142, and
            // alpha is 240 + 21 = 261, which becomes 5.
            byte grey = (byte)((x * 13 + y * 29) % 256), alpha = (byte)((x * 16 + y * 3) % 256);
            var colour = ((byte)((x * 37 + y * 11) % 256), (byte)((x * x + y * 53) % 256), (byte)((x * y * 7 + 5) % 256));
            // The last arm is the palette picture. Its index cycles through six colours, and entry
            // 3 is fully transparent but must still keep its colour: (3, 0) gives index 3 and so
            // (20, 40, 60, 0).
            var expected = kind switch
            {
                "rgba" => (colour.Item1, colour.Item2, colour.Item3, alpha),
                "rgb" => (colour.Item1, colour.Item2, colour.Item3, (byte)255),
                "grey" => (grey, grey, grey, (byte)255),
                "greyalpha" => (grey, grey, grey, alpha),
                _ => palette[(x + 2 * y + x * y) % 6],
            };
            int at = (y * width + x) * 4;
            Assert.Equal(expected, (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]));
        }
    }

    // 16×8 of rgb(200, 40, 30), written by ImageMagick at quality 95: baseline and progressive.
    internal const string BaselineJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgr/2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wAARCAAIABADAREAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAj/xAAUEAEAAAAAAAAAAAAAAAAAAAAA/8QAFgEBAQEAAAAAAAAAAAAAAAAAAAgJ/8QAFBEBAAAAAAAAAAAAAAAAAAAAAP/aAAwDAQACEQMRAD8AltP7UQB//9k=";
    /// <summary>
    /// `RefusedCases` cuts this one where its third scan starts, so a replacement needs at least
    /// three scans.
    /// </summary>
    private const string ProgressiveJpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAIBAQEBAQIBAQECAgICAgQDAgICAgUEBAMEBgUGBgYFBgYGBwkIBgcJBwYGCAsICQoKCgoKBggLDAsKDAkKCgr/2wBDAQICAgICAgUDAwUKBwYHCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgr/wgARCAAIABADAREAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAf/xAAWAQEBAQAAAAAAAAAAAAAAAAAABwj/2gAMAwEAAhADEAAAAZbP9RD/xAAUEAEAAAAAAAAAAAAAAAAAAAAQ/9oACAEBAAEFAj//xAAUEQEAAAAAAAAAAAAAAAAAAAAQ/9oACAEDAQE/AT//xAAUEQEAAAAAAAAAAAAAAAAAAAAQ/9oACAECAQE/AT//xAAUEAEAAAAAAAAAAAAAAAAAAAAQ/9oACAEBAAY/Aj//xAAUEAEAAAAAAAAAAAAAAAAAAAAQ/9oACAEBAAE/IT//2gAMAwEAAgADAAAAEAP/xAAUEQEAAAAAAAAAAAAAAAAAAAAQ/9oACAEDAQE/ED//xAAUEQEAAAAAAAAAAAAAAAAAAAAQ/9oACAECAQE/ED//xAAUEAEAAAAAAAAAAAAAAAAAAAAQ/9oACAEBAAE/ED//2Q==";

    [Theory]
    [InlineData(BaselineJpeg)]
    [InlineData(ProgressiveJpeg)]
    public void Decodes_baseline_and_progressive_jpeg(string base64)
    {
        Assert.True(PictureDecoder.TryDecode(Convert.FromBase64String(base64), out int width, out int height, out var rgba));

        Assert.Equal((16, 8), (width, height));
        // The picture has a single colour, so one range per channel, 10 either side of (200, 40,
        // 30), holds for all pixels. Alpha is set rather than decoded and must be exact.
        for (int i = 0; i < width * height; i++)
        {
            // Lossy, so each channel lands near its value rather than on it.
            Assert.InRange(rgba[i * 4], 190, 210);
            Assert.InRange(rgba[i * 4 + 1], 30, 50);
            Assert.InRange(rgba[i * 4 + 2], 20, 40);
            Assert.Equal(255, rgba[i * 4 + 3]);
        }
    }

    [Theory]
    [InlineData("16-bit", "iVBORw0KGgoAAAANSUhEUgAAABAAAAAIEAYAAACg5qPUAAABIklEQVQ4y53RsWoEIRRGYYebQUQcR+Qi4lgNNttNIWy3L7HdPkHe/wVSnCJNIMlWH7/V4boYY8y6GjPGshiz72OI4Lqitegceo8hYIyYEuaMqlgK1oqtYe/G7PuH93MaI+L9slgr4r0Iritai86h9xgCxogpYc6oiqVgrdga9m6tyI8B20YAWovOofcYAsaIKWHOqIqlYK3YGs65bb8EqBKAzqH3GALGiClhzqiKpeCcqiJjtMbuXfWPAcdBAHp/HCJjhMCOEVPCOVEVS3k+uQC7Nez9OP4ZcJ4E4JwYI6b0eHABtiqWgrVia9j7eb4ZcLvxBRjj/U4AO2dUxVKwVmwNe//8fCNgjO+A6yIAU8KcURVLuS6RMWp9vbgc771fl8gXtFc7EirM8DkAAAAASUVORK5CYII=")]
    [InlineData("interlaced", "iVBORw0KGgoAAAANSUhEUgAAABAAAAAICAAAAAGiGhDdAAAAP0lEQVQI12NgyGAwmcNQsuKOAKOUiYkJQ9+hb1qMVlIQwLgOxuCFMlis0BmMu2EMWV5UwGKFV8CKl5fxNJoKAD9QEXsLonV3AAAAAElFTkSuQmCC")]
    public void Reads_png_forms_beyond_eight_bit_rows(string kind, string base64)
    {
        Assert.True(PictureDecoder.TryDecode(Convert.FromBase64String(base64), out int width, out int height, out var rgba), kind);
        // Only the size and the buffer length, 16 * 8 * 4 = 512 bytes, are checked here, not the
        // pixel values.
        Assert.Equal((16, 8, 16 * 8 * 4), (width, height, rgba.Length));
    }

    [Fact]
    public void Claimed_size_over_the_cap_is_refused_with_its_size_before_decoding()
    {
        // Built before the allocation counter is read, so preparing the file does not count
        // towards the limit.
        var huge = JpegFrames.ClaimSize(Convert.FromBase64String(BaselineJpeg), 60000, 60000);

        // The counter covers the calling thread alone, so it measures the decoder's work only as
        // far as that runs on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(PictureDecoder.TryDecode(huge, PictureDecoder.MaxDimension, out _, out _, out _, out var error));

        // The message has to carry the claimed size, so whoever reads it can see why the picture
        // was refused.
        Assert.Contains("60000x60000", error);
        // Decoding would need 14 GB; refusing it allocates next to nothing.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1_000_000);
    }

    /// <summary>
    /// Hands out only the names, and the test looks the file up again. As a method it runs after
    /// the static table below it has been filled.
    /// </summary>
    public static TheoryData<string> RefusedFiles() => new(RefusedCases.Keys);

    /// <summary>
    /// Each entry builds its file when called. An `IEND` chunk is 12 bytes (length, type and CRC,
    /// four each), so cutting 12 removes just that and cutting 20 reaches into what precedes it.
    /// The over-wide picture gets a full row, one filter byte plus `MaxDimension + 1` pixels, so
    /// only its width is wrong. The 4096 by 4096 case needs 4096 * 16385 = 67,112,960 inflated
    /// bytes and supplies 5; the missing row leaves 3 bytes where 2 * (1 + 2) = 6 are due.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]?>> RefusedCases = new()
    {
        ["null"] = () => null,
        ["empty"] = () => [],
        ["signature only"] = () => Assemble(),
        ["not a png"] = () => "<html>not found</html>"u8.ToArray(),
        ["no IEND"] = () => ValidPng()[..^12],
        ["cut mid-chunk"] = () => ValidPng()[..^20],
        ["IHDR not first"] = () => Assemble(("tEXt", [1]), ("IHDR", Header(1, 1, Rgba)), ("IDAT", OneRow(4)), ("IEND", [])),
        ["no IDAT"] = () => Assemble(("IHDR", Header(1, 1, Rgba)), ("IEND", [])),
        ["unknown critical chunk"] = () => Assemble(("IHDR", Header(1, 1, Rgba)), ("QUUX", [1]), ("IDAT", OneRow(4)), ("IEND", [])),
        ["colour type 5"] = () => Assemble(("IHDR", Header(1, 1, 5)), ("IDAT", OneRow(4)), ("IEND", [])),
        ["width 0"] = () => Assemble(("IHDR", Header(0, 1, Rgba)), ("IDAT", OneRow(0)), ("IEND", [])),
        ["width over the cap"] = () => Assemble(("IHDR", Header(PictureDecoder.MaxDimension + 1, 1, Grey)), ("IDAT", Deflate(new byte[PictureDecoder.MaxDimension + 2])), ("IEND", [])),
        ["png claiming 60000x60000"] = () => Assemble(("IHDR", Header(60000, 60000, Rgba)), ("IDAT", OneRow(4)), ("IEND", [])),
        ["jpeg claiming 60000x60000"] = () => JpegFrames.ClaimSize(Convert.FromBase64String(BaselineJpeg), 60000, 60000),
        ["jpeg without its end marker"] = () => Convert.FromBase64String(BaselineJpeg)[..^2],
        ["jpeg cut in its coded data"] = () => Convert.FromBase64String(BaselineJpeg)[..^5],
        ["progressive jpeg cut after a scan"] = () => CutAfterScan(Convert.FromBase64String(ProgressiveJpeg), 2),
        ["jpeg signature then noise"] = () => [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4, 5, 6, 7, 8, 9],
        ["gif"] = () => "GIF89a\u0001\0\u0001\0\0\0\0;"u8.ToArray(),
        ["bmp"] = () => [(byte)'B', (byte)'M', 58, 0, 0, 0, 0, 0, 0, 0, 54, 0, 0, 0, 40, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 24, 0],
        ["huge size from a tiny stream"] = () => Assemble(("IHDR", Header(4096, 4096, Rgba)), ("IDAT", OneRow(4)), ("IEND", [])),
        ["palette picture without PLTE"] = () => Assemble(("IHDR", Header(1, 1, Palette)), ("IDAT", OneRow(1)), ("IEND", [])),
        ["filter type 5"] = () => Assemble(("IHDR", Header(1, 1, Grey)), ("IDAT", Deflate([5, 9])), ("IEND", [])),
        ["image data not zlib"] = () => Assemble(("IHDR", Header(1, 1, Grey)), ("IDAT", [1, 2, 3, 4, 5, 6]), ("IEND", [])),
        ["one row missing"] = () => Assemble(("IHDR", Header(2, 2, Grey)), ("IDAT", Deflate([0, 1, 2])), ("IEND", [])),
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void Refuses_damaged_and_unsupported_files(string name)
    {
        Assert.False(PictureDecoder.TryDecode(RefusedCases[name](), out int width, out int height, out var rgba));
        // A refusal still sets the outputs: zero sizes and an empty array, not null, so callers
        // can read the length.
        Assert.Equal((0, 0, 0), (width, height, rgba.Length));
    }

    [Fact]
    public async Task Never_throws_or_hangs_on_cut_or_scrambled_files()
    {
        // A decoder that spins on damage would hold a download worker for ever, so finishing counts.
        var run = Task.Run(DecodeDamagedFiles);
        // The work runs on a pool thread and races a one-minute delay, so an endless loop in the
        // decoder becomes a failed assertion instead of a stuck test run.
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(1))) == run, "decoding damaged files did not finish");
        // `WhenAny` does not rethrow, so this second await is what brings out an exception or
        // failed assertion from the worker.
        await run;
    }

    private static void DecodeDamagedFiles()
    {
        var png = ValidPng();
        foreach (var file in new[] { png, Convert.FromBase64String(BaselineJpeg), Convert.FromBase64String(ProgressiveJpeg) })
        {
            // Tries each proper prefix, from the empty file up to one byte short of the whole.
            for (int length = 0; length < file.Length; length++) CheckConsistent(file[..length]);
            var random = new Random(file.Length);
            for (int round = 0; round < 300; round++)
            {
                var damaged = (byte[])file.Clone();
                // Makes one to three changes. The XOR value is never 0, so each change alters the
                // byte it hits. Positions start at 2, which keeps the first two bytes, the opening
                // marker of a JPEG, so damaged JPEGs are still taken for JPEGs.
                for (int flips = random.Next(1, 4); flips > 0; flips--) damaged[random.Next(2, damaged.Length)] ^= (byte)random.Next(1, 256);
                CheckConsistent(damaged);
            }
        }

        // Scramble the deflate stream and re-frame it with good CRCs, so the damage reaches the inflater and filters.
        var pixels = new byte[Width * Height * 3];
        new Random(5).NextBytes(pixels);
        // Five rows of one filter byte and 21 pixel bytes, 110 bytes before compression.
        var compressed = Deflate(Filter(pixels, Width * 3, 3, y => y % 5));
        var scramble = new Random(11);
        for (int round = 0; round < 300; round++)
        {
            var damaged = (byte[])compressed.Clone();
            // Here any position may be hit, the first bytes of the stream included, as the chunks
            // around it are built afresh and stay well formed.
            for (int flips = scramble.Next(1, 4); flips > 0; flips--) damaged[scramble.Next(damaged.Length)] ^= (byte)scramble.Next(1, 256);
            CheckConsistent(Assemble(("IHDR", Header(Width, Height, Rgb)), ("IDAT", damaged), ("IEND", [])));
        }
    }

    /// <summary>The file up to the start of its scan number <paramref name="scans"/> + 1 (its header counted as a scan's start).</summary>
    private static byte[] CutAfterScan(byte[] jpeg, int scans)
    {
        // Starts past the two-byte opening marker and looks for 0xFF 0xDA, which starts a scan.
        // Inside coded data a 0xFF byte is followed by a stuffed 0 or a restart marker, so pixels
        // cannot pass for one. With `scans` = 2 the third match ends the copy, leaving two whole
        // scans and no end marker.
        for (int i = 2, seen = 0; i + 1 < jpeg.Length; i++)
        {
            if (jpeg[i] != 0xFF || jpeg[i + 1] != 0xDA) continue;
            if (++seen > scans) return jpeg[..i];
        }
        // Fails loudly, so a file with too few scans cannot turn into a different case unnoticed.
        throw new InvalidOperationException("fewer scans than asked for");
    }

    private static void CheckConsistent(byte[] file)
    {
        // Damage may still leave a readable picture, so both answers are accepted; what must hold
        // is that size and buffer match the one given.
        if (PictureDecoder.TryDecode(file, out int width, out int height, out var rgba)) Assert.Equal(width * height * 4, rgba.Length);
        else Assert.Equal((0, 0, 0), (width, height, rgba.Length));
    }

    private static byte[] ValidPng()
    {
        // The fixed seed gives the same file on each call, so cuts counted from its end land in
        // the same place each time.
        var pixels = new byte[Width * Height * 4];
        new Random(7).NextBytes(pixels);
        return Encode(Width, Height, Rgba, pixels, y => y % 5);
    }

    /// <summary>
    /// The extra leading byte is the row's filter type, 0 for none: `OneRow(4)` is a complete 1 by
    /// 1 RGBA picture with all its samples zero.
    /// </summary>
    private static byte[] OneRow(int bytes) => Deflate(new byte[1 + bytes]);

    /// <summary>
    /// Works out the answer straight from the unfiltered samples, without the decoder, so the two
    /// can be compared. `palette` and `transparency` must be given for the palette type and are not
    /// read for the others.
    /// </summary>
    private static byte[] ExpectedRgba(byte colourType, byte[] pixels, byte[]? palette, byte[]? transparency)
    {
        int count = Width * Height, channels = Channels(colourType);
        var rgba = new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            // One pixel's samples. For the palette type that is a single index: 10 takes its
            // colour from palette bytes 30 to 32 and its alpha from `transparency[10]`, while 60
            // lies past the 50 alpha values and is opaque.
            var source = pixels.AsSpan(i * channels, channels);
            (byte r, byte g, byte b, byte a) = colourType switch
            {
                Grey => (source[0], source[0], source[0], (byte)255),
                Rgb => (source[0], source[1], source[2], (byte)255),
                GreyAlpha => (source[0], source[0], source[0], source[1]),
                Rgba => (source[0], source[1], source[2], source[3]),
                _ => (palette![source[0] * 3], palette[source[0] * 3 + 1], palette[source[0] * 3 + 2],
                    source[0] < transparency!.Length ? transparency[source[0]] : (byte)255),
            };
            rgba[i * 4] = r;
            rgba[i * 4 + 1] = g;
            rgba[i * 4 + 2] = b;
            rgba[i * 4 + 3] = a;
        }
        return rgba;
    }
}
