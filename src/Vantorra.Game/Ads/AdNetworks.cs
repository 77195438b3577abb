namespace Vantorra.Game;

/// <summary>The ad networks by the lower-case names the placements use and the numbers the mediation uses.</summary>
public static class AdNetworks
{
    public const int Admob = 0;
    public const int Chartboost = 3;
    public const int Unity = 4;
    public const int Heyzap = 5;
    public const int Applovin = 6;
    public const int Facebook = 7;

    /// <summary>The number of a listed name (exact, case-sensitive), or null for any other name and for none.</summary>
    public static int? Number(string? name) => name switch
    {
        "unity" => Unity,
        "chartboost" => Chartboost,
        "admob" => Admob,
        "facebook" => Facebook,
        "heyzap" => Heyzap,
        "applovin" => Applovin,
        _ => null,
    };

    public static string Name(int number) => number switch
    {
        Admob => "admob",
        Chartboost => "chartboost",
        Unity => "unity",
        Heyzap => "heyzap",
        Applovin => "applovin",
        Facebook => "facebook",
        _ => "network " + number,
    };
}
