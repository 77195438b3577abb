/*
 * Each enable finds the banner script, from the field or by tag, then closes or reopens the banner
 * according to hideOnThisPanel. A failed lookup is reported and leaves the banner alone. The field
 * then stays null, so the next enable searches again.
 */
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>On a panel: hides the custom banner while the panel shows, or shows it, each time the panel opens.</summary>
public sealed class BannerHandlerScript : Behaviour
{
    public bool hideOnThisPanel;
    public custom_banner_timer? banner_script;

    protected override void OnEnable()
    {
        if (banner_script == null)
        {
            Report("Banner Script has not been assigned to " + GameObject.Name + ", trying to get it from tag");
            var holder = World.FindWithTag(custom_banner_timer.BannerTag);
            if (holder == null)
            {
                Report("Could not find custom_banner_timer tag on any gameobject");
                return;
            }
            // Kept in the field, so later enables skip the tag search.
            banner_script = holder.GetComponent<custom_banner_timer>();
            if (banner_script == null)
            {
                Report("Could not find custom_banner_timer script on it's gameobject");
                return;
            }
        }
        // Tested after the lookup, so a missing script is reported even when offline.
        if (!PromotionCatalogue.IsInternetReachable(World)) return;
        if (hideOnThisPanel) banner_script.close_btn_banner();
        else banner_script.on_btn_banner();
    }

    private void Report(string message)
    {
        if (GameSetup.Settings.Development) World.Log.Error(message);
        else World.Log.Debug(message);
    }
}
