/*
 * Places a scene object in a tree of parents and children. The local position, rotation and scale
 * are what is stored; the world matrix and world rotation are a cache built from them. Local
 * setters write a field and call MarkDirty, which spreads down to the children, while world
 * getters call Refresh, which brings the ancestors up to date first and then this transform. World
 * setters convert the value into the parent's space and go through the local setters. SetParent
 * changes both sides of the parent link together and can recompute the local values so that the
 * object stays where it was.
 */
using System.Numerics;

namespace Vantorra.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World forms are derived on
/// demand and cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// Kept apart from the matrix, whose rows also carry scale, so rotation can be read without
    /// taking the matrix apart.
    /// </summary>
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// While this is false, every ancestor is clean too, since Refresh cleans the parent first and
    /// MarkDirty reaches down to the children. It starts true so that the first world read computes
    /// the cache.
    /// </summary>
    private bool _dirty = true;

    /// <summary>Set once the object carries a canvas rectangle: its scale then moves widgets.</summary>
    internal bool OnCanvas;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers compare it to skip work.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, so the engine's loops take its struct enumerator (nothing boxed).</summary>
    internal List<Transform> ChildList => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Compose and the inverse rotations expect a unit quaternion, so the length is corrected
        // on the way in.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
            if (OnCanvas) World.Ui.Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Engine.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Engine.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        // A root's local space is the world, so the value is stored as it is. Under an unrotated
        // parent at (10, 0, 0) with scale 2, a world position of (14, 0, 0) is stored as (2, 0,
        // 0).
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent * local, so the local part is the parent's inverse times the
        // wanted value, in that order.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Engine.Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _world; }
    }

    public Vector3 Forward
    {
        get => Engine.Rotation.Rotate(Rotation, Vector3.UnitZ);
        set => Rotation = Engine.Rotation.LookRotation(value);
    }

    public Vector3 Right => Engine.Rotation.Rotate(Rotation, Vector3.UnitX);
    public Vector3 Up => Engine.Rotation.Rotate(Rotation, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        ref readonly var m = ref _world;
        // The point is a row vector with w = 1, which is why the fourth row is added unscaled.
        // With scale 2 and translation (5, 0, 0), local (1, 0, 0) gives 1 * 2 + 5 = 7 on x.
        return new Vector3(
            local.X * m.M11 + local.Y * m.M21 + local.Z * m.M31 + m.M41,
            local.X * m.M12 + local.Y * m.M22 + local.Z * m.M32 + m.M42,
            local.X * m.M13 + local.Y * m.M23 + local.Z * m.M33 + m.M43);
    }

    /// <summary>
    /// Applies rotation only, so neither position nor scale affects the result.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Engine.Rotation.Rotate(Rotation, local);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // A scale of 0 on some axis leaves the matrix without an inverse; the fallback then
        // removes only the translation and ignores rotation and scale.
        return Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world - Position;
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// A Self delta is turned but not scaled: on an object with scale 2, a delta of length 1 still
    /// moves it one world unit.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Engine.Rotation.Euler(eulerDegrees);
        // The right-hand factor of a quaternion product applies first, so q on the right turns
        // about the object's own axes and q on the left about the world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        // Turns the offset from the point, then adds the point back. Around the origin, 90 degrees
        // about +Y takes (1, 0, 0) to (0, 0, -1). The next line turns the object by the same
        // amount, so it keeps the same side towards the point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() > 1e-12f) Rotation = Engine.Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent, which also catches parenting to itself. A cycle would keep
        // Root and the other upward walks from ending.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");
        // These three are derived through the old parent, so they must be read before the link
        // changes.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            // Writes the fields directly, leaving one MarkDirty below to cover all three. When
            // worldPositionStays is false the local values are kept, and the object moves into the
            // new parent's space.
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            // A world scale of 4 under a parent of scale 2 becomes a local 2.
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Reading Position above left this transform clean, so the mark does not stop early and
        // reaches the descendants.
        MarkDirty();
        World.Ui.Changed();
        World.Physics.HierarchyChanged();
        GameObject.OnParentChanged();
    }

    public void SetAsFirstSibling() => MoveSibling(0);
    public void SetAsLastSibling() => MoveSibling(int.MaxValue);

    /// <summary>
    /// A root takes its index from the scene's root list, or 0 when it has no scene.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

    /// <summary>Finds a direct child by name, or a descendant by a slash-separated path.</summary>
    public Transform? Find(string path)
    {
        // Walked segment by segment over the path itself: effects look parts up on every hit, so no split.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in t._children)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            // Takes the first child with a matching name at each level and never backtracks: if
            // two children are called "Arm" and only the second holds "Hand", "Arm/Hand" gives
            // null.
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    private void MoveSibling(int index)
    {
        World.Ui.Changed();
        if (_parent == null) { GameObject.Scene?.MoveRoot(GameObject, index); return; }
        // Removed first, so the index is clamped against the list without this entry; int.MaxValue
        // then becomes an append. Sibling order does not enter the world matrix, so nothing is
        // marked dirty.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Min(index, _parent._children.Count), this);
    }

    /// <summary>
    /// Edits only the list; the child's own parent reference stays set.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    private void MarkDirty()
    {
        // Counted before the early return, so repeated changes to this transform each show even
        // when nobody has read it in between.
        Version++;
        // A dirty transform's descendants are dirty too: refreshing any of them refreshes it first.
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Compose(_localPosition, _localRotation, _localScale);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // The parent's cache must be current before it is multiplied in. The recursion stops
            // at the first clean ancestor.
            _parent.Refresh();
            _world = MultiplyAffine(local, _parent._world);
            // Normalised at each level so that rounding errors do not build up down a deep tree.
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
        }
        _dirty = false;
    }

    /// <summary>
    /// Scale, then rotation, then translation as one matrix, written out: it is made again for every moved
    /// transform, and the runtime's matrix products cost a lot until the runtime has optimised them.
    /// </summary>
    private static Matrix4x4 Compose(Vector3 p, Quaternion q, Vector3 s)
    {
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, wz = q.Z * q.W, xz = q.Z * q.X, wy = q.Y * q.W, yz = q.Y * q.Z, wx = q.X * q.W;
        Matrix4x4 m;
        // Scale applies first, so each row of the rotation is multiplied by its own axis factor.
        // For 90 degrees about Y and scale 2, the first row comes out as (0, 0, -2).
        m.M11 = (1f - 2f * (yy + zz)) * s.X;
        m.M12 = 2f * (xy + wz) * s.X;
        m.M13 = 2f * (xz - wy) * s.X;
        m.M14 = 0f;
        m.M21 = 2f * (xy - wz) * s.Y;
        m.M22 = (1f - 2f * (zz + xx)) * s.Y;
        m.M23 = 2f * (yz + wx) * s.Y;
        m.M24 = 0f;
        m.M31 = 2f * (xz + wy) * s.Z;
        m.M32 = 2f * (yz - wx) * s.Z;
        m.M33 = (1f - 2f * (yy + xx)) * s.Z;
        m.M34 = 0f;
        m.M41 = p.X;
        m.M42 = p.Y;
        m.M43 = p.Z;
        m.M44 = 1f;
        return m;
    }

    /// <summary><paramref name="a"/> then <paramref name="b"/>, for matrices whose last column is (0, 0, 0, 1), as every transform's is.</summary>
    private static Matrix4x4 MultiplyAffine(in Matrix4x4 a, in Matrix4x4 b)
    {
        Matrix4x4 m;
        m.M11 = a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31;
        m.M12 = a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32;
        m.M13 = a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33;
        m.M14 = 0f;
        m.M21 = a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31;
        m.M22 = a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32;
        m.M23 = a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33;
        m.M24 = 0f;
        m.M31 = a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31;
        m.M32 = a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32;
        m.M33 = a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33;
        m.M34 = 0f;
        // The left matrix has 1 in its last corner, so the parent's translation is added whole: a
        // child at x = 1 under a parent of scale 2 at x = 5 lands at 7.
        m.M41 = a.M41 * b.M11 + a.M42 * b.M21 + a.M43 * b.M31 + b.M41;
        m.M42 = a.M41 * b.M12 + a.M42 * b.M22 + a.M43 * b.M32 + b.M42;
        m.M43 = a.M41 * b.M13 + a.M42 * b.M23 + a.M43 * b.M33 + b.M43;
        m.M44 = 1f;
        return m;
    }

    /// <summary>
    /// Dividing by a parent scale of about 0 would give infinity or NaN, so the value passes
    /// through unchanged: Div(4, 0) is 4.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
