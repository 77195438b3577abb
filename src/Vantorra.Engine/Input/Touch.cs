using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// One finger (or the pointer) during the current frame. Positions are screen pixels with y growing
/// upward; <see cref="DeltaPosition"/> is the motion since the previous frame.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, bool OverUi);
