namespace Vantorra.Game;

/// <summary>The ad operations the level starter and the HUD both offer; the placement rules live in <see cref="AdPlacements"/>.</summary>
public sealed partial class InGameGUI
{
    public void Show_Banner() => AdPlacements.Show_Banner();

    public void Hide_Banner() => AdPlacements.Hide_Banner();

    public void show_ad_without_date_checker(string? network = null) => AdPlacements.show_ad_without_date_checker(network);

    public void show_ad_with_date_checker(string? network = null) => AdPlacements.show_ad_with_date_checker(network);

    public void show_ad_network_specific(string? network, int level_cap) => AdPlacements.show_ad_network_specific(network, level_cap, GameManager.level_no);
}
