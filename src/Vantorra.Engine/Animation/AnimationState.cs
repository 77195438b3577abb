namespace Vantorra.Engine;

/// <summary>
/// One clip on an <see cref="Animation"/> player, with its own time, speed, weight and wrap mode.
/// <see cref="Time"/> counts seconds since the start without wrapping, so the normalized time of a
/// looping clip goes past 1 (2.5 = halfway through the third pass).
/// </summary>
public sealed class AnimationState
{
    // More passes than this in one frame only happen after a long stall; their events are dropped.
    private const int MaxEventPasses = 64;

    private float _time;
    private float _weight;
    private bool _enabled;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; private set; }

    /// <summary>Playback rate; 1 is normal, 2 twice as fast, negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    public WrapMode WrapMode { get; set; }
    public float Length => Clip.Length;

    /// <summary>Seconds of playback. Setting it jumps there without sending the events in between.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = float.IsFinite(value) ? value : 0f;
            MarkStart();
        }
    }

    public float NormalizedTime
    {
        get => _time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    /// <summary>How much this state counts when states blend; setting it ends a cross-fade of this state.</summary>
    public float Weight
    {
        get => _weight;
        set
        {
            _weight = float.IsFinite(value) && value > 0f ? value : 0f;
            Fading = false;
        }
    }

    /// <summary>True while the state plays. Switching it off pauses the state where it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Fading = false;
            if (value) MarkStart();
            else Generation++;
        }
    }

    public override string ToString() => $"{Name} ({Clip.Name})";

    // ---- player bookkeeping -------------------------------------------------------------------

    internal bool Fading;
    internal float FadeTarget;
    internal float FadeRate;
    internal bool StopWhenFaded;

    /// <summary>Set when the state ends its pass this frame: it is sampled once more, then switched off.</summary>
    internal bool FinishedThisFrame;

    /// <summary>Track index to the player's pose target index, rebuilt when the clip's curves change.</summary>
    internal int[] TrackTargets = Array.Empty<int>();
    internal AnimationClip? BoundClip;
    internal int BoundVersion = -1;

    // Bumped by every outside start, stop or jump, so events of an interrupted frame are not sent.
    internal int Generation;

    private bool _startPending;
    private bool _hasEventWindow;
    private float _eventFrom;
    private float _eventTo;
    private bool _eventIncludeFrom;
    private int _eventGeneration;

    /// <summary>True for a Once state that has reached its end (it starts again from the beginning when played).</summary>
    internal bool IsFinished => WrapMode == WrapMode.Once && (Speed >= 0f ? _time >= Clip.Length : _time <= 0f);

    /// <summary>Seconds into the current pass, as the clip is sampled.</summary>
    internal float SampleTime
    {
        get
        {
            var length = Clip.Length;
            return WrapMode switch
            {
                WrapMode.Loop => Mathf.Repeat(_time, length),
                WrapMode.PingPong => Mathf.PingPong(_time, length),
                _ => Math.Clamp(_time, 0f, length),
            };
        }
    }

    internal float SampleNormalizedTime => SampleTime / Clip.Length;

    internal void SetClip(AnimationClip clip)
    {
        if (Clip == clip) return;
        Clip = clip;
        WrapMode = clip.WrapMode;
        BoundClip = null;
    }

    internal void RewindForReplay() => Time = Speed >= 0f ? 0f : Clip.Length;

    internal void StopAndRewind()
    {
        Enabled = false;
        _time = 0f;
        _hasEventWindow = false;
    }

    /// <summary>Switches off at the end of a pass, keeping the time at the end.</summary>
    internal void Finish()
    {
        _enabled = false;
        Fading = false;
        FinishedThisFrame = false;
    }

    internal void FadeTo(float target, float seconds, bool stopWhenFaded)
    {
        StopWhenFaded = stopWhenFaded;
        if (_weight == target)
        {
            Fading = false;
            return;
        }
        Fading = true;
        FadeTarget = target;
        FadeRate = MathF.Abs(target - _weight) / seconds;
    }

    /// <summary>Moves the weight along its fade; true when the state faded out and should stop.</summary>
    internal bool StepFade(float dt)
    {
        _weight = Mathf.MoveTowards(_weight, FadeTarget, FadeRate * dt);
        if (_weight != FadeTarget) return false;
        Fading = false;
        return FadeTarget <= 0f && StopWhenFaded;
    }

    /// <summary>Moves the time on by <paramref name="dt"/> scaled seconds and notes the stretch for events.</summary>
    internal void Advance(float dt)
    {
        var length = Clip.Length;
        var from = _time;
        var to = from + dt * Speed;
        if (WrapMode == WrapMode.Once)
        {
            if (Speed >= 0f && to >= length) { to = length; FinishedThisFrame = true; }
            else if (Speed < 0f && to <= 0f) { to = 0f; FinishedThisFrame = true; }
        }
        _time = to;
        _eventFrom = from;
        _eventTo = to;
        _eventIncludeFrom = _startPending;
        _eventGeneration = Generation;
        _hasEventWindow = Clip.Events.Count > 0;
        _startPending = false;
    }

    /// <summary>Sends the events the last <see cref="Advance"/> crossed, in playback order.</summary>
    internal void SendEvents(GameObject target)
    {
        if (!_hasEventWindow) return;
        _hasEventWindow = false;
        if (_eventGeneration != Generation) return;

        var events = Clip.Events;
        var n = events.Count;
        var length = Clip.Length;
        var forward = _eventTo >= _eventFrom;
        var lo = forward ? _eventFrom : _eventTo;
        var hi = forward ? _eventTo : _eventFrom;
        // The stretch is (from, to]: the point left was handled last frame, unless playback just began there.
        var loIn = !forward || _eventIncludeFrom;
        var hiIn = forward || _eventIncludeFrom;

        float period;
        var pingPong = false;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                period = length;
                break;
            case WrapMode.PingPong:
                period = 2f * length;
                pingPong = true;
                break;
            default:
                period = 0f;
                lo = Math.Clamp(lo, 0f, length);
                hi = Math.Clamp(hi, 0f, length);
                break;
        }
        if (lo == hi && !(loIn && hiIn)) return;

        int first = 0, last = 0;
        if (period > 0f)
        {
            first = (int)MathF.Floor(lo / period);
            last = (int)MathF.Floor(hi / period);
            if (last - first > MaxEventPasses) first = last - MaxEventPasses;
        }
        var perPass = pingPong ? 2 * n : n;
        var generation = Generation;
        for (var p = forward ? first : last; forward ? p <= last : p >= first; p += forward ? 1 : -1)
        {
            for (var j = forward ? 0 : perPass - 1; forward ? j < perPass : j >= 0; j += forward ? 1 : -1)
            {
                if (!Occurrence(events, n, j, p * period, length, out var e, out var at)) continue;
                if ((loIn ? at < lo : at <= lo) || (hiIn ? at > hi : at >= hi)) continue;
                if (e.Argument == null) target.SendMessage(e.FunctionName, SendMessageOptions.DontRequireReceiver);
                else target.SendMessage(e.FunctionName, e.Argument, SendMessageOptions.DontRequireReceiver);
                // A receiver that restarted, stopped or moved this state ends this frame's events.
                if (Generation != generation) return;
            }
        }
    }

    /// <summary>
    /// The j-th event time of a pass starting at <paramref name="passStart"/>, in time order: each
    /// event once, and in a ping-pong pass a second time on the way back (not for events at the turns).
    /// </summary>
    private static bool Occurrence(IReadOnlyList<AnimationEvent> events, int n, int j, float passStart, float length, out AnimationEvent e, out float at)
    {
        if (j < n)
        {
            e = events[j];
            at = passStart + e.NormalizedTime * length;
            return true;
        }
        e = events[2 * n - 1 - j];
        at = passStart + (2f - e.NormalizedTime) * length;
        return e.NormalizedTime > 0f && e.NormalizedTime < 1f;
    }

    private void MarkStart()
    {
        _startPending = true;
        Generation++;
    }
}
