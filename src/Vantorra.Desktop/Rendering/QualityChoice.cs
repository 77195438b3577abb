using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Which quality preset a run draws with: the command line's, else the one saved in the settings, else
/// auto; and what auto means for the renderer at hand.
/// </summary>
internal static class QualityChoice
{
    /// <summary>Saved by the Graphics settings as auto, low, medium or high.</summary>
    public const string PrefsKey = "quality_preset";

    /// <summary>The preset named (case aside), or null for anything else.</summary>
    public static QualityPreset? Parse(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "auto" => QualityPreset.Auto,
        "low" => QualityPreset.Low,
        "medium" => QualityPreset.Medium,
        "high" => QualityPreset.High,
        _ => null,
    };

    /// <summary>The command line wins; a saved value the game does not know is logged and read as auto.</summary>
    public static QualityPreset ForRun(QualityPreset? commandLine, PrefsStore prefs, Log log)
    {
        if (commandLine is { } given) return given;
        if (!prefs.HasKey(PrefsKey)) return QualityPreset.Auto;
        var saved = prefs.GetString(PrefsKey, "auto");
        if (Parse(saved) is { } preset) return preset;
        log.Warning($"Saved quality preset '{saved}' is not auto, low, medium or high; drawing with auto");
        return QualityPreset.Auto;
    }

    /// <summary>
    /// Auto is low on a software renderer, where every shaded pixel is paid on the processor, and high
    /// on a graphics card.
    /// </summary>
    public static QualityPreset Resolve(QualityPreset preset, bool softwareRenderer) =>
        preset != QualityPreset.Auto ? preset : softwareRenderer ? QualityPreset.Low : QualityPreset.High;
}
