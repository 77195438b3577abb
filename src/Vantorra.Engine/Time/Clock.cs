namespace Vantorra.Engine;

/// <summary>
/// The run's clock. Scaled time stops at a time scale of 0 (timed routines, delayed calls, delayed
/// removal and physics steps with it); unscaled time always runs. Inside a physics step
/// <see cref="DeltaTime"/> is the fixed step. Points in time are kept in double precision: a float
/// sum of 1/60 s frames runs at the wrong rate after a day or so of play and stops moving at about
/// 2^19 s. The float readings are rounded from the doubles, for code that only needs them nearby.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _deltaTime;

    /// <summary>Scaled seconds since the run started.</summary>
    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public double FixedTimeAsDouble { get; private set; }

    /// <summary>For showing or waving only: game code compares points in time against <see cref="TimeAsDouble"/>.</summary>
    public float Time => (float)TimeAsDouble;
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public float RealtimeSinceStartup => UnscaledTime;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedTime => (float)FixedTimeAsDouble;

    /// <summary>Longest frame the scaled clock accepts, so one stall does not jump the game ahead.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// Scaled time wrapped into [0, period): what a wave or a wobble needs, since a float of the
    /// whole time turns coarse after a long run. The period should be one the wave repeats after.
    /// </summary>
    public float Periodic(float period) => period > 0f ? (float)(TimeAsDouble % period) : 0f;

    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// The fastest the scaled clock may run. Game code never goes past 1; a test or script may speed a
    /// level up, but past this one frame jumps seconds and timers, aims and physics lose their meaning.
    /// </summary>
    public const float MaxTimeScale = 100f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? MathF.Min(value, MaxTimeScale) : 0f;
    }

    internal float FixedAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeAsDouble += unscaledDelta;
        _deltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        TimeAsDouble += _deltaTime;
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
        FixedTimeAsDouble += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }
}
