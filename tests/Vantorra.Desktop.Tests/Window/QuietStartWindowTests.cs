namespace Vantorra.Desktop.Tests.Window;

/// <summary>A normal start in a window says on stderr only what needs the player's attention.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuietStartWindowTests
{
    private const string Silent = "[Warning] No audio device; the game runs silent";

    /// <summary>This machine's ALSA sees no card (a container, a server, CI).</summary>
    private static bool NoSoundCard =>
        !File.Exists("/proc/asound/cards") || File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.OrdinalIgnoreCase);

    [XvfbFact]
    public void A_first_start_without_a_sound_card_prints_one_line_and_alsa_goes_to_the_log()
    {
        using var x = XvfbSession.Start();
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");

        // A first start: a fresh data folder, where the renderer note and the offline note are written too.
        var run = VantorraExe.Run(["--offline", "--frames", "20", "--data-dir", data], x.Apply);
        Assert.True(run.Exit == 0, $"exit {run.Exit}\n{run.Stderr}");
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(NoSoundCard ? [Silent] : Array.Empty<string>(), lines);
        // What stderr left out is in the log file.
        var log = File.ReadAllText(Path.Combine(data, "vantorra.log"));
        Assert.Contains("[Info] catalogue: offline", log);
        Assert.Contains("[Info] Drawn by the software renderer", log);

        if (!NoSoundCard) return;
        // ALSA's own complaints are kept for whoever asks for debug lines, not printed by the library.
        var dev = VantorraExe.Run(["--offline", "--dev", "--frames", "5", "--data-dir", data], x.Apply);
        Assert.True(dev.Exit == 0, $"exit {dev.Exit}\n{dev.Stderr}");
        Assert.DoesNotContain("ALSA lib", dev.Stderr);
        Assert.Contains("[Debug] ALSA: ", dev.Stderr);
        Assert.Contains("[Debug] raylib: AUDIO: Failed to initialize playback device", dev.Stderr);
    }
}
