/*
 * Opens a rewarded video over the menu's store and presses Escape once, checking what was paid and
 * which display closed.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class EscapeClosesHouseDisplaysTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(11 * 60, true)]
    public void Esc_on_a_rewarded_video_over_the_store_leaves_the_video_and_keeps_the_store(int frames, bool earned)
    {
        using var menu = new MenuGame();
        menu.Click("store_btn");
        // The callback appends, so comparing the whole list also shows that it ran exactly once.
        var results = new List<bool>();
        AdMediator.Instance.ShowRewardedVideo((done, _) => results.Add(done));
        menu.World.Step(frames);

        menu.Key(Key.Escape);
        // Skipped early pays nothing; once the whole video has run, leaving it still collects.
        Assert.Equal([earned], results);
        Assert.Null(menu.World.FindObjectOfType<HouseRewardedVideo>());
        Assert.True(menu.IsActive("store_panel"));
    }
}
