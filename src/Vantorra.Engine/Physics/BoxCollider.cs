using System.Numerics;

namespace Vantorra.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> (local), turned and scaled with its transform.</summary>
public class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; InvalidateShape(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; InvalidateShape(); }
    }

    // Skew from a rotated parent with non-uniform scale is ignored: the box stays a box.
    private protected override ColliderShape BuildShape(Transform transform) =>
        ColliderShape.Box(transform.TransformPoint(_center), transform.Rotation, _size * transform.LossyScale * 0.5f);
}
