/*
 * Checks how a profile name is cleaned and how name and country are saved, shown and restored.
 * ProfileName.Clean is tested directly; the other tests go through a MenuGame, where Getting_Input
 * handles the typed name and the country list. The saved preferences and the copy in
 * game_data.Instance have to agree after a change. A restart is played by building a second menu
 * from the saved values alone.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class ProfileTests
{
    /// <summary>
    /// Control characters and invisible direction marks go, outer spaces are trimmed, inner runs of
    /// spaces become one, and 12 characters are kept. "Ada Lovelace" is exactly 12, so " Byron" is
    /// cut. The row of emoji shows that the limit counts whole characters: 12 remain, although each
    /// takes two chars in a string.
    /// </summary>
    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("   Ada   Lovelace  ", "Ada Lovelace")]
    [InlineData("Ada Lovelace Byron", "Ada Lovelace")]
    [InlineData("", "")]
    [InlineData("\u0000\u0007\t\r\n", "")]
    [InlineData("\u202EnimdA\u202C", "nimdA")]
    [InlineData("A\u200Fd\u200Ea\u2066!\u2069", "Ada!")]
    [InlineData("Zo\u00EB\u200B \U0001F3AF", "Zo\u00EB \U0001F3AF")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKL")]
    [InlineData("\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF", "\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF\U0001F3AF")]
    public void A_profile_name_keeps_printable_text_within_the_length(string typed, string kept) =>
        Assert.Equal(kept, ProfileName.Clean(typed));

    [Fact]
    public void A_broken_surrogate_is_dropped()
    {
        // Built in code: attribute data cannot carry half a character.
        var typed = new string(new[] { '\uD800', 'b', '\uDC00', 'e' });
        Assert.Equal("be", ProfileName.Clean(typed));
    }

    [Fact]
    public void Typing_a_name_and_picking_a_country_saves_both_and_the_next_visit_shows_them()
    {
        // Declared outside the using block so that the values outlive the first menu and are all
        // that the second one receives.
        string? savedName, savedCountry;
        using (var menu = new MenuGame())
        {
            menu.Click("profile_btn");
            var field = menu.Component<InputField>("name_field");
            menu.Click("name_field");
            Assert.True(field.IsFocused);
            foreach (var c in "  Ada\u202E\u0007 ") menu.World.Input.FeedText(c);
            menu.World.Step(1);
            menu.Key(Key.Enter);
            Assert.False(field.IsFocused);
            Assert.True(menu.IsActive("profile_panel"), "the Enter that ends typing does not also press a menu shortcut");
            Assert.Equal("Ada", menu.Prefs.GetString("name"));
            Assert.Equal("Ada", game_data.Instance.mPlayer_name);

            menu.Click("country_dropdown");
            // Matched by the end of the name, so the test does not depend on Italy's place in the
            // list.
            var italy = menu.World.Objects.First(o => o.Name.EndsWith(": Italy", StringComparison.Ordinal));
            Assert.Equal("Italy", italy.GetComponentInChildren<Label>()!.Text);
            Assert.Equal("Italy", Getting_Input.Label((TextureData)italy.GetComponentInChildren<Image>()!.Texture!));
            menu.Click(italy.Name);
            Assert.Equal("Italy", menu.Prefs.GetString("continent"));
            // The rank is kept twice, as a number in the preferences and as text in game_data.
            Assert.Equal(1, menu.Prefs.GetInt("current_rank"));
            Assert.Equal("1", game_data.Instance.mplayer_rank);

            menu.Click("profile_done_btn");
            Assert.Equal("Ada", menu.Menu.player_name!.Text);
            Assert.Equal("Italy", menu.Menu.player_continent!.Text);
            savedName = menu.Prefs.GetString("name");
            savedCountry = menu.Prefs.GetString("continent");
        }
        // The next launch: game data starts empty and is filled from what was saved.
        using var next = new MenuGame(saved: p =>
        {
            p.SetString("name", savedName);
            p.SetString("continent", savedCountry);
        });
        Assert.Equal("Ada", game_data.Instance.mPlayer_name);
        Assert.Equal("Italy", game_data.Instance.mplayer_continent);
        Assert.Equal("Ada", next.Menu.player_name!.Text);
        Assert.Equal("Ada", next.Component<InputField>("name_field").Text);
    }

    [Fact]
    public void An_empty_name_keeps_the_name_the_player_had()
    {
        using var menu = new MenuGame(saved: p => p.SetString("name", "Ada"));
        var input = menu.World.FindObjectOfType<Getting_Input>()!;
        // Cleaning leaves nothing of this text, so the old name stays in both stores and is put
        // back in the field.
        input.GetInput(" \u200F\u0000 ");
        Assert.Equal("Ada", menu.Prefs.GetString("name"));
        Assert.Equal("Ada", game_data.Instance.mPlayer_name);
        Assert.Equal("Ada", input.name_field!.Text);
    }

    /// <summary>
    /// Entry 0 means no country and the flags start at entry 1, so Poland at entry 10 is flags[9]
    /// and the list has one option more than there are flags.
    /// </summary>
    [Theory]
    [InlineData("Atlantis", null, 0)]
    [InlineData("", null, 0)]
    [InlineData("Poland", "Poland", 10)]
    public void A_saved_country_shows_again_and_an_unknown_one_falls_back_to_none(string saved, string? shown, int entry)
    {
        using var menu = new MenuGame(saved: p => p.SetString("continent", saved));
        var input = menu.World.FindObjectOfType<Getting_Input>()!;
        Assert.Equal(shown, game_data.Instance.mplayer_continent);
        Assert.Equal(entry, input.dropdown!.Value);
        Assert.Equal(input.flags.Count + 1, input.dropdown.Options.Count);
        // Only a saved name that matches no flag is logged; an empty one counts as no choice and
        // stays silent.
        Assert.Equal(saved == "Atlantis", menu.World.Log.Recent.Any(l => l.Contains("not in the list")));
        if (shown != null) Assert.Equal(shown, Getting_Input.Label(input.flags[entry - 1]));
    }

    [Fact]
    public void Flag_names_give_their_label_after_the_sort_key()
    {
        Assert.Equal("Kenya", Getting_Input.Label(new TextureData("07.Kenya", 1, 1)));
        Assert.Equal("Chad", Getting_Input.Label(new TextureData("Chad", 1, 1)));
        // Only the first dot ends the sort key, so the dot in "St." survives; a name without a dot
        // is used whole.
        Assert.Equal("St. Lucia", Getting_Input.Label(new TextureData("3.St. Lucia", 1, 1)));
    }
}
