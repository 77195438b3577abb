using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>A new player walks the tutorial by its own buttons: every panel is met, each says only what is true, and none hides the HUD it is not about.</summary>
public sealed class TutorialWalkTests
{
    private static readonly string[] Panels =
        ["bullets_point", "total_bullets", "remaning_time", "score", "wind_parameters", "auto_golden_shot", "stablizer", "aim", "zoom_pan", "shoot"];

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
    public void No_panel_covers_the_hud_elements_the_other_panels_explain()
    {
        using var game = NewPlayer();
        game.World.Step(1);
        var pointers = Panels.Select(p => game.Object(p).GetComponent<tut_pointer>()!).ToArray();
        for (var i = 0; i < Panels.Length; i++)
        {
            Assert.Equal(Panels[i], Showing(game));
            var card = pointers[i].card!.WorldRect;
            foreach (var other in pointers.Select(p => p.target!).Distinct())
            {
                var overlap = card.Intersect(other.WorldRect);
                Assert.False(overlap.Width > 0f && overlap.Height > 0f, $"the {Panels[i]} card {card} covers {other.GameObject.Name} {other.WorldRect}");
            }
            game.Click("tut_next_btn");
            game.World.Step(1);
        }
    }
}
