using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Opens a game's store page by its package id, on the store of the running platform.</summary>
public sealed class open_adv_games : Behaviour
{
    public string android_app_page = "https://play.google.com/store/apps/details?id=";
    public string ios_app_link = "https://apps.apple.com/app/";

    public void open_link(string pkg_id)
    {
        // The id goes on the end of a link, so only package-id characters are taken.
        if (string.IsNullOrEmpty(pkg_id) || !pkg_id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_'))
        {
            World.Log.Warning($"open_adv_games: \"{pkg_id}\" is not a package id; nothing opened");
            return;
        }
        switch (World.Platform.RuntimePlatform)
        {
            case RuntimePlatform.Android or RuntimePlatform.LinuxPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer:
                World.Platform.OpenUrl(android_app_page + pkg_id);
                break;
            case RuntimePlatform.IPhonePlayer:
                World.Platform.OpenUrl(ios_app_link + pkg_id);
                break;
        }
    }
}
