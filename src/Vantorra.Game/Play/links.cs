using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The store links of the build. The four links are kept in the game's session; this component sets the rate and
/// more-games links for the store the build targets when it is created and again when it starts.
/// </summary>
public sealed class links : Behaviour
{
    public enum game_for
    {
        android = 0,
        amazon = 1,
    }

    /// <summary>Where iOS store ids are appended.</summary>
    public const string IosAppLinkPrefix = "https://apps.apple.com/app/id";

    public static string rate_us_link { get => GameSession.Current.RateUsLink; set => GameSession.Current.RateUsLink = value; }
    public static string more_games_link { get => GameSession.Current.MoreGamesLink; set => GameSession.Current.MoreGamesLink = value; }
    public static string more_games_link1 { get => GameSession.Current.MoreGamesLink1; set => GameSession.Current.MoreGamesLink1 = value; }
    public static string privacy_link { get => GameSession.Current.PrivacyLink; set => GameSession.Current.PrivacyLink = value; }

    public game_for plate_form;
    public string android_app_link = "https://play.google.com/store/apps/details?id=" + Platform.DefaultAppIdentifier;
    public string android_more_games = "https://play.google.com/store/apps/developer?id=Vantorra+Games";
    public string amazon_app_link = "https://www.amazon.com/gp/mas/dl/android?p=" + Platform.DefaultAppIdentifier;
    public string amazon_more_games = "https://www.amazon.com/gp/mas/dl/android?s=Vantorra+Games";
    public string ios_rate_app = string.Empty;
    public string ios_more_app = string.Empty;

    protected override void Awake() => apply(atCreation: true);

    protected override void Start() => apply(atCreation: false);

    private void apply(bool atCreation)
    {
        if (plate_form == game_for.android)
        {
            rate_us_link = android_app_link;
            more_games_link = android_more_games;
            if (atCreation) more_games_link1 = android_more_games;
        }
        else if (plate_form == game_for.amazon)
        {
            rate_us_link = amazon_app_link;
            more_games_link = amazon_more_games;
        }
        if (World.Platform.RuntimePlatform != RuntimePlatform.IPhonePlayer) return;
        rate_us_link = IosAppLinkPrefix + ios_rate_app;
        more_games_link = IosAppLinkPrefix + ios_more_app;
        more_games_link1 = IosAppLinkPrefix + ios_more_app;
    }
}
