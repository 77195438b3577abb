using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// What OnCollisionEnter receives: the other collider of a solid contact that has just started,
/// seen from the receiving object. A value, so that contacts allocate nothing and a kept one stays as it was.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider collider, Vector3 point = default, Vector3 normal = default, Vector3 relativeVelocity = default)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A point on the contact, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit contact normal, pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>The receiver's velocity minus the other's, just before the contact was resolved.</summary>
    public Vector3 RelativeVelocity { get; }
}
