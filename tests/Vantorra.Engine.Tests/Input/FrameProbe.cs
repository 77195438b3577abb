namespace Vantorra.Engine.Tests;

/// <summary>Records what game code sees during each frame's Update.</summary>
internal sealed class FrameProbe<T> : Behaviour
{
    public Func<World, T> Read = static _ => default!;
    public readonly List<T> Seen = new();

    protected internal override void Update() => Seen.Add(Read(World));

    public static FrameProbe<T> On(World w, Func<World, T> read) =>
        w.CreateObject("probe").AddComponent<FrameProbe<T>>(p => p.Read = read);

    /// <summary>Steps one frame and returns what Update saw in it.</summary>
    public T Step()
    {
        World.Step(1);
        return Seen[^1];
    }
}
