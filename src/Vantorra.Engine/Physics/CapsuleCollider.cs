using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// A capsule around <see cref="Center"/> (local): <see cref="Height"/> end to end along the local
/// axis named by <see cref="Direction"/> (0 = x, 1 = y, 2 = z). The height scales with the world
/// scale along that axis, the radius with the larger of the other two.
/// </summary>
public class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    /// <summary>Length from tip to tip, caps included; a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; InvalidateShape(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "Direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            InvalidateShape();
        }
    }

    private protected override ColliderShape BuildShape(Transform transform)
    {
        var scale = transform.LossyScale;
        float along, across;
        Vector3 localAxis;
        switch (_direction)
        {
            case 0:
                along = MathF.Abs(scale.X);
                across = MaxAbs(scale.Y, scale.Z);
                localAxis = Vector3.UnitX;
                break;
            case 2:
                along = MathF.Abs(scale.Z);
                across = MaxAbs(scale.X, scale.Y);
                localAxis = Vector3.UnitZ;
                break;
            default:
                along = MathF.Abs(scale.Y);
                across = MaxAbs(scale.X, scale.Z);
                localAxis = Vector3.UnitY;
                break;
        }
        var radius = MathF.Abs(_radius) * across;
        var halfCore = MathF.Max(0f, MathF.Abs(_height) * along * 0.5f - radius);
        var center = transform.TransformPoint(_center);
        var axis = Rotation.Rotate(transform.Rotation, localAxis) * halfCore;
        return ColliderShape.Capsule(center - axis, center + axis, radius);
    }
}
