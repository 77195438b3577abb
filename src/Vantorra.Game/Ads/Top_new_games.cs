using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A button that opens a random game of the catalogue's top-new-games list, else the publisher's store page.</summary>
public sealed class Top_new_games : Behaviour
{
    public Get_Data_From_Server? server_script;

    protected override void Start()
    {
        if (!PromotionCatalogue.IsInternetReachable(World)) GameObject.SetActive(false);
        server_script = PromotionCatalogue.Find(World);
    }

    public void open_top_new_game()
    {
        server_script ??= PromotionCatalogue.Find(World);
        var link = server_script?.random_top_new_game_link() ?? "";
        World.Platform.OpenUrl(PromotionFilter.Accepts(link, World.Platform.AppIdentifier) ? link : links.more_games_link1);
    }
}
