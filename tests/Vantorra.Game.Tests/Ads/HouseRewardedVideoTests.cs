/*
 * Plays the rewarded video that AdMediator credits to HouseAdvertiser and checks when it pays out.
 * Started loads the main menu, starts the video and hands back the list its callback writes to.
 * The tests then step frames, press skip or collect, and expect a single entry of completed flag
 * and advertiser.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class HouseRewardedVideoTests
{
    [Fact]
    public void Skipping_before_the_end_is_not_a_completed_view()
    {
        using var game = Started(out var results);
        game.World.Step(120);
        game.Click("skip");
        game.World.Step(1);
        Assert.Equal(new[] { (false, AdMediator.HouseAdvertiser) }, results);
        Assert.Null(game.Find(HouseRewardedVideo.ObjectName));
        Assert.Contains("ads: rewarded video (house): skipped", game.Log());
    }

    [Fact]
    public void Watching_to_the_end_on_real_time_earns_the_reward_even_while_the_game_is_paused()
    {
        using var game = Started(out var results);
        game.World.Time.TimeScale = 0f;
        var video = game.World.FindObjectOfType<HouseRewardedVideo>()!;
        Assert.Equal("Reward in 10 s", video.countdown_text!.Text);
        Assert.False(game.IsActive("collect"));

        // Nine seconds at 60 frames a second leave 1 of the 10. With TimeScale at 0, a countdown
        // on game time would still read 10.
        game.World.Step(9 * 60);
        Assert.Equal("Reward in 1 s", video.countdown_text.Text);
        // The collect button is not on screen yet; calling it anyway pays nothing.
        video.collect_pressed();
        Assert.Empty(results);

        // One frame more than the last second needs, so that rounding of frame times cannot leave
        // the countdown just short of its end.
        game.World.Step(61);
        Assert.Equal("Reward earned", video.countdown_text.Text);
        Assert.False(game.IsActive("skip"));
        game.Click("collect");
        Assert.Equal(new[] { (true, AdMediator.HouseAdvertiser) }, results);
    }

    [Fact]
    public void The_video_survives_a_scene_load_and_a_second_request_while_it_plays_is_ignored()
    {
        using var game = Started(out var results);
        // An accepted second request would add an entry marked "second"; the single result at the
        // end rules that out.
        AdMediator.Instance.ShowRewardedVideo((done, who) => results.Add((done, "second")));
        Assert.Single(game.World.FindObjectsOfType<HouseRewardedVideo>());
        game.World.Scenes.LoadNow(StartupScene.Name);
        Assert.NotNull(game.Find(HouseRewardedVideo.ObjectName));
        game.Click("skip");
        Assert.Equal(new[] { (false, AdMediator.HouseAdvertiser) }, results);
    }

    private static TestGame Started(out List<(bool, string)> results)
    {
        var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        // A lambda cannot capture an out parameter, so the callback writes to a local list that
        // the parameter then shares.
        var list = new List<(bool, string)>();
        Assert.True(AdMediator.Instance.IsRewardedVideoAvailable());
        AdMediator.Instance.ShowRewardedVideo((done, who) => list.Add((done, who)));
        results = list;
        return game;
    }
}
