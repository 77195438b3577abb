using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The settings sliders dragged with the pointer, as a player does: where the thumb can be taken, and when a drag is saved.</summary>
public sealed class SliderDragTests
{
    private static MenuGame OpenSettings(Action<PrefsStore> saved)
    {
        var game = new MenuGame(saved);
        game.Click("settings_btn");
        Assert.True(game.IsActive("setting_menu_panel"));
        return game;
    }

    private static Vector2 Screen(MenuGame game, Vector2 canvas) => game.World.Ui.CanvasToScreen(canvas);

    private static void Pointer(MenuGame game, Vector2 canvas, bool down)
    {
        game.World.Input.FeedPointer(Screen(game, canvas), down);
        game.World.Step(1);
    }

    [Theory]
    // slider, saved key, saved value that puts the thumb at the right end, how the value reads back
    [InlineData("sound_slider", "sound_value", 1f, 1f)]
    [InlineData("music_slider", "music_value", 1f, 1f)]
    [InlineData("sensitivity_slider", "sen_value", 2f, 2f)]
    public void A_thumb_at_the_end_of_its_track_is_taken_on_its_far_half_and_follows_without_a_jump(string name, string key, float saved, float scale)
    {
        using var game = OpenSettings(p => p.SetFloat(key, saved));
        var slider = game.Component<Slider>(name);
        Assert.Equal(1f, slider.Value, 4);
        var thumb = slider.HandleRect!.WorldRect;
        var track = slider.WorldRect.Width;
        // Past the end of the track, on the thumb's right half.
        var grab = thumb.Center + new Vector2(thumb.Width * 0.4f, 0f);
        Assert.True(grab.X > slider.WorldRect.XMax);

        Pointer(game, grab, true);
        Assert.Equal(1f, slider.Value, 4);
        var moved = grab - new Vector2(track * 0.25f, 0f);
        Pointer(game, moved, true);
        // The thumb keeps where it was taken: a quarter of the track to the left is a quarter less.
        Assert.Equal(0.75f, slider.Value, 2);
        Pointer(game, moved, false);
        Assert.Equal(0.75f * scale, game.Prefs.GetFloat(key), 2);
    }

    [Theory]
    [InlineData("sound_slider", "sound_value")]
    [InlineData("music_slider", "music_value")]
    [InlineData("sensitivity_slider", "sen_value")]
    public void A_drag_is_heard_and_felt_at_once_and_saved_once_when_it_lets_go(string name, string key)
    {
        using var game = OpenSettings(p => p.SetFloat(key, key == "sen_value" ? 1f : 0.5f));
        var slider = game.Component<Slider>(name);
        var before = game.Prefs.GetFloat(key);
        var track = slider.WorldRect;
        var y = track.Center.Y;
        var writes = 0;
        Pointer(game, new Vector2(track.X + track.Width * 0.2f, y), true);
        for (var i = 3; i <= 9; i++)
        {
            Pointer(game, new Vector2(track.X + track.Width * i / 10f, y), true);
            Assert.Equal(i / 10f, slider.Value, 2);
            // What the player hears or aims with follows the thumb on every step.
            var applied = key switch
            {
                "sound_value" => GameManager1.sound_volume,
                "music_value" => GameManager1.music_volume,
                _ => MouseLook.sensitivity / 2f,
            };
            Assert.Equal(i / 10f, applied, 2);
            if (key == "sound_value")
                Assert.All(game.World.FindObjectsOfType<AudioPause>().Where(a => !a.isMusic), a => Assert.Equal(i / 10f, a.GetComponent<AudioSource>()!.Volume, 2));
            if (game.Prefs.GetFloat(key) != before) writes++;
        }
        Assert.Equal(0, writes);
        Pointer(game, new Vector2(track.X + track.Width * 0.9f, y), false);
        Assert.Equal(key == "sen_value" ? 1.8f : 0.9f, game.Prefs.GetFloat(key), 2);
    }

    [Fact]
    public void A_drag_cut_off_by_leaving_the_page_keeps_where_it_was_left()
    {
        using var game = OpenSettings(p => p.SetFloat("sound_value", 0.5f));
        var slider = game.Component<Slider>("sound_slider");
        var track = slider.WorldRect;
        Pointer(game, new Vector2(track.X + track.Width * 0.5f, track.Center.Y), true);
        Pointer(game, new Vector2(track.X + track.Width * 0.8f, track.Center.Y), true);
        game.Key(Key.Escape);
        Assert.False(game.IsActive("setting_menu_panel"));
        Assert.Equal(0.8f, game.Prefs.GetFloat("sound_value"), 2);
    }
}
