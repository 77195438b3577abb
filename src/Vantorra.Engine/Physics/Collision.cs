namespace Vantorra.Engine;

/// <summary>What a solid contact reports to OnCollisionEnter.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
}
