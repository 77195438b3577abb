/*
 * Separates directional lights, which RenderSettings.Sun searches for, from point lights.
 */
namespace Vantorra.Engine;

public enum LightType { Directional, Point }
