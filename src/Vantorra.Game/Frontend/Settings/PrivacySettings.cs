using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The Privacy settings: the ad-consent answer (kept by <see cref="AdMediator"/>), and switches for the
/// country lookup (saved "country_lookup") and the level analytics (saved "analytics"), both on unless
/// turned off. A switch the build leaves nothing to do for (no country host, offline, analytics off in
/// the settings file) stays off whatever is saved.
/// </summary>
public static class PrivacySettings
{
    public const string CountryLookupKey = "country_lookup";
    public const string AnalyticsKey = "analytics";

    /// <summary>The build has a country service to ask: a host is set and the run is not offline.</summary>
    public static bool CountryLookupAvailable(CatalogueSettings catalogue) => !catalogue.Offline && catalogue.GeolocationBase.Length > 0;

    public static bool CountryLookupOn(PrefsStore prefs, CatalogueSettings catalogue) =>
        CountryLookupAvailable(catalogue) && prefs.GetInt(CountryLookupKey, 1) != 0;

    public static bool AnalyticsAvailable(CatalogueSettings catalogue) => catalogue.Analytics;

    public static bool AnalyticsOn(PrefsStore prefs, CatalogueSettings catalogue) =>
        AnalyticsAvailable(catalogue) && prefs.GetInt(AnalyticsKey, 1) != 0;

    public static void ApplySaved(World world) => world.Analytics.Enabled = AnalyticsOn(world.Prefs, GameSetup.Catalogue);
}
