using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>What the house displays share: finding the catalogue and taking over its icons.</summary>
public static class PromotionCatalogue
{
    public static Get_Data_From_Server? Find(World world) =>
        world.FindWithTag(PlayTags.Ads)?.GetComponent<Get_Data_From_Server>();

    public static bool IsInternetReachable(World world) => world.Platform.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Copies each catalogue icon that arrived, with its link and name, over the designer's default at
    /// the same position, unless its link promotes this very game.
    /// </summary>
    public static void TakeOverIcons(World world, Get_Data_From_Server? server, List<TextureData?> images, List<string> names, List<string> gameLinks)
    {
        if (server == null) return;
        var own = world.Platform.AppIdentifier;
        for (int i = 1; i <= server.total_native_ads; i++)
        {
            if (i >= server.native_images.Count || i >= server.native_links.Count) break;
            var picture = server.native_images[i];
            var link = server.native_links[i];
            if (picture == null || !PromotionFilter.Accepts(link, own)) continue;
            if (i >= images.Count || i >= gameLinks.Count) continue;
            images[i] = picture;
            gameLinks[i] = link;
            var name = i < server.native_names.Count ? server.native_names[i] : "";
            if (name.Length > 0 && i < names.Count) names[i] = name;
        }
    }

    /// <summary>
    /// A random slot from 1 to 5 that holds a picture, other than <paramref name="avoid"/> (the slot a
    /// display beside is showing), or 0 when none does (nothing to show).
    /// </summary>
    public static int PickShown(World world, List<TextureData?> images, int avoid = 0)
    {
        int count = 0;
        for (int i = 1; i < 6 && i < images.Count; i++)
            if (images[i] != null && i != avoid) count++;
        if (count == 0) return 0;
        int pick = world.EffectsRandom.Range(0, count);
        for (int i = 1; i < 6 && i < images.Count; i++)
            if (images[i] != null && i != avoid && pick-- == 0) return i;
        return 0;
    }

    /// <summary>The entry at <paramref name="k"/>, or the fallback outside the list.</summary>
    public static T At<T>(List<T> list, int k, T fallback) => k >= 0 && k < list.Count ? list[k] : fallback;
}
