using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Turns an object steadily, in degrees per second about its own or the world axes.</summary>
public sealed class Quorv_RotateObject : Behaviour
{
    public Vector3 rotateSpeed;
    public Space space = Space.Self;

    protected override void Update() => Transform.Rotate(rotateSpeed * Time.DeltaTime, space);
}
