using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The house displays (an interstitial, a rewarded video) lie over every screen: Esc is theirs while one is up.</summary>
public static class HouseDisplays
{
    public static bool AnyShown(World world) =>
        world.FindObjectOfType<HouseRewardedVideo>() is { IsFinished: false } || world.FindObjectOfType<Custom_Interstitial>() is { IsShowing: true };
}
