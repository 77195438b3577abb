using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// The real level scene in battle mode: a matched opponent in <see cref="game_data"/>, the range the
/// seed draws, and helpers that play the player's side of each turn.
/// </summary>
internal sealed class BattleGame : IDisposable
{
    private readonly LevelGame _level;

    public BattleGame(int seed = 1, string opponentRank = "5", NetworkReachability network = NetworkReachability.ReachableViaLocalAreaNetwork,
        Action<World>? beforeLoad = null)
    {
        _level = new LevelGame(level: 0, seed: seed, beforeLoad: w =>
        {
            w.Platform.ReachabilityOverride = network;
            var data = game_data.Instance;
            data.set_game_mode(1);
            data.set_mPlayer_name("Ada");
            data.set_oPlayer_name("Kevin");
            data.set_oplayer_rank(opponentRank);
            beforeLoad?.Invoke(w);
        });
    }

    public World World => _level.World;
    public LevelGame Level => _level;
    public InGameGUI Gui => _level.Gui;
    public guided_golden_shot_AI Manager => World.FindWithTag(PlayTags.AiManager)!.GetComponent<guided_golden_shot_AI>()!;
    public GameObject Player => World.FindWithTag(PlayTags.Player)!;
    public MouseLook_AI OpponentAim => Player.GetComponent<MouseLook_AI>()!;
    public array_start_pos Range => _level.Level;
    public int Turn => InGameGUI.remain_round;
    public target_controller[] Targets => _level.Targets;

    /// <summary>The player's shot of this turn, as the rifle makes it: one bullet, then the ring score on the first board.</summary>
    public void PlayerScores(int rings)
    {
        var board = Targets[0];
        var centre = board.center_transform!.Position;
        var radius = board.GetComponent<cal_board_score>()!.distances[^1];
        // A point in the middle of the ring that scores exactly this much.
        var at = rings <= 0 ? centre + board.Transform.Right * radius * 2f : centre + board.Transform.Right * radius * (11.5f - rings) / 11f;
        Gui.bullet_shooted();
        var score = board.bullet_hit_at(at);
        Assert.Equal(Math.Max(0, rings), score);
        board.bullet_hit_score(score);
    }

    /// <summary>A shot that hits nothing, as the rifle reports it.</summary>
    public void PlayerMisses()
    {
        Gui.bullet_shooted();
        Gui.add_score(0);
    }

    /// <summary>The player's turn: a shot of <paramref name="rings"/> (a miss when below 1), then on to the next turn.</summary>
    public void PlayerTurn(int rings)
    {
        Assert.Equal(1, Turn % 2);
        if (rings < 1) PlayerMisses();
        else PlayerScores(rings);
        Assert.True(UntilNextTurn() > 0, "the player's turn did not end");
    }

    /// <summary>The opponent's turn, after <paramref name="aim"/> has adjusted its freshly set-up aim; on to the next turn.</summary>
    public void OpponentTurn(Action<MouseLook_AI>? aim = null)
    {
        Assert.Equal(0, Turn % 2);
        Assert.True(OpponentAim.Enabled);
        aim?.Invoke(OpponentAim);
        Assert.True(UntilNextTurn() > 0, "the opponent's turn did not end");
    }

    /// <summary>A steady hand: the opponent's aim does not drift.</summary>
    public static void Steady(MouseLook_AI aim) => aim.drift_scale = 0f;

    /// <summary>The opponent's aim starts far off every board.</summary>
    public static void WayOff(MouseLook_AI aim)
    {
        aim.drift_scale = 0f;
        aim.drift_pitch = 25f;
    }

    public void Wait(float seconds) => _level.Wait(seconds);

    /// <summary>Steps until the turn number changes (or the battle ends); the seconds it took, or -1.</summary>
    public float UntilNextTurn(float limit = 40f)
    {
        var turn = Turn;
        var frames = (int)(limit * 60f);
        for (var i = 1; i <= frames; i++)
        {
            World.Step(1);
            if (Turn != turn || Gui.is_game_ended) return i / 60f;
        }
        return -1f;
    }

    public bool IsActive(string name) => _level.IsActive(name);

    public void Click(string name) => _level.Click(name);

    public void Dispose()
    {
        _level.Dispose();
    }
}
