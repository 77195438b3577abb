/*
 * Tests mission and level selection on the main menu, with progress put into Prefs before the menu
 * is built. levels_unlocked is one count across missions of thirty levels, while the buttons are
 * numbered 1 to 30 in each mission, and the static main_menu_1.mission_no, counted from 0, says
 * which mission the list shows. Stars are digit strings with one character per level, starting at
 * place 1, and their total opens missions. Where a mission is out of reach by clicks, a test sets
 * mission_no and activates the list itself.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// The open count is the unlocked number less 30 for each earlier mission, held between 0 and
    /// 30: 47 unlocked opens all 30 in mission 1 and 17 in mission 2.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 30)]
    [InlineData(30, 2, 0)]
    [InlineData(31, 1, 30)]
    [InlineData(31, 2, 1)]
    [InlineData(31, 3, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(47, 2, 17)]
    public void The_level_list_opens_levels_up_to_the_highest_unlocked(int unlocked, int mission, int open)
    {
        using var game = new MenuGame(p =>
        {
            p.SetInt("levels_unlocked", unlocked);
            // Enough stars for the second mission; the third is never opened by stars.
            p.SetString("stars_value1", "0" + new string('3', 30) + new string('0', 70));
        });
        if (mission <= 2) game.OpenLevels(mission);
        else
        {
            // Mission 3 is number 2 here. It is set before the panel is activated, so that the
            // list opens on the right mission.
            main_menu_1.mission_no = mission - 1;
            game.Object("level_selection_panel").SetActive(true);
            game.World.Step(1);
        }
        for (var i = 1; i <= 30; i++)
        {
            // Each level has an open and a locked button, and exactly one of the two may show.
            Assert.Equal(i <= open, game.IsActive("level_" + i));
            Assert.Equal(i > open, game.IsActive("level_" + i + "_locked"));
        }
    }

    /// <summary>
    /// The two rows lie on either side of the threshold of 60; the third mission stays locked in
    /// both.
    /// </summary>
    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void The_second_mission_opens_at_its_star_threshold(int stars, bool open)
    {
        using var game = new MenuGame(p => p.SetString("stars_value1", StarsTotalling(stars)));
        game.Click("play_btn");
        Assert.True(game.IsActive("mission_1"));
        Assert.Equal(open, game.IsActive("mission_2"));
        Assert.Equal(!open, game.IsActive("mission_2_locked"));
        Assert.True(game.IsActive("mission_3_locked"));
        Assert.False(game.IsActive("mission_3"));
    }

    [Fact]
    public void Stars_of_every_level_count_towards_the_total_mission_two_included()
    {
        // Levels 31-50 sit at places 31-50 of the first string and used to be left out of the total.
        using var game = new MenuGame(p =>
        {
            p.SetString("stars_value1", "0" + new string('0', 30) + new string('3', 20) + new string('0', 50));
            p.SetString("stars_value2", "0" + new string('3', 19) + new string('0', 81));
        });
        game.Click("play_btn");
        // Twenty levels with three stars in the first string and nineteen in the second make 60 +
        // 57 = 117.
        Assert.Equal(117, game.Component<mission_sel_locking>("mission_selection_panel").current_number_of_stars);
        var shown = game.World.FindObjectsOfType<show_values>().Where(v => v.type == show_values.value_type.stars && v.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, v => Assert.Equal("117", v.text!.Text));
    }

    [Theory]
    [InlineData(189, false)]
    [InlineData(190, true)]
    public void The_built_in_thresholds_open_the_second_entry_at_190(int stars, bool open)
    {
        // This component is added by hand with no thresholds given, so its built-in ones apply,
        // which differ from the 60 in the menu.
        using var game = new TestGame();
        game.Prefs.SetString("stars_value1", StarsTotalling(90));
        game.Prefs.SetString("stars_value2", StarsTotalling(90));
        // One string from StarsTotalling holds at most 90, so the total is spread over three: 90 +
        // 90 + 9 is 189, and 90 + 90 + 10 is 190.
        game.Prefs.SetString("stars_value3", StarsTotalling(stars - 180));
        var go = game.World.CreateObject("missions");
        // Kept inactive until the lists are filled, so that switching it on finds the entries in
        // place.
        go.SetActive(false);
        var entries = Enumerable.Range(0, 4).Select(i => game.World.CreateObject("entry_" + i)).ToArray();
        var locking = go.AddComponent<mission_sel_locking>(l =>
        {
            // The lists run in parallel: entries 0 and 2 are the open and locked faces of the
            // first mission, 1 and 3 those of the second.
            l.mission_unlocked.AddRange([entries[0], entries[1]]);
            l.mission_locked.AddRange([entries[2], entries[3]]);
        });
        go.SetActive(true);
        Assert.Equal(stars, locking.current_number_of_stars);
        Assert.Equal(open, entries[1].ActiveSelf);
        Assert.Equal(!open, entries[3].ActiveSelf);
    }

    /// <summary>
    /// The expected columns fit two levels to a column: level 14 gives (14 - 1) / 2 = 6 and level
    /// 30 gives 14, rounded down. With 35 unlocked the highest level lies in the next mission, so
    /// this list stays at its start.
    /// </summary>
    [Theory]
    [InlineData(14, 6)]
    [InlineData(35, 0)]
    [InlineData(2, 0)]
    [InlineData(30, 14)]
    public void The_list_slides_the_highest_unlocked_level_into_view_and_back_when_closed(int unlocked, int columns)
    {
        using var game = new MenuGame(p => p.SetInt("levels_unlocked", unlocked));
        var list = game.Object("level_list").GetComponent<UiRect>()!;
        var start = list.Position;
        game.OpenLevels();
        game.World.Step(30);
        var view = game.Object("level_scroll").GetComponent<ScrollView>()!;
        // Each column is 156 units; the slide stops where the list's end meets the view's.
        var expected = MathF.Min(columns * 156f, view.MaxOffset.X);
        Assert.Equal(start.X - expected, list.Position.X, 2);
        // When more than 30 are unlocked the list does not slide, so level 1 is the button that
        // must be in view.
        var target = game.Object("level_" + Math.Min(unlocked > 30 ? 1 : unlocked, 30)).GetComponent<UiRect>()!.WorldRect;
        Assert.True(view.WorldRect.Contains(target.Center));

        game.Click("level_back_btn");
        Assert.Equal(start, list.Position);
    }

    [Fact]
    public void A_drag_stops_the_slide()
    {
        using var game = new MenuGame(p => p.SetInt("levels_unlocked", 20));
        game.OpenLevels();
        // Three frames leave the slide under way, so the drag comes in the middle of it.
        game.World.Step(3);
        var view = game.Object("level_scroll").GetComponent<ScrollView>()!;
        view.ScrollBy(new System.Numerics.Vector2(-10f, 0f));
        var held = view.ContentOffset;
        // Thirty frames are enough for a slide to finish, so an unchanged offset shows that it was
        // stopped.
        game.World.Step(30);
        Assert.Equal(held, view.ContentOffset);
    }

    [Fact]
    public void Level_buttons_show_the_best_stars_of_their_level()
    {
        using var game = new MenuGame(p =>
        {
            p.SetInt("levels_unlocked", 33);
            StarStrings.Record(p, 2, 4);
            // Level 32 is the second button of mission 2, since 32 - 30 = 2. The same button,
            // level_2, is therefore read in both missions with different stars.
            StarStrings.Record(p, 32, 1);
        });
        game.OpenLevels();
        // Four slots, as on the success panel: a four-star level looks different from a three-star one.
        var stars = game.Object("level_2").GetComponent<level_star_view>()!.stars;
        Assert.Equal(HudBuilder.StarSlots, stars.Count);
        Assert.All(stars, s => Assert.True(s!.ActiveSelf));
        game.Click("level_back_btn");
        OpenSecondMission(game);

        static void OpenSecondMission(MenuGame g)
        {
            // Mission 2 needs 60 stars; open its list by hand as the return flag would.
            main_menu_1.mission_no = 1;
            g.Object("mission_selection_panel").SetActive(false);
            g.Object("level_selection_panel").SetActive(true);
            var second = g.Object("level_2").GetComponent<level_star_view>()!.stars;
            // One star lights the first slot only; the four lit for mission 1 must not stay on the
            // button.
            Assert.Equal([true, false, false, false], second.Select(s => s!.ActiveSelf));
        }
    }

    /// <summary>A star string whose first thirty levels add up to <paramref name="total"/> (at most 90).</summary>
    private static string StarsTotalling(int total)
    {
        var digits = new char[StarStrings.Length];
        Array.Fill(digits, '0');
        // Gives three stars to each level from place 1 on until the total is used up: 59 makes
        // nineteen threes and a two at place 20. Place 0 stays '0'.
        for (var p = 1; p <= 30 && total > 0; p++)
        {
            var d = Math.Min(3, total);
            digits[p] = (char)('0' + d);
            total -= d;
        }
        return new string(digits);
    }
}
