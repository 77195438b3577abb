using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The level-end manager on the HUD object: turns every win or loss trigger of a level into exactly
/// one end message to the HUD, a moment later on the scaled clock, and asks for the voice cue. The
/// triggers from outside go through the level's rules (<see cref="LevelRules"/>), which decide and call
/// <see cref="call_game_end"/>; with no level read the manager decides alone.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Seconds between the first trigger and the end message in levels mode.</summary>
    public const float LevelEndDelay = 1.5f;

    /// <summary>Seconds between the first trigger and the end message in battle mode.</summary>
    public const float BattleEndDelay = 0.1f;

    /// <summary>The level being played, kept across scenes; 0 is read as 1 in levels mode, a battle sets 0.</summary>
    public static int level_no { get => GameSession.Current.LevelNumber; set => GameSession.Current.LevelNumber = value; }

    /// <summary>Level scenes started in this run.</summary>
    public static int level_start_count { get => GameSession.Current.LevelStartCount; set => GameSession.Current.LevelStartCount = value; }

    /// <summary>Set by the wave spawner when its last wave is out.</summary>
    public static bool waves_completed { get => GameSession.Current.WavesCompleted; set => GameSession.Current.WavesCompleted = value; }

    /// <summary>The result to report: true won (in battle: the battle is over).</summary>
    public bool is_game_status;

    /// <summary>The end has been triggered; later triggers start nothing.</summary>
    public bool game_end_called;

    protected override void Start() => waves_completed = false;

    public void call_game_end()
    {
        if (game_end_called) return;
        game_end_called = true;
        var sound = World.FindWithTag(PlayTags.Sound);
        if (game_data.Instance.get_game_mode() == 1)
        {
            Invoke(nameof(send_msg_for_battle_end), BattleEndDelay);
            if (is_game_status) sound?.SendMessage("mission_complete", SendMessageOptions.DontRequireReceiver);
            return;
        }
        Invoke(nameof(send_msg_for_game_end), LevelEndDelay);
        // The cue follows the first trigger; the message reports whatever the result is when it is sent.
        sound?.SendMessage(is_game_status ? "play_mission_accomplished" : "play_generic_mission_fail", SendMessageOptions.DontRequireReceiver);
    }

    public void player_dead()
    {
        if (Rules is { } rules) rules.player_killed();
        else game_lost_called();
    }

    public void game_lost_called()
    {
        if (Rules is { } rules)
        {
            rules.lose(null);
            return;
        }
        // A won level stays won: a late death (enemy fire still on its way) cannot take it back.
        if (game_end_called && is_game_status) return;
        is_game_status = false;
        call_game_end();
    }

    public void game_win_called()
    {
        if (Rules is { } rules)
        {
            rules.win();
            return;
        }
        is_game_status = true;
        call_game_end();
    }

    public void battle_end_called() => game_win_called();

    /// <summary>The rules beside this manager, when they have a level to judge.</summary>
    private LevelRules? Rules
    {
        get
        {
            var rules = GetComponent<LevelRules>();
            return rules != null && rules.has_level ? rules : null;
        }
    }

    public bool is_game_ended() => game_end_called;

    public void send_msg_for_game_end() => SendMessage("game_is_ended", is_game_status, SendMessageOptions.DontRequireReceiver);

    public void send_msg_for_battle_end() => SendMessage("battle_is_ended", is_game_status, SendMessageOptions.DontRequireReceiver);
}
