namespace Vantorra.Engine;

/// <summary>
/// A named piece of motion of a given length, built in code. It moves transforms in two ways that
/// may be combined: curves (keyed in seconds of the clip) on the position, rotation and scale of the
/// animated object or of a child found by path, mixed by weight when clips blend; and a sampler, a
/// function of the animated object's transform, the normalized time (0 to 1 within the current pass
/// of the clip) and the state's weight, for procedural motion. The sampler runs after the curves and
/// does its own blending with the weight.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public AnimationClip(string name, float length, Action<Transform, float, float> sampler, WrapMode wrapMode = WrapMode.Once)
        : this(name, length, wrapMode) => Sampler = sampler;

    public string Name { get; }

    /// <summary>Length in seconds, above 0.</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "A clip's length must be above 0 seconds.");
    }

    /// <summary>The wrap mode new states of this clip start with.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Called with (animated object's transform, normalized time, weight) each frame the clip plays.</summary>
    public Action<Transform, float, float>? Sampler { get; set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public bool HasCurves => _tracks.Count > 0;

    /// <summary>Bumped when the curve set changes, so players rebuild their bindings.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>Drives one channel of the transform at <paramref name="path"/> (empty: the animated object); null removes it.</summary>
    public void SetCurve(string path, AnimatedProperty property, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        if ((uint)property >= ClipTrack.ChannelCount) throw new ArgumentOutOfRangeException(nameof(property));
        var i = IndexOfTrack(path);
        if (i < 0)
        {
            if (curve == null) return;
            _tracks.Add(new ClipTrack(path));
            i = _tracks.Count - 1;
        }
        _tracks[i].Curves[(int)property] = curve;
        if (_tracks[i].IsEmpty) _tracks.RemoveAt(i);
        Version++;
    }

    public void SetPositionCurves(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        SetThree(path, AnimatedProperty.PositionX, x, y, z);

    /// <summary>Local Euler angles in degrees (pitch, yaw, roll).</summary>
    public void SetRotationCurves(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        SetThree(path, AnimatedProperty.RotationX, x, y, z);

    public void SetScaleCurves(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        SetThree(path, AnimatedProperty.ScaleX, x, y, z);

    public AnimationCurve? GetCurve(string path, AnimatedProperty property)
    {
        var i = IndexOfTrack(path);
        return i < 0 || (uint)property >= ClipTrack.ChannelCount ? null : _tracks[i].Curves[(int)property];
    }

    public void ClearCurves()
    {
        _tracks.Clear();
        Version++;
    }

    /// <summary>
    /// Sends <paramref name="functionName"/> (no receiver required) to the animated object whenever
    /// playback crosses <paramref name="normalizedTime"/>, on every pass of a looping clip.
    /// </summary>
    public void AddEvent(float normalizedTime, string functionName, object? arg = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (!float.IsFinite(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        var e = new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), functionName, arg);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].NormalizedTime > e.NormalizedTime) i--;
        _events.Insert(i, e);
    }

    public void ClearEvents() => _events.Clear();

    public override string ToString() => Name;

    private void SetThree(string path, AnimatedProperty first, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        SetCurve(path, first, x);
        SetCurve(path, first + 1, y);
        SetCurve(path, first + 2, z);
    }

    private int IndexOfTrack(string path)
    {
        for (var i = 0; i < _tracks.Count; i++)
            if (string.Equals(_tracks[i].Path, path, StringComparison.Ordinal)) return i;
        return -1;
    }
}
