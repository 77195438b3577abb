namespace Vantorra.Engine;

/// <summary>A named message a clip sends to its animated object when playback crosses a point of the clip.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float normalizedTime, string functionName, object? argument)
    {
        NormalizedTime = normalizedTime;
        FunctionName = functionName;
        Argument = argument;
    }

    /// <summary>Where in the clip the event sits, 0 (start) to 1 (end).</summary>
    public float NormalizedTime { get; }
    public string FunctionName { get; }

    /// <summary>Passed to the receiving method when not null; a parameterless receiver is called without it.</summary>
    public object? Argument { get; }

    public override string ToString() => $"{FunctionName} @ {NormalizedTime:0.###}";
}
