namespace Vantorra.Engine;

/// <summary>What a camera draws behind the scene: the sky, a flat colour, or nothing (over a camera drawn earlier).</summary>
public enum CameraClearFlags { Skybox, SolidColor, DepthOnly }
