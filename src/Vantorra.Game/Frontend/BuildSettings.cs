using System.Globalization;
using System.Text.Json;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Settings of the build, from content/settings.json, then the environment (VANTORRA_DEV and friends),
/// then the command line (--dev). A value that cannot be read is reported with its file (or
/// variable) and key, and the default is used; nothing here throws on content.
/// </summary>
public sealed record BuildSettings
{
    public const string FileName = "settings.json";

    public static readonly DateOnly DefaultReleaseDate = new(2016, 5, 28);
    public const string DefaultHomeCountry = "Pakistan";

    /// <summary>A development build: no country gate, the release date moved to 2010, many starting coins.</summary>
    public bool Development { get; init; }

    /// <summary>Development builds only: start with 20 coins instead of 999999.</summary>
    public bool DoNotIncreaseCoins { get; init; }

    /// <summary>Development builds only: keep the real release date.</summary>
    public bool DoNotAlterDateChecker { get; init; }

    /// <summary>A fresh install counts as having agreed to be asked for a rating.</summary>
    public bool CanShowDirectRateUs { get; init; }

    public DateOnly ReleaseDate { get; init; } = DefaultReleaseDate;

    /// <summary>The country where ads and ad-related buttons are withheld.</summary>
    public string HomeCountry { get; init; } = DefaultHomeCountry;

    /// <summary>The store the build targets: "android" or "amazon".</summary>
    public string StorePlatform { get; init; } = "android";

    public string AndroidAppLink { get; init; } = "https://play.google.com/store/apps/details?id=com.vantorra.game";
    public string AndroidMoreGames { get; init; } = "https://play.google.com/store/apps/developer?id=Vantorra+Games";
    public string AmazonAppLink { get; init; } = "https://www.amazon.com/gp/mas/dl/android?p=com.vantorra.game";
    public string AmazonMoreGames { get; init; } = "https://www.amazon.com/gp/mas/dl/android?s=Vantorra+Games";
    public string IosRateApp { get; init; } = string.Empty;
    public string IosMoreApp { get; init; } = string.Empty;
    public string PrivacyLink { get; init; } = "https://vantorra.games/privacy";

    /// <summary>Where these settings came from, for log lines.</summary>
    public string Source { get; init; } = "the built-in defaults";

    public static BuildSettings Default { get; } = new();

    /// <summary>content/settings.json with the overrides of this process's environment and the host's --dev.</summary>
    public static BuildSettings Load(Log log, LaunchFlags flags) =>
        Load(ContentFolder.PathOf(FileName), log, Environment.GetEnvironmentVariable, flags);

    public static BuildSettings Load(string? path, Log log, Func<string, string?> getEnv, LaunchFlags flags)
    {
        if (path == null) log.Warning("settings: no content folder was found; using the built-in defaults");
        var settings = path == null ? Default : FromFile(path, log);
        return settings.WithEnvironment(getEnv, log).WithFlags(flags);
    }

    /// <summary>--dev makes a development build, whatever the file and the environment say.</summary>
    public BuildSettings WithFlags(LaunchFlags flags) =>
        flags.Development ? this with { Development = true } : this;

    /// <summary>Reads a settings file; a missing or unreadable file gives the defaults with one log line.</summary>
    public static BuildSettings FromFile(string path, Log log)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            log.Warning($"settings: {path} is missing; using the built-in defaults");
            return Default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings: {path} could not be read ({e.Message}); using the built-in defaults");
            return Default;
        }
        return Parse(text, path, log);
    }

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static BuildSettings Parse(string json, string source, Log log)
    {
        var doc = ContentJson.Parse(json, out var problem);
        if (doc == null)
        {
            log.Warning($"settings: {source} is {problem}; using the built-in defaults");
            return Default;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"settings: {source} must hold one JSON object; using the built-in defaults");
                return Default;
            }
            var s = new BuildSettings { Source = source };
            // Keys other parts of the game read from the same file are left to them.
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "development": s = s with { Development = SettingsValues.Bool(p, source, log, s.Development) }; break;
                    case "doNotIncreaseCoins": s = s with { DoNotIncreaseCoins = SettingsValues.Bool(p, source, log, s.DoNotIncreaseCoins) }; break;
                    case "doNotAlterDateChecker": s = s with { DoNotAlterDateChecker = SettingsValues.Bool(p, source, log, s.DoNotAlterDateChecker) }; break;
                    case "can_show_direct_rate_us": s = s with { CanShowDirectRateUs = SettingsValues.Bool(p, source, log, s.CanShowDirectRateUs) }; break;
                    case "releaseDate":
                        s = s with { ReleaseDate = p.Value.ValueKind == JsonValueKind.String && TryDate(p.Value.GetString()!, out var d) ? d : SettingsValues.Bad(p, source, log, "a date written yyyy-MM-dd", s.ReleaseDate) };
                        break;
                    case "storePlatform":
                        s = s with { StorePlatform = p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is "android" or "amazon" ? p.Value.GetString()! : SettingsValues.Bad(p, source, log, "\"android\" or \"amazon\"", s.StorePlatform) };
                        break;
                    case "androidAppLink": s = s with { AndroidAppLink = Link(p, source, log, s.AndroidAppLink) }; break;
                    case "androidMoreGames": s = s with { AndroidMoreGames = Link(p, source, log, s.AndroidMoreGames) }; break;
                    case "amazonAppLink": s = s with { AmazonAppLink = Link(p, source, log, s.AmazonAppLink) }; break;
                    case "amazonMoreGames": s = s with { AmazonMoreGames = Link(p, source, log, s.AmazonMoreGames) }; break;
                    case "privacyLink": s = s with { PrivacyLink = Link(p, source, log, s.PrivacyLink) }; break;
                    case "iosRateApp": s = s with { IosRateApp = AppId(p, source, log, s.IosRateApp) }; break;
                    case "iosMoreApp": s = s with { IosMoreApp = AppId(p, source, log, s.IosMoreApp) }; break;
                    case "homeCountry":
                        s = s with { HomeCountry = p.Value.ValueKind == JsonValueKind.String && IsCountry(p.Value.GetString()!.Trim()) ? p.Value.GetString()!.Trim() : SettingsValues.Bad(p, source, log, CountryExpected, s.HomeCountry) };
                        break;
                }
            }
            return s;
        }
    }

    /// <summary>
    /// Applies VANTORRA_DEV, VANTORRA_DO_NOT_INCREASE_COINS, VANTORRA_DO_NOT_ALTER_DATE_CHECKER,
    /// VANTORRA_CAN_SHOW_DIRECT_RATE_US (1/0, true/false), VANTORRA_RELEASE_DATE (yyyy-MM-dd) and
    /// VANTORRA_HOME_COUNTRY, where set.
    /// </summary>
    public BuildSettings WithEnvironment(Func<string, string?> getEnv, Log log)
    {
        var s = this;
        if (SettingsValues.EnvBool("VANTORRA_DEV", getEnv, log) is bool dev) s = s with { Development = dev };
        if (SettingsValues.EnvBool("VANTORRA_DO_NOT_INCREASE_COINS", getEnv, log) is bool coins) s = s with { DoNotIncreaseCoins = coins };
        if (SettingsValues.EnvBool("VANTORRA_DO_NOT_ALTER_DATE_CHECKER", getEnv, log) is bool keepDate) s = s with { DoNotAlterDateChecker = keepDate };
        if (SettingsValues.EnvBool("VANTORRA_CAN_SHOW_DIRECT_RATE_US", getEnv, log) is bool rate) s = s with { CanShowDirectRateUs = rate };
        var release = getEnv("VANTORRA_RELEASE_DATE");
        if (!string.IsNullOrWhiteSpace(release))
        {
            if (TryDate(release.Trim(), out var d)) s = s with { ReleaseDate = d };
            else log.Warning($"settings: VANTORRA_RELEASE_DATE must be a date written yyyy-MM-dd, not \"{release}\"; keeping {s.ReleaseDate:yyyy-MM-dd}");
        }
        var country = getEnv("VANTORRA_HOME_COUNTRY");
        if (!string.IsNullOrWhiteSpace(country))
        {
            if (IsCountry(country.Trim())) s = s with { HomeCountry = country.Trim() };
            else log.Warning($"settings: VANTORRA_HOME_COUNTRY must be {CountryExpected} of 1 to {MaxCountryLength} characters without control or bidirectional characters; keeping \"{s.HomeCountry}\"");
        }
        return s;
    }

    /// <summary>As long as a country name the lookup takes; it is compared with the saved answer.</summary>
    public const int MaxCountryLength = 64;

    private const string CountryExpected = "a country name";

    // Control and bidirectional characters are refused too: the name is compared with the looked-up one as written.
    private static bool IsCountry(string name) => PlainText.IsPlain(name, MaxCountryLength);

    private const string LinkExpected = "an absolute http or https link with a host and no spaces, control or bidirectional characters";

    private static string Link(JsonProperty p, string source, Log log, string fallback) => SettingsValues.Link(p, source, log, LinkExpected, fallback);

    /// <summary>A store app id goes on the end of a link, so only digits are taken.</summary>
    private static string AppId(JsonProperty p, string source, Log log, string fallback) =>
        p.Value.ValueKind == JsonValueKind.String && p.Value.GetString()!.All(char.IsAsciiDigit)
            ? p.Value.GetString()!
            : SettingsValues.Bad(p, source, log, "an app id of digits", fallback);

    private static bool TryDate(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
