namespace Vantorra.Game;

/// <summary>Which interstitial folder of the catalogue fits the screen.</summary>
public enum screen_type
{
    landscape = 0,
    potrait = 1,
}
