using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The two tests that hold ads back: the release date (through <see cref="read_date.dev_release"/>) and the home country.</summary>
public static class AdGate
{
    /// <summary>The country where ads and ad-related buttons are withheld.</summary>
    public static string HomeCountry => GameSetup.Settings.HomeCountry;

    /// <summary>True when the saved country is the home country and the country test is not skipped.</summary>
    public static bool InHomeCountry(PrefsStore prefs) =>
        !preloadingscene.ignore_country && prefs.GetString("which_country") == HomeCountry;

    public static bool IsOpen(PrefsStore prefs) => read_date.dev_release && !InHomeCountry(prefs);
}
