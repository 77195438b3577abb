/*
 * Times picture decoding on bytes held in memory, so disk reads stay out of the figures. Run finds
 * the sample folder by walking up from the binaries, loads two JPEGs and patches a copy of one to
 * claim a huge size. Each measurement runs only when the caller asks for the next result.
 */
using Vantorra.Engine;

namespace Vantorra.Bench;

/// <summary>Decoding the catalogue's pictures (on a download worker) and refusing one that claims a huge size.</summary>
internal static class CatalogueBenchmarks
{
    public static IEnumerable<Measure.Result> Run()
    {
        var folder = SampleFolder();
        var poster = File.ReadAllBytes(Path.Combine(folder, "global", "inst", "1.jpg"));
        var icon = File.ReadAllBytes(Path.Combine(folder, "global", "orb", "native", "1.jpg"));
        var huge = (byte[])poster.Clone();
        // Finds the baseline frame header (FF C0), whose height sits at bytes 5-6 and width at 7-8
        // from the marker. 0xEA60 is 60000. The bound i + 8 keeps the last write inside the array.
        for (int i = 2; i + 8 < huge.Length; i++)
        {
            if (huge[i] != 0xFF || huge[i + 1] != 0xC0) continue;
            huge[i + 5] = 0xEA;
            huge[i + 6] = 0x60;
            huge[i + 7] = 0xEA;
            huge[i + 8] = 0x60;
            break;
        }
        yield return Measure.Run("decode 1280x720 JPEG interstitial", 60, () => PictureDecoder.TryDecode(poster, out _, out _, out _));
        yield return Measure.Run("decode 256x256 JPEG icon", 600, () => PictureDecoder.TryDecode(icon, out _, out _, out _));
        yield return Measure.Run("refuse a JPEG claiming 60000x60000", 100_000, () => PictureDecoder.TryDecode(huge, out _, out _, out _));
    }

    private static string SampleFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tools", "sample_catalogue", "www");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tools/sample_catalogue/www was not found");
    }
}
