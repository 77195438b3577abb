using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Bench;

/// <summary>
/// The one-off costs of the game's sound: composing the three music loops (once per process, so
/// measured cold, one run each) and reading every radio line of content/voice.
/// </summary>
internal static class AudioBenchmarks
{
    public static IEnumerable<Measure.Result> Run()
    {
        yield return Measure.Run("music: menu loop composed (cold, once)", 1, () => _ = MusicComposer.Menu, warmup: 0);
        yield return Measure.Run("music: level loop composed (cold, once)", 1, () => _ = MusicComposer.LevelSteady, warmup: 0);
        yield return Measure.Run("music: tense loop composed (cold, once)", 1, () => _ = MusicComposer.LevelTense, warmup: 0);
        using var log = new Log();
        var folder = ContentFolder.PathOf(VoiceLines.Folder);
        yield return Measure.Run("voice: every line of content/voice read", 20, () => VoiceLines.Load(folder, log), warmup: 2);
    }
}
