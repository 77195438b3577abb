namespace Vantorra.Engine;

/// <summary>Base of the box, sphere and capsule volumes; a trigger reports overlaps and stops no ray.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
