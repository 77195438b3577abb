using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vantorra.Desktop.Text;
using Vantorra.Game;

namespace Vantorra.Desktop.Window;

/// <summary>
/// The window's last picture after a crash: what happened and where the report is, in the player's
/// language, until a key or a click or the window's close button. A run nobody watches (a script or
/// a bounded check) moves on after <see cref="UnattendedSeconds"/>.
/// </summary>
internal static class CrashScreen
{
    public const string Title = "Vantorra stopped because of an unexpected error.";
    public const string Saved = "Your progress is saved.";
    public const string ReportAt = "A report was written to:";
    public const string NoReport = "No report could be written.";
    public const string Close = "Press any key to close the game.";

    public const double UnattendedSeconds = 10;

    private static readonly Color Background = new(24, 26, 30, 255);
    private static readonly Color Accent = new(232, 84, 64, 255);
    private static readonly Color Body = new(226, 228, 232, 255);
    private static readonly Color Dim = new(150, 156, 166, 255);

    /// <summary>Shows the message; false when the window could not draw it.</summary>
    public static bool Show(GameFont? font, bool saved, string? reportPath, bool unattended)
    {
        var lines = new List<(string Text, float Size, Color Color)> { (Say(Title), 34, Accent) };
        if (saved) lines.Add((Say(Saved), 24, Body));
        if (reportPath != null)
        {
            lines.Add((Say(ReportAt), 24, Body));
            // The path is shown as it is: it is copied by hand, so it is never translated or shaped.
            lines.Add((reportPath, 20, Body));
        }
        else lines.Add((Say(NoReport), 24, Body));
        lines.Add((Say(Close), 22, Dim));

        var runs = lines.Select(l =>
        {
            var run = new TextRun();
            run.Set(l.Text);
            return (Run: run, l.Size, l.Color);
        }).ToArray();
        try
        {
            Raylib.EnableCursor();
            // A still picture: no need to spin a core on it, whatever frame rate the game had asked for.
            Raylib.SetTargetFPS(30);
            var clock = Stopwatch.StartNew();
            while (!Raylib.WindowShouldClose())
            {
                Draw(font, runs);
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right)) break;
                if (unattended && clock.Elapsed.TotalSeconds >= UnattendedSeconds) break;
            }
            return true;
        }
        catch (Exception)
        {
            // The window is past drawing; stderr already has the message.
            return false;
        }
    }

    private static void Draw(GameFont? font, (TextRun Run, float Size, Color Color)[] runs)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        // A frame that failed half way may have left these on. Ending a texture mode also gives back the
        // window's framebuffer, viewport and flat projection, whatever 3D view was set.
        Raylib.EndTextureMode();
        Raylib.EndScissorMode();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.DisableDepthTest();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        var total = runs.Sum(r => Scaled(font, r.Run, r.Size, width) + 18f);
        var y = Math.Max(16f, (height - total) / 2f);
        foreach (var (run, size, color) in runs)
        {
            var s = Scaled(font, run, size, width);
            var x = Math.Max(16f, (width - Width(font, run, s)) / 2f);
            if (font != null) font.Draw(run, new Vector2(x, y), s, color);
            else Raylib.DrawText(run.Text, (int)x, (int)y, (int)s, color);
            y += s + 18f;
        }
        Raylib.EndDrawing();
    }

    /// <summary>The size that fits the line in the window with a margin (a long report path shrinks).</summary>
    private static float Scaled(GameFont? font, TextRun run, float size, int width)
    {
        var w = Width(font, run, size);
        var room = width - 32f;
        return w <= room || w <= 0 ? size : Math.Max(8f, size * room / w);
    }

    private static float Width(GameFont? font, TextRun run, float size)
    {
        if (font == null) return Raylib.MeasureText(run.Text, (int)size);
        var w = 0f;
        foreach (var c in run.CodePoints) w += font.Advance(c, size) + font.Spacing(size);
        return w;
    }

    private static string Say(string key)
    {
        try
        {
            return TextLookup.Get(key);
        }
        catch (Exception)
        {
            // The language files may be what failed; English is always there.
            return key;
        }
    }
}
