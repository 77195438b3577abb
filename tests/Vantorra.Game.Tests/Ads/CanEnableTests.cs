/*
 * Checks when a can_enable component leaves its object visible. The object needs one of three
 * passes (language button, no date needed, or date released) and must also be outside Pakistan
 * unless the country is ignored. Release and country override are static fields, set once the game
 * exists, while the country comes from its prefs.
 */
namespace Vantorra.Game.Tests;

public sealed class CanEnableTests
{
    [Theory]
    [InlineData(false, false, false, "", false, false)]
    [InlineData(false, false, true, "", false, true)]
    [InlineData(false, true, false, "", false, true)]
    [InlineData(true, false, false, "", false, true)]
    [InlineData(true, false, false, "Pakistan", false, false)]
    [InlineData(true, false, false, "Pakistan", true, true)]
    [InlineData(false, false, true, "Pakistan", false, false)]
    [InlineData(false, false, true, "Pakistan", true, true)]
    public void Ad_related_objects_show_only_after_the_release_date_and_outside_the_home_country(
        bool languageButton, bool withoutDate, bool released, string country, bool ignoreCountry, bool visible)
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        read_date.dev_release = released;
        preloadingscene.ignore_country = ignoreCountry;
        game.Prefs.SetString("which_country", country);

        var button = game.World.CreateObject("ad_button");
        // The flags are set in the callback because the component can decide within AddComponent,
        // as the next test shows by finding its object hidden before any frame.
        button.AddComponent<can_enable>(c =>
        {
            c.is_language_changer_button = languageButton;
            c.can_show_without_date = withoutDate;
        });
        game.World.Step(1);
        Assert.Equal(visible, button.ActiveSelf);
    }

    [Fact]
    public void A_hidden_object_decides_again_when_it_is_enabled_again()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        var button = game.World.CreateObject("ad_button");
        button.AddComponent<can_enable>();
        Assert.False(button.ActiveSelf);

        read_date.dev_release = true;
        // The new date alone does not bring the object back; enabling it makes the component
        // decide again.
        button.SetActive(true);
        game.World.Step(1);
        Assert.True(button.ActiveSelf);
    }
}
