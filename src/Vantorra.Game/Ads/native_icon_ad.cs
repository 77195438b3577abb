using System.Collections;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>An icon tile: a game icon and name from the catalogue, changing every 3 seconds; a tap opens the game's page.</summary>
public sealed class native_icon_ad : Behaviour
{
    public Image? icon;
    public Label? game_name;
    public List<TextureData?> game_images = new();
    public List<string> game_names = new();
    public List<string> games_links = new();
    public Get_Data_From_Server? server_script;
    /// <summary>
    /// Index shared by the three lists: the loop sets it, a tap reads it, and 0 means there is
    /// nothing to show.
    /// </summary>
    public int rand;

    /// <summary>The ad network's privacy page, behind the sponsor mark.</summary>
    public string privacy_link = "";

    /// <summary>The tile beside this one: the two never show the same game at once.</summary>
    public native_icon_ad? other_tile;

    private Coroutine? _rotation;
    private bool _warned;

    protected override void OnEnable()
    {
        if (!PromotionCatalogue.IsInternetReachable(World))
        {
            GameObject.SetActive(false);
            return;
        }
        server_script = PromotionCatalogue.Find(World);
        // Comes before the loop starts, because the loop's first pick already reads these lists.
        PromotionCatalogue.TakeOverIcons(World, server_script, game_images, game_names, games_links);
        _rotation = StartCoroutine(rotate());
    }

    protected override void OnDisable() => _rotation = null;

    public void open_link()
    {
        var link = PromotionCatalogue.At(games_links, rand, "");
        if (link.Length > 0) World.Platform.OpenUrl(link);
    }

    public void open_sponsored_link()
    {
        if (privacy_link.Length > 0) World.Platform.OpenUrl(privacy_link);
    }

    private IEnumerator rotate()
    {
        var wait = new WaitForSecondsRealtime(custom_banner_timer.RotationSeconds);
        while (true)
        {
            var beside = other_tile != null && !other_tile.IsDestroyed && other_tile.GameObject.ActiveInHierarchy ? other_tile.rand : 0;
            rand = PromotionCatalogue.PickShown(World, game_images, beside);
            if (rand == 0)
            {
                // No game downloaded, or only the one beside: a tile would promote nothing new.
                GameObject.SetActive(false);
                yield break;
            }
            if ((icon == null || game_name == null) && !_warned && GameSetup.Settings.Development)
            {
                _warned = true;
                World.Log.Error("Icon or game name " + GameObject.Name + " is not assigned");
            }
            if (icon != null) icon.Texture = PromotionCatalogue.At(game_images, rand, null);
            if (game_name != null) game_name.Text = PromotionCatalogue.At(game_names, rand, "");
            yield return wait;
        }
    }
}
