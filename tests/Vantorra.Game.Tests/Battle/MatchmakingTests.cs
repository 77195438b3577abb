/*
 * Follows the battle search from the menu button to the range, with and without a network. Tests
 * click through MenuGame, step the world frame by frame and watch Battle_UI.status move from Wait
 * through Connected and MatchPlayer to Matched, or to Disconnected when the network goes. The
 * chosen opponent is held in game_data, which carries the name from the menu scene into the level.
 * The same play button also starts ordinary levels, so the last test covers that path.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class MatchmakingTests
{
    /// <summary>
    /// Reachability is forced after the menu is built but before any click, so the battle button
    /// sees the chosen network state.
    /// </summary>
    private static MenuGame Menu(NetworkReachability network, int seed = 1)
    {
        var menu = new MenuGame(seed: seed);
        menu.World.Platform.ReachabilityOverride = network;
        return menu;
    }

    private static Battle_UI Screen(MenuGame menu) => menu.World.FindObjectOfType<Battle_UI>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void Battle_searches_for_3_to_10_seconds_then_shows_a_named_opponent_and_opens_the_range(int seed)
    {
        using var menu = Menu(NetworkReachability.ReachableViaLocalAreaNetwork, seed);
        menu.Click("pvp_btn");
        Assert.True(menu.IsActive("Weapon_Selection"));
        menu.Click("weapon_play_btn");
        var screen = Screen(menu);
        // Login, Connected and MatchPlayer follow on consecutive frames.
        Assert.Equal(BattleStatus.Connected, screen.status);
        // The click has already brought the status to Connected; this one frame moves it on to
        // MatchPlayer and brings up the search panel.
        menu.World.Step(1);
        Assert.Equal(1, game_data.Instance.get_game_mode());
        Assert.False(menu.IsActive("Weapon_Selection"));
        Assert.True(menu.IsActive("battle_MatchUI_panel"));
        Assert.True(menu.IsActive("matchingUI"));
        Assert.Equal(BattleStatus.MatchPlayer, screen.status);
        Assert.InRange(screen.waitMatchTime, 3f, 10f);
        Assert.Equal("00:00", menu.Component<Label>("matchTimeText").Text);

        // Counts the stepped frames so that the length of the search can be checked exactly. The
        // cap of 700 lies above the 600 frames of a 10 s wait.
        var frames = 0;
        while (screen.status == BattleStatus.MatchPlayer && frames++ < 700) menu.World.Step(1);
        Assert.Equal(BattleStatus.Matched, screen.status);
        // The search ends on the first frame that reaches its wait.
        Assert.Equal((int)MathF.Ceiling(screen.waitMatchTime * 60f), frames);
        // The cast drops the fraction, so a search of 4.7 s reads as four seconds.
        Assert.Equal(ClockText.Format((int)screen.matchTime), menu.Component<Label>("matchTimeText").Text);
        var data = game_data.Instance;
        Assert.Contains(data.oPlayer_name, ShootingPlayer.FirstNames);
        Assert.Equal(data.oPlayer_name, menu.Component<Label>("oPlayerName").Text);
        Assert.Contains(data.oplayer_image, menu.Component<UI_Battle_MatchPlayerUI>("battle_MatchUI_panel").avatar);
        Assert.InRange(OpponentSkill.Rank(data.oplayer_rank), 1, OpponentSkill.TopRank);
        Assert.False(menu.IsActive("matchingUI"));

        // A second on show, then two frames, then the range.
        menu.World.Step(58);
        // After 58 frames the second on show is not yet over, so the menu must still be the active
        // scene.
        Assert.Equal(MainMenuScene.Name, menu.World.Scenes.Active.Name);
        // One to five more frames are accepted, which puts the change of scene 59 to 63 frames
        // after the match.
        var rest = 0;
        while (menu.World.Scenes.Active.Name != LevelScene.Name && rest++ < 10) menu.World.Step(1);
        Assert.InRange(rest, 1, 5);
        // The level gets one frame to set itself up before its turn number and opponent label are
        // read.
        menu.World.Step(1);
        Assert.Equal(1, InGameGUI.remain_round);
        Assert.Equal(data.oPlayer_name, menu.World.FindWithTag(PlayTags.Hud)!.GetComponent<InGameGUI>()!.oppnent_name_text!.Text);
    }

    [Fact]
    public void Without_a_network_the_battle_button_only_shows_the_panel_and_retry_or_back_leave_it()
    {
        using var menu = Menu(NetworkReachability.NotReachable);
        menu.Click("pvp_btn");
        menu.Click("weapon_play_btn");
        var screen = Screen(menu);
        Assert.True(menu.IsActive("disconnection_panel"));
        Assert.Equal(BattleStatus.Wait, screen.status);
        // Battle mode is set even though the search could not start, so a retry needs no second
        // press of the battle button.
        Assert.Equal(1, game_data.Instance.get_game_mode());
        Assert.Contains(Battle_UI.NoNetworkLog, menu.World.Log.Recent);
        Assert.False(menu.IsActive("battle_MatchUI_panel"));

        // Retrying while still offline must keep the panel up; only the change of network below
        // lets the search begin.
        menu.Click("battle_retry_btn");
        Assert.True(menu.IsActive("disconnection_panel"));
        menu.World.Platform.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        menu.Click("battle_retry_btn");
        menu.World.Step(1);
        Assert.False(menu.IsActive("disconnection_panel"));
        Assert.Equal(BattleStatus.MatchPlayer, screen.status);

        // The network goes during the search: it stops and the panel comes back.
        menu.World.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        // One frame is enough for a running search to notice the loss.
        menu.World.Step(1);
        Assert.Equal(BattleStatus.Disconnected, screen.status);
        Assert.True(menu.IsActive("disconnection_panel"));
        // 800 frames are over 13 s, longer than the longest search and the second on show
        // together, so a search still running unseen would have left the menu.
        menu.World.Step(800);
        Assert.Equal(MainMenuScene.Name, menu.World.Scenes.Active.Name);

        // Enter does not press the covered play button; Esc is the panel's back button.
        menu.Key(Key.Enter);
        Assert.Equal(BattleStatus.Disconnected, screen.status);
        menu.Key(Key.Escape);
        // Going back must leave the main menu as the only panel shown, not the weapon screen that
        // led here.
        Assert.Equal(new[] { "main_menu_panel" }, menu.Shown);
        Assert.False(menu.IsActive("disconnection_panel"));
        Assert.False(menu.IsActive("battle_MatchUI_panel"));
    }

    /// <summary>
    /// Here the weapon screen is opened for a level and not through the battle button, so play must
    /// show the loading panel and leave the matchmaking status at Wait.
    /// </summary>
    [Fact]
    public void The_weapon_screen_plays_a_level_as_before_outside_battle_mode()
    {
        using var menu = Menu(NetworkReachability.ReachableViaLocalAreaNetwork);
        menu.OpenWeapons(1);
        menu.Click("weapon_play_btn");
        Assert.Equal(BattleStatus.Wait, Screen(menu).status);
        Assert.True(menu.IsActive("loading_panel"));
    }
}
