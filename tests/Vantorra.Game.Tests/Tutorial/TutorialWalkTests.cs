using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>A new player walks the tutorial by its own buttons: every panel is met, each says only what is true, and none hides the HUD it is not about.</summary>
public sealed class TutorialWalkTests
{
    private static readonly string[] Panels =
        ["bullets_point", "total_bullets", "remaning_time", "score", "wind_parameters", "auto_golden_shot", "stablizer", "aim", "zoom_pan", "shoot"];

    /// <summary>HUD elements no panel explains, which the cards leave in sight too.</summary>
    private static readonly string[] Neighbours = ["bonus_plate", "pause_btn"];

    private static string? Showing(LevelGame game) => Panels.SingleOrDefault(game.IsActive);

    private static LevelGame NewPlayer() =>
        new LevelGame(newPlayer: true, beforeLoad: w => w.Prefs.SetInt("medic_pack_count", 1)).Start();

    [Fact]
    public void Next_on_each_panel_leads_through_all_ten_and_the_last_closes_the_tutorial()
    {
        using var game = NewPlayer();
        game.World.Step(1);
        var seen = new List<string?>();
        for (var i = 0; i < 12 && Showing(game) is { } panel; i++)
        {
            seen.Add(panel);
            game.Click("tut_next_btn");
            game.World.Step(1);
        }
        Assert.Equal(Panels, seen);
        Assert.Null(Showing(game));
        Assert.Equal(1, game.Prefs.GetInt(ingame_tutorial.PrefsKey));
        Assert.Equal(InGameGUI.ModePlaying, game.Gui.Mode);
    }

    [Fact]
    public void A_panel_that_names_an_item_key_says_it_works_after_the_tutorial_and_so_it_does()
    {
        using var game = NewPlayer();
        game.World.Step(1);
        while (Showing(game) != "stablizer")
        {
            game.Click("tut_next_btn");
            game.World.Step(1);
        }
        var text = game.Object("stablizer").GetComponentsInChildren<Label>().Single(l => l.GameObject.Name == "text" && l.Transform.Parent!.GameObject.Name == "card").Text;
        var key = KeyBindings.KeyFor(BoundAction.MedicalKit);
        Assert.Contains(KeyBindings.KeyName(key), text);
        Assert.StartsWith("After the tutorial", text[(text.IndexOf(". ", StringComparison.Ordinal) + 2)..]);
        // While the panel is up the key and the button do nothing, as the panel says.
        game.Key(key);
        Assert.Equal("stablizer", Showing(game));
        Assert.True(game.IsActive("medi_kit_btn"));

        while (Showing(game) != null)
        {
            game.Click("tut_next_btn");
            game.World.Step(1);
        }
        game.Key(key);
        Assert.False(game.IsActive("medi_kit_btn"), "after the tutorial the key should use the kit");
    }

    [Fact]
    public void No_card_or_arrow_covers_another_element_of_the_hud()
    {
        using var game = NewPlayer();
        game.World.Step(1);
        var pointers = Panels.Select(p => game.Object(p).GetComponent<tut_pointer>()!).ToArray();
        for (var i = 0; i < Panels.Length; i++)
        {
            Assert.Equal(Panels[i], Showing(game));
            // The cartridges sit straight above the fire button, in the gap its arrow has to cross.
            var parts = Panels[i] == "shoot" ? new[] { pointers[i].card! } : new[] { pointers[i].card!, pointers[i].arrow! };
            foreach (var part in parts)
            foreach (var other in pointers.Select(p => p.target!).Concat(Neighbours.Select(n => game.Object(n).GetComponent<UiRect>()!)).Distinct())
            {
                if (other == pointers[i].target || !other.GameObject.ActiveInHierarchy) continue;
                var overlap = part.WorldRect.Intersect(other.WorldRect);
                Assert.False(overlap.Width > 0f && overlap.Height > 0f, $"the {Panels[i]} {part.GameObject.Name} {part.WorldRect} covers {other.GameObject.Name} {other.WorldRect}");
            }
            game.Click("tut_next_btn");
            game.World.Step(1);
        }
    }
}
