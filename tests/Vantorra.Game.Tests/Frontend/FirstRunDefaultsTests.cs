/*
 * Checks which saved values the first launch writes and that later launches leave them alone.
 * TestGame.Launch runs the startup, and the tests then read the saved values through game.Prefs.
 * Two games given the same folder share their saves, which is how a second launch is played. The
 * last test steps the startup scene by hand to see that displays are redrawn.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class FirstRunDefaultsTests
{
    /// <summary>
    /// A normal build starts with 10 coins whatever the second flag says. A development build
    /// starts with 999999, or with 20 when that flag is set.
    /// </summary>
    [Theory]
    [InlineData(false, false, 10)]
    [InlineData(false, true, 10)]
    [InlineData(true, false, 999999)]
    [InlineData(true, true, 20)]
    public void A_fresh_install_starts_from_the_defaults_with_the_build_s_coins(bool development, bool doNotIncreaseCoins, int coins)
    {
        using var game = new TestGame(BuildSettings.Default with { Development = development, DoNotIncreaseCoins = doNotIncreaseCoins }).Launch();
        var p = game.Prefs;

        Assert.Equal(coins, p.GetInt("total_coins"));
        Assert.Equal(2, p.GetInt("medic_pack_count"));
        Assert.Equal(2, p.GetInt("air_strike_count"));
        Assert.Equal(2, p.GetInt("grenade_count"));
        Assert.Equal(0.5f, p.GetFloat("sen_value"));
        Assert.Equal(6f, p.GetFloat("fake_loading_time_factor"));
        Assert.Equal(1f, p.GetFloat("music_value"));
        Assert.Equal(1f, p.GetFloat("sound_value"));
        Assert.Equal(1, p.GetInt("level_start_count"));
        Assert.Equal(0, p.GetInt("rate_us_pressed"));
        Assert.Equal(-1, p.GetInt("yes_no_rate_us"));
        // The key must exist and hold an empty text. The fallback "absent" would show if it were
        // missing.
        Assert.True(p.HasKey("which_country"));
        Assert.Equal("", p.GetString("which_country", "absent"));
        foreach (var key in StarStrings.Keys) Assert.Equal(new string('0', 101), p.GetString(key));
        // Created elsewhere, on first use: the main menu and the weapon screen.
        Assert.False(p.HasKey("levels_unlocked"));
        Assert.False(p.HasKey("weapon_sel_1"));
    }

    [Fact]
    public void The_direct_rating_flag_seeds_the_rating_answer_with_yes()
    {
        // Without this flag the answer starts at -1, as the test above shows.
        using var game = new TestGame(BuildSettings.Default with { CanShowDirectRateUs = true }).Launch();
        Assert.Equal(1, game.Prefs.GetInt("yes_no_rate_us"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Launching_again_never_resets_a_saved_value(bool development)
    {
        using var folder = new TempFolder();
        // Every value differs from its first-run default, so a reset would be seen. Zeros, an
        // empty text and a star string of the wrong length are included because they could be
        // mistaken for values never saved.
        var earned = new Dictionary<string, object>
        {
            ["total_coins"] = 4321, ["medic_pack_count"] = 0, ["air_strike_count"] = 7, ["grenade_count"] = 0,
            ["sen_value"] = 1.75f, ["music_value"] = 0f, ["sound_value"] = 0.25f, ["fake_loading_time_factor"] = 2.5f,
            ["level_start_count"] = 12, ["yes_no_rate_us"] = 0, ["rate_us_pressed"] = 1, ["which_country"] = "Norway",
            ["stars_value1"] = "0" + new string('3', 100), ["stars_value2"] = "x", ["stars_value3"] = "",
        };
        // The first game is disposed at the end of this block, before the second one opens the
        // same folder.
        using (var first = new TestGame(folder: folder.Path).Launch())
        {
            foreach (var (key, value) in earned)
            {
                switch (value)
                {
                    case int i: first.Prefs.SetInt(key, i); break;
                    case float f: first.Prefs.SetFloat(key, f); break;
                    default: first.Prefs.SetString(key, (string)value); break;
                }
            }
        }

        using var again = new TestGame(development ? TestGame.Development() : null, folder.Path).Launch();
        foreach (var (key, value) in earned)
        {
            // No fallback here equals a value from the list, so a lost key cannot pass as a kept
            // one.
            object now = value switch
            {
                int => again.Prefs.GetInt(key, int.MinValue),
                float => again.Prefs.GetFloat(key, float.NaN),
                _ => again.Prefs.GetString(key, "absent"),
            };
            // Equals on boxed values compares type as well as value. The launch count must also
            // stay at 12, so a second launch does not raise it.
            Assert.True(value.Equals(now), $"{key}: {value} became {now}");
        }
    }

    [Fact]
    public void Saved_value_displays_redraw_after_the_defaults()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(StartupScene.Name);
        // The probe exists before the first frame runs, so it can show 10 only if it is told to
        // redraw after the defaults are written.
        var view = game.World.CreateObject("coins").AddComponent<CoinsProbe>();
        game.World.Step(1);
        Assert.Equal(10, view.Shown);
    }

    private sealed class CoinsProbe : Behaviour, ISavedValueView
    {
        /// <summary>
        /// Starts at a number that is no coin count, so a display that was never redrawn is told
        /// apart from one that read 0.
        /// </summary>
        public int Shown = -1;

        /// <summary>
        /// The test never calls this itself; the call has to come through ISavedValueView.
        /// </summary>
        public void show() => Shown = World.Prefs.GetInt("total_coins");
    }
}
