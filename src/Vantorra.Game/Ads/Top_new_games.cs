using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A button that opens a random game of the catalogue's top-new-games list, else the publisher's store
/// page; hidden with no internet and when no catalogue host is set.
/// </summary>
public sealed class Top_new_games : Behaviour
{
    public Get_Data_From_Server? server_script;

    protected override void Start()
    {
        server_script = PromotionCatalogue.Find(World);
        // Without a catalogue host the promotion is off: the button would only ever open the fallback page.
        if (!PromotionCatalogue.IsInternetReachable(World) || server_script is not { offers_new_games: true }) GameObject.SetActive(false);
    }

    public void open_top_new_game()
    {
        server_script ??= PromotionCatalogue.Find(World);
        var link = server_script?.random_top_new_game_link() ?? "";
        World.Platform.OpenUrl(PromotionFilter.Accepts(link, World.Platform.AppIdentifier) ? link : links.more_games_link1);
    }
}
