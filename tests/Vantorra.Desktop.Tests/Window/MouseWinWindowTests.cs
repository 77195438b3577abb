using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>Level 1 won in the real executable's window with the mouse alone: START clicked, each board aimed at by moving the mouse, and fired at with the left button.</summary>
[Collection(WindowCollection.Name)]
public sealed class MouseWinWindowTests
{
    // Board centres of level 1 (content/levels.json).
    private static readonly Vector3[] Boards = [new(-6.59f, 2.36f, 41.48f), new(18.73f, 2.23f, 50.9f), new(5.61f, 2.71f, 68.3f)];

    [XdotoolFact]
    public void Level_one_is_won_by_moving_and_clicking_the_mouse()
    {
        using var game = LiveWindow.Start();
        game.Ask("prefs set int language_selected 1", "prefs set int levels_unlocked 1", "prefs set int tutorial 1",
            "static GameManager level_no 1", "scene 1");
        game.WaitFrames(5);
        WaitUntil(game, "active start_btn");
        game.MoveTo(game.Where("start_btn"));
        game.WaitFrames(2);
        Click(game);
        WaitUntil(game, "get type:InGameGUI InGameGUI can_fire");
        WaitUntil(game, "get type:InGameGUI InGameGUI World.Input.PointerCaptured");
        WaitUntil(game, "get type:MouseLook MouseLook is_flag_ignore_limit");
        game.WaitFrames(10);

        foreach (var board in Boards)
        {
            if (game.Value("get type:InGameGUI InGameGUI Mode").GetInt32() != 0) break;
            // Each move takes out what the one before left over (the X server may not pass all of a move on).
            for (var pass = 0; pass < 8 && Aim(game, board); pass++) { }
            var bullets = game.Value("get type:InGameGUI InGameGUI bullet_remaining").GetInt32();
            Click(game);
            for (var i = 0; i < 600 && game.Value("get type:InGameGUI InGameGUI bullet_remaining").GetInt32() == bullets; i++) game.WaitFrames(1);
            // The shot plays out (a golden bullet's flight too) before the next aim.
            WaitUntil(game, "get type:InGameGUI InGameGUI can_fire", orEnded: true);
            game.WaitFrames(20);
        }
        WaitUntil(game, "get type:InGameGUI InGameGUI is_level_decided");
        Assert.True(game.Value("get type:InGameGUI InGameGUI is_level_won").GetBoolean(),
            $"score {game.Value("get type:InGameGUI InGameGUI current_score")} {string.Join(" | ", Trace)}");
    }

    /// <summary>Moves the mouse by the pixels that turn the view onto <paramref name="point"/> at the aim's degrees per pixel.</summary>
    private static bool Aim(LiveWindow game, Vector3 point)
    {
        var at = Vector(game.Value("get tag:MainCamera Transform Position"));
        var forward = Vector(game.Value("get tag:MainCamera Transform Forward"));
        var fov = game.Value("get tag:MainCamera Camera FieldOfView").GetSingle();
        var d = point - at;
        var yaw = Angle(MathF.Atan2(d.X, d.Z) - MathF.Atan2(forward.X, forward.Z));
        var pitch = MathF.Atan2(d.Y, Flat(d)) - MathF.Atan2(forward.Y, Flat(forward));
        var perPixel = fov / 600f;
        var dx = (int)MathF.Round(yaw * 180f / MathF.PI / perPixel);
        var dy = (int)MathF.Round(pitch * 180f / MathF.PI / perPixel);
        Trace.Add($"{dx},{dy}");
        if (Math.Abs(dx) <= 1 && Math.Abs(dy) <= 1) return false;
        // The screen's y grows downward: moving the mouse up raises the view.
        game.Send("mousemove_relative", "--", dx.ToString(CultureInfo.InvariantCulture), (-dy).ToString(CultureInfo.InvariantCulture));
        game.WaitFrames(6);
        return true;
    }

    private static readonly List<string> Trace = new();

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static float Angle(float radians) => MathF.IEEERemainder(radians, 2f * MathF.PI);

    private static Vector3 Vector(JsonElement v) => new(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());

    private static void Click(LiveWindow game)
    {
        game.Send("mousedown", "1");
        Thread.Sleep(80);
        game.Send("mouseup", "1");
        game.WaitFrames(3);
    }

    private static void WaitUntil(LiveWindow game, string line, bool orEnded = false)
    {
        for (var i = 0; i < 900; i++)
        {
            if (game.Value(line).GetBoolean()) return;
            if (orEnded && game.Value("get type:InGameGUI InGameGUI Mode").GetInt32() != 0) return;
            game.WaitFrames(1);
        }
        Assert.Fail($"'{line}' never became true");
    }
}
