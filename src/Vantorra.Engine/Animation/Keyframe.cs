namespace Vantorra.Engine;

/// <summary>A value of an <see cref="AnimationCurve"/> at a time in seconds.</summary>
public readonly record struct Keyframe(float Time, float Value);
