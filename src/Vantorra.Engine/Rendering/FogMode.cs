/*
 * Fog falloff choices for RenderSettings, whose default and Reset value is ExponentialSquared.
 */
namespace Vantorra.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }
