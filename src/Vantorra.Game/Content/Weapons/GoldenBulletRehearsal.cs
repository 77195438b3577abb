using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Flies one golden bullet in a world of its own while a level loads: its named messages get their
/// calls compiled and its code paths run once, so the first golden bullet a player fires costs what
/// any later one does instead of a long, allocating frame in the middle of the shot.
/// </summary>
public static class GoldenBulletRehearsal
{
    private const float FrameTime = 1f / 60f;
    private const int FramesPerStep = 200;
    private const int MostFrames = 2000;

    // Preparation steps run on the loading world's thread, one after another; each keeps the stage for the next.
    [ThreadStatic] private static World? _stage;
    [ThreadStatic] private static int _frames;

    /// <summary>Build and first frame; the flight in slices; the stage let go.</summary>
    public static IReadOnlyList<Action> Steps { get; } = new Action[] { Begin, Fly, Fly, Fly, End };

    // The stage is a sealed world: it is current while its code runs (building counts too), so its
    // bullet raises its own session's flags, makes its own single instances and numbers its own
    // objects; nothing of it reaches the world that is loading.
    private static void Begin()
    {
        End();
        var stage = new World(0, new Log { MinimumLevel = LogLevel.Error });
        _stage = stage;
        _frames = 0;
        using var current = stage.Enter();
        var player = stage.CreateObject("player");
        player.Tag = PlayTags.Player;
        var bullet = stage.Instantiate(GoldenBulletTemplate.Template, new Vector3(0f, 1.6f, 0.5f), Quaternion.Identity);
        bullet.SendMessage("set_final_target", new Vector3(0f, 1.6f, 60f));
        bullet.SendMessage("set_final_score", 11);
        stage.Frame(FrameTime);
    }

    private static void Fly()
    {
        var stage = _stage;
        if (stage == null) return;
        using var current = stage.Enter();
        var session = GameSession.Of(stage);
        for (var i = 0; i < FramesPerStep && session.GoldenBullet && _frames < MostFrames; i++, _frames++)
            stage.Frame(FrameTime);
    }

    private static void End()
    {
        var stage = _stage;
        _stage = null;
        stage?.Dispose();
    }
}
