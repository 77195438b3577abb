using System.Diagnostics;

namespace Vantorra.Desktop.Text;

/// <summary>
/// Finds DejaVu Sans, the font that covers Latin, Arabic presentation forms and Eastern Arabic digits:
/// the copy that ships in content/fonts first, so every platform draws the same letters; else the
/// system's, at the places distributions install it, then through fontconfig.
/// </summary>
public static class FontLocator
{
    public const string FileName = "DejaVuSans.ttf";

    public static IReadOnlyList<string> CandidatePaths(Func<string, string?> getEnv)
    {
        var list = new List<string>
        {
            "/usr/share/fonts/truetype/dejavu/" + FileName,
            "/usr/share/fonts/TTF/" + FileName,
            "/usr/share/fonts/dejavu/" + FileName,
            "/usr/share/fonts/dejavu-sans-fonts/" + FileName,
            "/usr/share/fonts/truetype/" + FileName,
            "/usr/local/share/fonts/" + FileName,
            "/Library/Fonts/" + FileName,
        };
        if (getEnv("HOME") is { Length: > 0 } home)
        {
            list.Add(Path.Combine(home, ".local", "share", "fonts", FileName));
            list.Add(Path.Combine(home, ".fonts", FileName));
            list.Add(Path.Combine(home, "Library", "Fonts", FileName));
        }
        if (getEnv("WINDIR") is { Length: > 0 } windows) list.Add(Path.Combine(windows, "Fonts", FileName));
        if (getEnv("LOCALAPPDATA") is { Length: > 0 } local) list.Add(Path.Combine(local, "Microsoft", "Windows", "Fonts", FileName));
        return list;
    }

    /// <summary>Where the game's own copy lives; null when there is no content folder.</summary>
    public static string? Bundled() => Game.ContentFolder.PathOf(Path.Combine("fonts", FileName));

    /// <summary>The font file, or null when neither the game's copy, the usual places nor fontconfig have one.</summary>
    public static string? Find() =>
        Bundled() is { } own && File.Exists(own) ? own : Find(Environment.GetEnvironmentVariable, File.Exists, AskFontconfig);

    public static string? Find(Func<string, string?> getEnv, Func<string, bool> exists, Func<string?> askFontconfig)
    {
        foreach (var path in CandidatePaths(getEnv))
            if (exists(path)) return path;
        // fc-match always names some font; only a DejaVu Sans file will do.
        var matched = askFontconfig()?.Trim();
        if (string.IsNullOrEmpty(matched) || !exists(matched)) return null;
        var name = Path.GetFileName(matched);
        return name.StartsWith("DejaVuSans", StringComparison.OrdinalIgnoreCase) && !name.Contains("Mono", StringComparison.OrdinalIgnoreCase) ? matched : null;
    }

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("DejaVu Sans");
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
