namespace Vantorra.Engine;

/// <summary>
/// Marks an object as having mesh-shaped collision, so scene tools can find and remove it. It takes
/// no part in physics: rays, overlaps, triggers and bodies pass through it. Its bounds are an empty
/// box at the object's position.
/// </summary>
public class MeshCollider : Collider
{
    private protected override bool TakesPartInPhysics => false;

    private protected override ColliderShape BuildShape(Transform transform) =>
        ColliderShape.Box(transform.Position, transform.Rotation, default);
}
