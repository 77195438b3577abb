namespace Vantorra.Engine;

/// <summary>
/// The run's clock. Scaled time stops at a time scale of 0 (timed routines, delayed calls, delayed
/// removal and physics steps with it); unscaled time always runs. Inside a physics step
/// <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _deltaTime;

    /// <summary>Scaled seconds since the run started.</summary>
    public float Time { get; private set; }
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float RealtimeSinceStartup => UnscaledTime;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedTime { get; private set; }

    /// <summary>Longest frame the scaled clock accepts, so one stall does not jump the game ahead.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal float FixedAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        _deltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        Time += _deltaTime;
        FrameCount++;
        FixedAccumulator += _deltaTime;
    }

    internal bool TryBeginFixedStep(ref int stepsThisFrame)
    {
        // A small tolerance so 0.02 s steps do not drift by float rounding of 1/60 s frames.
        if (FixedAccumulator + 1e-6f < FixedDeltaTime) return false;
        if (stepsThisFrame >= MaxFixedStepsPerFrame)
        {
            FixedAccumulator = 0f;
            return false;
        }
        stepsThisFrame++;
        FixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }
}
