using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Carries a missed shot's tracer straight along its forward axis.</summary>
public sealed class tracer_mover : Behaviour
{
    public float speed = 450f;

    protected override void Update() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
}
