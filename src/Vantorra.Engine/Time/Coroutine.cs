using System.Collections;

namespace Vantorra.Engine;

/// <summary>A running timed routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : CustomYield
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal object? Waiting;
    internal double WakeAt;

    internal Coroutine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    public override bool KeepWaiting => IsRunning;
}
