using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The Graphics settings, each saved under its own key: the window mode (saved "fullscreen"), vsync,
/// the frame cap, smooth edges and the quality preset. The first three reach the engine's
/// <see cref="Screen"/> at once and the host follows it; multisampling can only be chosen when the
/// window opens, so smooth edges and the preset apply at the next start. The preset also sets how
/// richly the renderer draws the world (shadows, ground detail, water, clouds).
/// </summary>
public static class GraphicsSettings
{
    public const string VSyncKey = "vsync";
    public const string FrameCapKey = "frame_cap";
    public const string SmoothEdgesKey = "smooth_edges";
    public const string QualityKey = "quality_preset";

    public const int DefaultFrameCap = 60;
    public const string DefaultSmoothEdges = "auto";
    public const string DefaultQuality = "auto";

    /// <summary>The frame caps offered, 0 for none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public static readonly string[] SmoothEdgesChoices = ["auto", "on", "off"];

    public static readonly string[] Qualities = ["auto", "low", "medium", "high"];

    public static void ApplySaved(World world)
    {
        world.Screen.VSync = world.Prefs.GetInt(VSyncKey, 1) != 0;
        world.Screen.FrameRateCap = FrameCap(world.Prefs);
    }

    /// <summary>The saved frame cap; a value not offered (a hand edit) reads as the default.</summary>
    public static int FrameCap(PrefsStore prefs)
    {
        var saved = prefs.GetInt(FrameCapKey, DefaultFrameCap);
        return Array.IndexOf(FrameCaps, saved) >= 0 ? saved : DefaultFrameCap;
    }

    public static string SmoothEdges(PrefsStore prefs) => Choice(prefs, SmoothEdgesKey, SmoothEdgesChoices, DefaultSmoothEdges);

    public static string Quality(PrefsStore prefs) => Choice(prefs, QualityKey, Qualities, DefaultQuality);

    /// <summary>
    /// Whether the next window is multisampled: smooth edges "on" or "off" decide; "auto" leaves it to the
    /// preset, whose low is off and high on, and auto and medium (null) to the renderer the window finds.
    /// </summary>
    public static bool? Multisampling(PrefsStore prefs) => SmoothEdges(prefs) switch
    {
        "on" => true,
        "off" => false,
        _ => Quality(prefs) switch
        {
            "low" => false,
            "high" => true,
            _ => null,
        },
    };

    /// <summary>The choice after <paramref name="current"/> in <paramref name="choices"/>, round to the first.</summary>
    public static T Next<T>(T[] choices, T current)
    {
        var i = Array.IndexOf(choices, current);
        return choices[(i + 1) % choices.Length];
    }

    private static string Choice(PrefsStore prefs, string key, string[] choices, string fallback)
    {
        var saved = prefs.GetString(key, fallback);
        return Array.IndexOf(choices, saved) >= 0 ? saved : fallback;
    }
}
