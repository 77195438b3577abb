using Raylib_cs;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Desktop.Window;

/// <summary>
/// The window's icon, the scope reticle in content/icon.png (drawn by tools/release/make_icon.cs), shown
/// in the title bar, the taskbar and the window switcher.
/// </summary>
internal static class WindowIcon
{
    public const string FileName = "icon.png";

    public static void Apply(Log log)
    {
        // A macOS window has no icon of its own (the application bundle's is shown); asking prints an error.
        if (OperatingSystem.IsMacOS()) return;
        var path = ContentFolder.PathOf(FileName);
        if (path == null || !File.Exists(path))
        {
            log.Debug($"No {FileName} in the content folder; the window keeps the system's icon");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            log.Warning($"The window icon {path} could not be read; the window keeps the system's icon");
            return;
        }
        // The window system takes 8-bit RGBA only.
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
