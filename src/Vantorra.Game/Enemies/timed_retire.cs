using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Retires its object (back to its pool, or removed) a set time after each time it is switched on.</summary>
public sealed class timed_retire : Behaviour
{
    public float after = 2f;

    private float _left;

    protected override void OnEnable() => _left = after;

    /// <summary>Retires the object <paramref name="seconds"/> from now.</summary>
    public void Restart(float seconds)
    {
        after = seconds;
        _left = seconds;
    }

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f) round_pool.Retire(GameObject);
    }
}
