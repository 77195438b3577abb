namespace Vantorra.Engine;

/// <summary>Base of everything the world owns; a destroyed object stays readable but is gone from the world.</summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _nextId);

    public int InstanceId { get; }

    /// <summary>True once the end-of-frame removal has run for this object.</summary>
    public bool IsDestroyed { get; internal set; }
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe "is it still in the world" test that game code uses for optional references.</summary>
    public static bool Exists(this EngineObject? o) => o is not null && !o.IsDestroyed;
}
