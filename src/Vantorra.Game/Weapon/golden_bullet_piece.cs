using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A piece of a pooled golden bullet: tells the bullet when it is done, after a delay when one is set.</summary>
public sealed class golden_bullet_piece : Behaviour
{
    public golden_bullet_pieces? owner;

    private float _left = -1f;

    protected override void OnEnable() => _left = -1f;

    /// <summary>Done <paramref name="seconds"/> from now (at once for zero).</summary>
    public void RetireIn(float seconds)
    {
        if (seconds <= 0f) Finish();
        else _left = seconds;
    }

    protected override void Update()
    {
        if (_left < 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) Finish();
    }

    private void Finish()
    {
        _left = -1f;
        if (owner != null && !owner.IsDestroyed) owner.PieceDone(GameObject);
        else World.Destroy(GameObject);
    }
}
