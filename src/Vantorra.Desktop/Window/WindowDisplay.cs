using Raylib_cs;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Desktop.Window;

/// <summary>
/// Keeps the window as the player set it: fills the display (borderless) while the game asks for
/// fullscreen, and remembers the windowed size in the saved data so the next launch opens the same.
/// </summary>
internal sealed class WindowDisplay
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    public const int MaxSide = 16384;

    private bool _fullscreen;
    private int _width;
    private int _height;

    /// <summary>The saved windowed size, or null when none is saved or it is not a usable size.</summary>
    public static (int Width, int Height)? SavedSize(PrefsStore prefs)
    {
        if (!prefs.HasKey(PlayerSettings.WindowWidthKey) || !prefs.HasKey(PlayerSettings.WindowHeightKey)) return null;
        var w = prefs.GetInt(PlayerSettings.WindowWidthKey);
        var h = prefs.GetInt(PlayerSettings.WindowHeightKey);
        return w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide ? (w, h) : null;
    }

    /// <summary>Once per drawn frame: switches mode when the game asks, and notes a new windowed size.</summary>
    public void Update(World world)
    {
        var wanted = world.Screen.FullScreen;
        if (wanted != _fullscreen)
        {
            _fullscreen = wanted;
            // Borderless covers the display without changing its video mode, and gives the window back as it was.
            if (wanted != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
            return;
        }
        if (_fullscreen) return;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        if (w < MinWidth || h < MinHeight) return;
        var prefs = world.Prefs;
        if (prefs.GetInt(PlayerSettings.WindowWidthKey) != w) prefs.SetInt(PlayerSettings.WindowWidthKey, w);
        if (prefs.GetInt(PlayerSettings.WindowHeightKey) != h) prefs.SetInt(PlayerSettings.WindowHeightKey, h);
    }
}
