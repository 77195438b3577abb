/*
 * Banner edge that AdMediator.ShowBanner hands to networks and logs in lower case.
 */
namespace Vantorra.Game;

public enum BannerPosition { Top, Bottom }
