namespace Vantorra.Engine;

/// <summary>Base of everything the world owns; a destroyed object stays readable but is gone from the world.</summary>
public abstract class EngineObject
{
    /// <summary>
    /// Numbered by the world it joins, in the order it joined (0 until then), so two worlds in one
    /// process number alike and a world's ids do not depend on what another world made.
    /// </summary>
    public int InstanceId { get; private set; }

    internal void JoinWorld(World world)
    {
        if (InstanceId == 0) InstanceId = world.NextInstanceId();
    }

    /// <summary>True once the end-of-frame removal has run for this object.</summary>
    public bool IsDestroyed { get; internal set; }
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe "is it still in the world" test that game code uses for optional references.</summary>
    public static bool Exists(this EngineObject? o) => o is not null && !o.IsDestroyed;
}
