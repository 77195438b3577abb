using System.Text.Json;
using System.Text.RegularExpressions;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Where the cross-promotion catalogue and the country lookup are fetched from, how each download is
/// bounded, and the offline and analytics switches. Read from content/settings.json (the same file as
/// <see cref="BuildSettings"/>), then the environment, then the command line. A value that cannot be
/// read is reported by file (or variable) and key, and the default is kept.
/// </summary>
public sealed partial record CatalogueSettings
{
    public const int AccountCount = 36;

    /// <summary>Accounts 0 to 10 are served from the local base, 11 to 35 from the global base.</summary>
    public const int LastLocalAccount = 10;

    /// <summary>The built-in folder codes of the 36 publisher accounts.</summary>
    public static readonly IReadOnlyList<string> DefaultAccounts =
    [
        "vtg", "vtr", "vsn", "vkr", "vmx", "vpl", "vqa", "vzt", "vlb", "vhx", "vdn",
        "orb", "kel", "nyx", "tor", "zen", "fyr", "lum", "rax", "sol", "tyd", "vex", "wyn",
        "yar", "zol", "bex", "cyr", "dax", "eon", "fal", "gry", "hal", "ivo", "jax", "kyn", "lox",
    ];

    /// <summary>No host and no downloads: what a world set up without catalogue settings (most tests) uses.</summary>
    public static CatalogueSettings Unconfigured { get; } = new() { Offline = true, Source = "no catalogue settings" };

    public static CatalogueSettings Default { get; } = new();

    /// <summary>Nothing is downloaded and the country is not looked up; the game plays as with no network.</summary>
    public bool Offline { get; init; }

    // No host is built in: a build promotes from, and hands its players' addresses to, only the hosts
    // its settings name. An empty base leaves what it serves off.
    public string LocalBase { get; init; } = "";
    public string GlobalBase { get; init; } = "";

    /// <summary>The country lookup asks this address followed by "json/"; empty, the country is not looked up.</summary>
    public string GeolocationBase { get; init; } = "";

    public screen_type ScreenType { get; init; } = screen_type.landscape;
    public account_type AccountNature { get; init; } = account_type.global_account;

    /// <summary>The publisher account (0 to 35) whose icon catalogue is shown.</summary>
    public int Account { get; init; } = 11;

    public IReadOnlyList<string> Accounts { get; init; } = DefaultAccounts;

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);
    public long MaxResponseBytes { get; init; } = 2 * 1024 * 1024;
    public int MaxPictureSide { get; init; } = 2048;

    /// <summary>The ad network's privacy page, opened from the house displays.</summary>
    public string AdPrivacyLink { get; init; } = "https://vantorra.games/privacy/ads";

    /// <summary>A package id is appended to these to open a game's store page.</summary>
    public string AndroidAppPage { get; init; } = "https://play.google.com/store/apps/details?id=";
    public string IosAppLink { get; init; } = "https://apps.apple.com/app/";

    /// <summary>Level events are written to the analytics record.</summary>
    public bool Analytics { get; init; } = true;

    /// <summary>The analytics record is kept under this size; the oldest lines go first.</summary>
    public long AnalyticsMaxBytes { get; init; } = 1024 * 1024;

    public string Source { get; init; } = "the built-in defaults";

    public WebRequestOptions RequestOptions => new() { Timeout = Timeout, MaxBodyBytes = MaxResponseBytes, MaxPictureDimension = MaxPictureSide };

    /// <summary>The base an account's icon catalogue is served from.</summary>
    public string BaseOfAccount(int account) => account <= LastLocalAccount ? LocalBase : GlobalBase;

    public static CatalogueSettings Load(Log log, LaunchFlags flags) =>
        Load(ContentFolder.PathOf(BuildSettings.FileName), log, Environment.GetEnvironmentVariable, flags);

    public static CatalogueSettings Load(string? path, Log log, Func<string, string?> getEnv, LaunchFlags flags)
    {
        var settings = Default;
        if (path != null)
        {
            string? text = null;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // BuildSettings reports an unreadable file; one line is enough.
            }
            if (text != null) settings = Parse(text, path, log);
        }
        settings = settings.WithEnvironment(getEnv, log);
        return flags.Offline ? settings with { Offline = true } : settings;
    }

    public static CatalogueSettings Parse(string json, string source, Log log)
    {
        // BuildSettings reads the same file and reports a broken one; one line is enough.
        var doc = ContentJson.Parse(json, out _);
        if (doc == null) return Default with { Source = source };
        using (doc)
        {
            var s = Default with { Source = source };
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return s;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "offline": s = s with { Offline = SettingsValues.Bool(p, source, log, s.Offline) }; break;
                    case "analytics": s = s with { Analytics = SettingsValues.Bool(p, source, log, s.Analytics) }; break;
                    case "catalogueLocalBase": s = s with { LocalBase = Base(p, source, log, s.LocalBase) }; break;
                    case "catalogueGlobalBase": s = s with { GlobalBase = Base(p, source, log, s.GlobalBase) }; break;
                    case "geolocationBase": s = s with { GeolocationBase = Base(p, source, log, s.GeolocationBase) }; break;
                    case "catalogueScreenType":
                        s = s with { ScreenType = Enum(p, source, log, s.ScreenType) };
                        break;
                    case "catalogueAccountNature":
                        s = s with { AccountNature = Enum(p, source, log, s.AccountNature) };
                        break;
                    case "catalogueAccount": s = s with { Account = Int(p, source, log, 0, AccountCount - 1, s.Account) }; break;
                    case "catalogueAccounts": s = s with { Accounts = AccountList(p, source, log, s.Accounts) }; break;
                    case "catalogueTimeoutSeconds": s = s with { Timeout = TimeSpan.FromSeconds(Int(p, source, log, 1, 120, (int)s.Timeout.TotalSeconds)) }; break;
                    case "catalogueMaxResponseBytes": s = s with { MaxResponseBytes = Int(p, source, log, 1024, 64 * 1024 * 1024, (int)s.MaxResponseBytes) }; break;
                    case "catalogueMaxPictureSide": s = s with { MaxPictureSide = Int(p, source, log, 16, 8192, s.MaxPictureSide) }; break;
                    case "analyticsMaxBytes": s = s with { AnalyticsMaxBytes = Int(p, source, log, 4096, 256 * 1024 * 1024, (int)s.AnalyticsMaxBytes) }; break;
                    case "adPrivacyLink": s = s with { AdPrivacyLink = Link(p, source, log, s.AdPrivacyLink) }; break;
                    case "androidAppPage": s = s with { AndroidAppPage = Link(p, source, log, s.AndroidAppPage) }; break;
                    case "iosAppLink": s = s with { IosAppLink = Link(p, source, log, s.IosAppLink) }; break;
                }
            }
            return s;
        }
    }

    /// <summary>VANTORRA_OFFLINE and VANTORRA_ANALYTICS (1/0), VANTORRA_CATALOGUE_LOCAL, VANTORRA_CATALOGUE_GLOBAL and VANTORRA_GEOLOCATION (addresses).</summary>
    public CatalogueSettings WithEnvironment(Func<string, string?> getEnv, Log log)
    {
        var s = this;
        if (SettingsValues.EnvBool("VANTORRA_OFFLINE", getEnv, log) is bool offline) s = s with { Offline = offline };
        if (SettingsValues.EnvBool("VANTORRA_ANALYTICS", getEnv, log) is bool analytics) s = s with { Analytics = analytics };
        if (EnvBase("VANTORRA_CATALOGUE_LOCAL", getEnv, log) is { } local) s = s with { LocalBase = local };
        if (EnvBase("VANTORRA_CATALOGUE_GLOBAL", getEnv, log) is { } global) s = s with { GlobalBase = global };
        if (EnvBase("VANTORRA_GEOLOCATION", getEnv, log) is { } geo) s = s with { GeolocationBase = geo };
        return s;
    }

    /// <summary>
    /// A base has paths appended to it, so it must be an absolute http or https address without a
    /// query or fragment; a missing final "/" is added.
    /// </summary>
    public static bool TryBase(string? text, out string normalised)
    {
        normalised = "";
        if (string.IsNullOrWhiteSpace(text) || text.Contains('?') || text.Contains('#')) return false;
        if (!LinkOpener.TryNormalize(text.Trim(), out var link, out _)) return false;
        normalised = link;
        if (!normalised.EndsWith('/')) normalised += "/";
        return true;
    }

    private static string Base(JsonProperty p, string source, Log log, string fallback)
    {
        if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: 0 }) return "";
        return p.Value.ValueKind == JsonValueKind.String && TryBase(p.Value.GetString(), out var b)
            ? b
            : SettingsValues.Bad(p, source, log, "an absolute http or https address without ? or #, or \"\" for none", fallback);
    }

    private static string Link(JsonProperty p, string source, Log log, string fallback) => SettingsValues.Link(p, source, log, "an http or https link", fallback);

    private static int Int(JsonProperty p, string source, Log log, int min, int max, int fallback) =>
        p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v) && v >= min && v <= max
            ? v
            : SettingsValues.Bad(p, source, log, $"a whole number from {min} to {max}", fallback);

    private static T Enum<T>(JsonProperty p, string source, Log log, T fallback) where T : struct, System.Enum =>
        p.Value.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(p.Value.GetString(), false, out var v) && System.Enum.IsDefined(v) && !char.IsDigit(p.Value.GetString()![0])
            ? v
            : SettingsValues.Bad(p, source, log, string.Join(" or ", System.Enum.GetNames<T>().Select(n => $"\"{n}\"")), fallback);

    private static IReadOnlyList<string> AccountList(JsonProperty p, string source, Log log, IReadOnlyList<string> fallback)
    {
        if (p.Value.ValueKind == JsonValueKind.Array && p.Value.GetArrayLength() == AccountCount)
        {
            var codes = new List<string>(AccountCount);
            foreach (var e in p.Value.EnumerateArray())
                if (e.ValueKind == JsonValueKind.String && FolderCode().IsMatch(e.GetString()!)) codes.Add(e.GetString()!);
            if (codes.Count == AccountCount) return codes;
        }
        return SettingsValues.Bad(p, source, log, $"a list of {AccountCount} folder codes of lower-case letters, digits and _", fallback);
    }

    private static string? EnvBase(string name, Func<string, string?> getEnv, Log log)
    {
        var raw = getEnv(name);
        if (string.IsNullOrWhiteSpace(raw)) return null;
        if (TryBase(raw, out var b)) return b;
        log.Warning($"settings: {name} must be an absolute http or https address without ? or #, not \"{raw}\"; ignoring it");
        return null;
    }

    [GeneratedRegex("^[a-z0-9_]{1,24}$")]
    private static partial Regex FolderCode();
}
