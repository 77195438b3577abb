using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The player's desktop settings, each saved under its own key and applied when a scene is built (so a
/// restart plays as the player left it): the aim speed, invert aim, subtitles, the colour-blind
/// palette, fullscreen, the key bindings, graphics and privacy. The volumes and mute switches load with GameManager1.
/// </summary>
public static class PlayerSettings
{
    public const string FullscreenKey = "fullscreen";
    public const string WindowWidthKey = "window_width";
    public const string WindowHeightKey = "window_height";
    public const string SubtitlesKey = subtitle_view.PrefsKey;
    public const string ColourBlindKey = "colour_blind";

    /// <summary>Subtitles under voice lines (saved "subtitles", 1 on, the default).</summary>
    public static bool Subtitles { get => GameSession.Current.Subtitles; set => GameSession.Current.Subtitles = value; }

    /// <summary>The colour-blind palette for boards, crosshair and enemy highlight (saved "colour_blind").</summary>
    public static bool ColourBlind { get => GameSession.Current.ColourBlind; set => GameSession.Current.ColourBlind = value; }

    public static void ApplySaved(World world)
    {
        var prefs = world.Prefs;
        MouseLook.ApplySavedSensitivity(prefs);
        MouseLook.invert_aim = prefs.GetInt(MouseLook.InvertAimKey, 0) == 1;
        Subtitles = prefs.GetInt(SubtitlesKey, 1) != 0;
        ColourBlind = prefs.GetInt(ColourBlindKey, 0) == 1;
        world.Screen.FullScreen = prefs.GetInt(FullscreenKey, 0) == 1;
        KeyBindings.Load(prefs, world.Log);
        GraphicsSettings.ApplySaved(world);
        PrivacySettings.ApplySaved(world);
    }

    public static void Set(World world, string key, bool on)
    {
        world.Prefs.SetInt(key, on ? 1 : 0);
        ApplySaved(world);
    }

    public static bool IsOn(World world, string key, bool fallback) => world.Prefs.GetInt(key, fallback ? 1 : 0) == 1;
}
