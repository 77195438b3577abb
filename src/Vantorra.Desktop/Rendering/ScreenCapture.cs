using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Saves what has been drawn so far this frame. raylib's own screenshot call keeps only the file name
/// and writes into the working folder, so the host reads the pixels and exports them itself.
/// </summary>
internal static class ScreenCapture
{
    public static bool Save(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot {full}: cannot create the folder ({e.Message})");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = (bool)Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) log.Info($"Screenshot saved: {full}");
        else log.Error($"Screenshot {full}: raylib could not write the image");
        return ok;
    }
}
