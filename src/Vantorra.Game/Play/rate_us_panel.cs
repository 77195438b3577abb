/*
 * Handles the rate panel's clicks: both rate actions save the rating before they open the link and
 * hide the panel, while the close actions save nothing here.
 */
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The rate panel's buttons.</summary>
public sealed class rate_us_panel : Behaviour
{
    public void rate_us_pressed()
    {
        Rating.MarkRated(World.Prefs);
        World.Platform.OpenUrl(links.rate_us_link);
        GameObject.SetActive(false);
    }

    public void rate_us_ingame_pressed()
    {
        // Written on top of the shared mark, which is all that rate_us_pressed saves.
        World.Prefs.SetInt(Rating.InLevelRatedKey, 1);
        Rating.MarkRated(World.Prefs);
        World.Platform.OpenUrl(links.rate_us_link);
        GameObject.SetActive(false);
    }

    public void close_ingame_pressed() => GameObject.SetActive(false);

    /// <summary>The main menu's exit dialog.</summary>
    public void close_main_menu_pressed() => World.Platform.RequestQuit();
}
