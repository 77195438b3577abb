using System.Runtime.CompilerServices;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Marks a panel that lies over the level's HUD (store, coins, reward, share, rating, result, tutorial,
/// the opponent's turn). While any such panel is shown the player cannot aim; see <see cref="AimRule"/>.
/// Put one on the panel's root object: showing and hiding the panel is all it takes.
/// </summary>
public sealed class hud_cover : Behaviour
{
    // Counted per world, so a world that is dropped takes its count with it.
    private static readonly ConditionalWeakTable<World, Counter> Shown = new();

    private Counter? _counter;

    protected override void OnEnable()
    {
        _counter = Shown.GetOrCreateValue(World);
        _counter.Value++;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    /// <summary>True while at least one covering panel of <paramref name="world"/> is shown.</summary>
    public static bool AnyShown(World world) => Shown.TryGetValue(world, out var counter) && counter.Value > 0;

    private void Release()
    {
        if (_counter == null) return;
        _counter.Value--;
        _counter = null;
    }

    private sealed class Counter
    {
        public int Value;
    }
}
