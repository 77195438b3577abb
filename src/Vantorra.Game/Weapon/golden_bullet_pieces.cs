using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Brings a pooled golden bullet back together. Its barrel, muzzle flash, sound source and kill camera
/// leave it and finish at different times; the bullet goes back to its pool only once the body has
/// landed and every piece is done, with each piece back in its place. A bullet that did not come from
/// a pool is removed piece by piece as before.
/// </summary>
public sealed class golden_bullet_pieces : Behaviour
{
    private readonly List<GameObject> _pieces = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<Quaternion> _rotations = new();
    private readonly List<bool> _active = new();
    private int _done;
    private bool _landed;

    /// <summary>The bullet's pieces, recorded as built.</summary>
    public void Keep(params GameObject[] pieces)
    {
        foreach (var piece in pieces)
        {
            _pieces.Add(piece);
            _positions.Add(piece.Transform.LocalPosition);
            _rotations.Add(piece.Transform.LocalRotation);
            _active.Add(piece.ActiveSelf);
            piece.AddComponent<golden_bullet_piece>(p => p.owner = this);
        }
    }

    /// <summary>The bullet came from a pool and goes back to it.</summary>
    public bool Pooled
    {
        get
        {
            var member = GetComponent<pool_member>();
            return member?.pool != null && !member.pool.IsDestroyed;
        }
    }

    protected override void OnEnable()
    {
        _done = 0;
        _landed = false;
    }

    /// <summary>Ends <paramref name="piece"/> <paramref name="delay"/> seconds from now.</summary>
    public static void Retire(GameObject? piece, float delay = 0f)
    {
        if (piece == null || piece.IsDestroyed) return;
        var part = piece.GetComponent<golden_bullet_piece>();
        if (part?.owner == null || part.owner.IsDestroyed || !part.owner.Pooled) piece.World.Destroy(piece, delay);
        else part.RetireIn(delay);
    }

    /// <summary>The body has landed: off with it, and back to the pool once its pieces are done.</summary>
    public void Land()
    {
        if (!Pooled)
        {
            World.Destroy(GameObject);
            return;
        }
        _landed = true;
        GameObject.SetActive(false);
        TryReturn();
    }

    internal void PieceDone(GameObject piece)
    {
        if (!piece.ActiveSelf) return;
        piece.SetActive(false);
        _done++;
        TryReturn();
    }

    private void TryReturn()
    {
        if (!_landed || _done < _pieces.Count) return;
        for (var i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            if (piece.IsDestroyed) continue;
            piece.Transform.SetParent(Transform, false);
            piece.Transform.LocalPosition = _positions[i];
            piece.Transform.LocalRotation = _rotations[i];
            piece.SetActive(_active[i]);
        }
        var member = GetComponent<pool_member>()!;
        member.pool!.Keep(GameObject, member.template!);
    }
}
