/*
 * Runs as a state machine that moves on by at most one status per frame. A button handler starts
 * it, Update decides when a status is over, and SetStatus stores the next one, notes its start
 * time and does its entry work. The path is Login, Connected, MatchPlayer, Matched, InitData,
 * LoadScene. Wait, Disconnected and LoadScene have no case in Update, so the machine rests there
 * until a handler sets another status.
 */
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The matchmaking screen of the main menu. It needs only a network connection: it pretends to search
/// for 3 to 10 seconds while a clock counts up, then shows an opponent with a random name, picture
/// and rank, keeps both profiles in <see cref="game_data"/> and opens the level scene in battle mode.
/// </summary>
public sealed class Battle_UI : Behaviour
{
    public const string NoNetworkLog = "The network is not available,Please check your network settings！";

    /// <summary>Seconds the matched opponent stays on show before the range loads.</summary>
    public const float MatchedPause = 1f;

    public List<GameObject?> objs_to_disable = new();
    public GameObject? weapon_selection;
    public GameObject? main_menu_panel;
    public GameObject? header_panel;
    public GameObject? adv_panel;
    public GameObject? disconnection_panel;
    public UI_Battle_MatchPlayerUI? battle_MatchUI_panel;

    public BattleStatus status = BattleStatus.Wait;
    public float matchTime;
    public float waitMatchTime = 1f;
    /// <summary>
    /// Game time at which the current status began; both the search and the pause on the matched
    /// opponent are measured from it.
    /// </summary>
    public double statusChangeTiemNote;

    /// <summary>The battle button: starts the search, or shows the no-network panel.</summary>
    public void battle_btn_presssed()
    {
        // Mode 1 is what makes guided_golden_shot_AI alternate turns between player and opponent.
        game_data.Instance.set_game_mode(1);
        adv_panel?.SetActive(false);
        header_panel?.SetActive(false);
        if (!network_available())
        {
            disconnection_panel?.SetActive(true);
            World.Log.Info(NoNetworkLog);
            return;
        }
        // Login has no entry work; the next Update carries it on, so the search starts over with a
        // new wait after a retry.
        SetStatus(BattleStatus.Login);
        MenuSignals.Click(World);
        foreach (var go in objs_to_disable)
            if (go.Exists()) go!.SetActive(false);
    }

    /// <summary>The no-network panel's retry: hides it and searches again.</summary>
    public void retry()
    {
        disconnection_panel?.SetActive(false);
        battle_btn_presssed();
    }

    /// <summary>The no-network panel's back button: home to the main menu.</summary>
    public void back_to_home()
    {
        SetStatus(BattleStatus.Wait);
        disconnection_panel?.SetActive(false);
        weapon_selection?.SetActive(false);
        battle_MatchUI_panel?.GameObject.SetActive(false);
        main_menu_panel?.SetActive(true);
        header_panel?.SetActive(true);
        MenuSignals.Click(World);
    }

    public void SetStatus(BattleStatus next)
    {
        status = next;
        statusChangeTiemNote = Time.TimeAsDouble;
        var panel = battle_MatchUI_panel;
        var data = game_data.Instance;
        switch (next)
        {
            case BattleStatus.MatchPlayer:
                panel?.GameObject.SetActive(true);
                // Puts the opponent's side back to unknown and the clock to zero, clearing what an
                // earlier search left there.
                panel?.ShowSearching(true);
                waitMatchTime = World.Random.Range(3f, 10f);
                matchTime = 0f;
                panel?.SetPlayer(string.IsNullOrEmpty(data.mPlayer_name) ? TextLookup.Get("YOU") : data.mPlayer_name, data.mplayer_image);
                break;
            case BattleStatus.Matched:
                // The rank is drawn around the saved rating: a rating of 3.4 rounds to 3, giving
                // rank 2, 3 or 4.
                var opponent = new ShootingPlayer(World.Random, BattleRating.Get(World.Prefs));
                var pictures = panel?.avatar;
                TextureData? picture = pictures is { Count: > 0 } ? pictures[World.EffectsRandom.Range(0, pictures.Count)] : null;
                panel?.SetOpponent(opponent.playerName, picture, opponent.rank);
                data.set_oPlayer_name(opponent.playerName);
                data.set_oplayer_image(picture);
                // Stored as culture-independent text because OpponentSkill.Rank parses it that way
                // in battle; text it can't read would count as the middle rank.
                data.set_oplayer_rank(opponent.rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
                // Must be false here: true would overwrite the opponent just shown with the
                // unknown one.
                panel?.ShowSearching(false);
                break;
            case BattleStatus.LoadScene:
                GameObject.SetActive(true);
                World.Scenes.LoadScene(global::Vantorra.Game.weapon_selection.LevelScene);
                break;
        }
    }

    protected override void Update()
    {
        switch (status)
        {
            case BattleStatus.Login:
                SetStatus(BattleStatus.Connected);
                battle_MatchUI_panel?.GameObject.SetActive(true);
                break;
            case BattleStatus.Connected:
                SetStatus(BattleStatus.MatchPlayer);
                break;
            case BattleStatus.MatchPlayer:
                if (!network_available())
                {
                    // Leaving MatchPlayer stops the clock and keeps the panel and log line from
                    // repeating every frame.
                    SetStatus(BattleStatus.Disconnected);
                    disconnection_panel?.SetActive(true);
                    World.Log.Info(NoNetworkLog);
                    break;
                }
                matchTime = (float)(Time.TimeAsDouble - statusChangeTiemNote);
                // SetStatus restarts the time note but leaves matchTime alone, so the clock below
                // still gets the full search time: a 4.2 second wait ends on 4 whole seconds.
                if (matchTime >= waitMatchTime) SetStatus(BattleStatus.Matched);
                battle_MatchUI_panel?.SetMatchTime(matchTime);
                break;
            case BattleStatus.Matched:
                if (Time.TimeAsDouble - statusChangeTiemNote >= MatchedPause) SetStatus(BattleStatus.InitData);
                break;
            case BattleStatus.InitData:
                // LoadScene is entered once and not left by Update, so the scene is requested a
                // single time.
                SetStatus(BattleStatus.LoadScene);
                break;
        }
    }

    private bool network_available() => World.Platform.InternetReachability != NetworkReachability.NotReachable;
}
