namespace Vantorra.Desktop.Window;

/// <summary>
/// Turns measured frame times into whole world frames of a fixed length, so play runs at the same pace
/// (and with the same results) as a headless run. After a long stall it runs at most
/// <see cref="MaxStepsPerFrame"/> frames and lets the rest of the time go rather than spiral.
/// </summary>
public sealed class FrameStepper
{
    private double _accumulated;

    public FrameStepper(float step = 1f / 60f, int maxStepsPerFrame = 5)
    {
        if (!(step > 0f)) throw new ArgumentOutOfRangeException(nameof(step));
        if (maxStepsPerFrame < 1) throw new ArgumentOutOfRangeException(nameof(maxStepsPerFrame));
        Step = step;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public float Step { get; }
    public int MaxStepsPerFrame { get; }

    /// <summary>Time carried into the next frame, always less than one step.</summary>
    public double Carried => _accumulated;

    /// <summary>Adds <paramref name="realSeconds"/> and returns how many world frames to run now.</summary>
    public int Advance(double realSeconds)
    {
        if (double.IsFinite(realSeconds) && realSeconds > 0) _accumulated += realSeconds;
        var steps = (int)Math.Min(MaxStepsPerFrame, Math.Floor(_accumulated / Step));
        _accumulated -= steps * (double)Step;
        // Behind by more than the clamp allows: drop the backlog instead of carrying it forward.
        if (_accumulated >= Step) _accumulated %= Step;
        return steps;
    }
}
