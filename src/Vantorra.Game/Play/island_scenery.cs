using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Dresses the island the first time it is shown: its land, palms, rocks and sea are made (unless an
/// island level's loading made them already) and placed under it, so a range level never pays for them.
/// </summary>
public sealed class island_scenery : Behaviour
{
    public bool dressed;

    protected override void OnEnable()
    {
        if (dressed) return;
        dressed = true;
        IslandEnvironment.Dress(World, Transform);
    }
}
