namespace Vantorra.Game;

/// <summary>
/// Keeps the house displays from promoting the running game: a store link names its package after an
/// equals sign, and a link naming this app's package, or naming none, is not shown.
/// </summary>
public static class PromotionFilter
{
    private static readonly char[] EqualsSign = ['='];

    /// <summary>True when the link's second piece, split at "=", is another package than <paramref name="ownPackage"/>.</summary>
    public static bool Accepts(string? link, string ownPackage)
    {
        if (string.IsNullOrEmpty(link)) return false;
        var pieces = link.Split(EqualsSign, StringSplitOptions.RemoveEmptyEntries);
        // A link without a package cannot be checked, so it is not shown; the rest of the catalogue still is.
        return pieces.Length >= 2 && pieces[1] != ownPackage;
    }
}
