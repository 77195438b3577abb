using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Switches its own object off a while after each time it is switched on (scaled time).</summary>
public sealed class diable_after : Behaviour
{
    public float disable_after = 1.5f;

    protected override void OnEnable() => Invoke(nameof(disable), disable_after);

    // Shown again before the delay ran out: the new showing gets its full time.
    protected override void OnDisable() => CancelInvoke(nameof(disable));

    public void disable() => GameObject.SetActive(false);
}
