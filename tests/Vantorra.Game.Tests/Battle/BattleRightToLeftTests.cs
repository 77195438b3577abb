/*
 * Compares the horizontal centres and text alignment of UI pieces under language 1 and under
 * Arabic. The language number is put in the preferences while the game or menu is being built, so
 * the layout under test starts out in that language. Each theory row also carries the expected
 * direction as a bool, and the position checks require a comparison to equal that bool, so the
 * same assertions serve both directions.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The battle's rows read from the right in Arabic, as the settings rows do, and from the left otherwise.</summary>
public sealed class BattleRightToLeftTests
{
    /// <summary>
    /// Uses the world rectangle, so pieces under different parents can be compared on one axis.
    /// </summary>
    private static float CentreX(GameObject o) => o.GetComponent<UiRect>()!.WorldRect.Center.X;

    private static GameObject Child(GameObject parent, string name) => parent.Transform.Find(name)!.GameObject;

    [Theory]
    [InlineData(1, false)]
    [InlineData(Language_Changer_Manager.ArabicNumber, true)]
    public void The_players_plates_put_the_picture_first_in_the_reading_direction(int language, bool rightToLeft)
    {
        using var game = new BattleGame(beforeLoad: w => w.Prefs.SetInt(Language_Changer_Manager.LanguageKey, language));
        foreach (var plate in new[] { "player_plate", "oppnent_plate" })
        {
            var row = game.Level.Object(plate);
            var picture = CentreX(Child(row, "frame"));
            var name = Child(row, "name");
            var score = CentreX(Child(row, "score"));
            // In Arabic the order from the left is score, name, picture; otherwise it is picture,
            // name, score. The name is the pivot for both comparisons.
            Assert.Equal(rightToLeft, picture > CentreX(name));
            Assert.Equal(rightToLeft, score < CentreX(name));
            Assert.Equal(rightToLeft ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft, name.GetComponent<Label>()!.Alignment);
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(Language_Changer_Manager.ArabicNumber, true)]
    public void The_profile_card_puts_captions_and_the_flag_first_in_the_reading_direction(int language, bool rightToLeft)
    {
        using var menu = new MenuGame(p => p.SetInt(Language_Changer_Manager.LanguageKey, language));
        menu.Click("profile_btn");
        var card = menu.World.Objects.First(o => o.Name == "profile_panel").Transform.Find("card")!.GameObject;
        var box = Child(card, "country_dropdown");
        Assert.Equal(rightToLeft, CentreX(Child(card, "flag")) > CentreX(box));
        // The caption is measured against the middle of the card itself: it belongs in the right
        // half in Arabic and in the left half otherwise.
        Assert.Equal(rightToLeft, CentreX(Child(card, "country_caption")) > CentreX(card));
        Assert.Equal(rightToLeft ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft, Child(box, "caption").GetComponent<Label>()!.Alignment);
        Assert.Equal(rightToLeft ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft, Child(Child(card, "name_field"), "text").GetComponent<Label>()!.Alignment);
    }
}
