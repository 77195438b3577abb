namespace Vantorra.Game;

public sealed partial class InGameGUI
{
    public void Show_Banner() => PlaySeams.AdRequests.Add("banner");

    public void Hide_Banner() => PlaySeams.AdRequests.Add("hide banner");

    public void show_ad_without_date_checker(string? network = null) => PlaySeams.AdRequests.Add("interstitial " + (network ?? "any"));

    public void show_ad_with_date_checker(string? network = null) => PlaySeams.AdRequests.Add("gated interstitial " + (network ?? "any"));

    public void show_ad_network_specific(string? network, int level_cap) => PlaySeams.AdRequests.Add("capped interstitial " + network);
}
