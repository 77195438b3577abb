using System.Numerics;

namespace Vantorra.Engine;

/// <summary>A sphere around <see cref="Center"/> (local); its radius grows with the largest axis of the world scale.</summary>
public class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; InvalidateShape(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; InvalidateShape(); }
    }

    private protected override ColliderShape BuildShape(Transform transform)
    {
        var scale = transform.LossyScale;
        var c = transform.TransformPoint(_center);
        return ColliderShape.Capsule(c, c, _radius * MaxAbs(scale.X, MaxAbs(scale.Y, scale.Z)));
    }
}
