/*
 * Screen orientation choices; AutoRotation is zero, so a default value matches Platform's initial
 * setting.
 */
namespace Vantorra.Engine;

public enum ScreenOrientation
{
    AutoRotation,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
