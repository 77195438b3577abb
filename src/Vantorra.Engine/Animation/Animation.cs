using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// Plays named clips on its object: play, cross-fade, stop, events. Each Update moves the playing
/// states on by the scaled frame time times their speed, mixes the curve poses of all playing
/// states by weight, writes them to the transforms, then runs the clips' samplers and sends the
/// events that were crossed.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> _states = new();
    private readonly List<PoseTarget> _targets = new();
    private AnimationClip? _clip;

    /// <summary>The default clip: <see cref="Play()"/> and <see cref="PlayAutomatically"/> use it. Setting it adds it when missing.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value != null && FindByClip(value) == null) AddClip(value, value.Name);
        }
    }

    /// <summary>Plays the default clip whenever the player is enabled (or at its start when the clip came later).</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>
    /// The pose is written on every n-th frame only (time, fades, ends and events still move every
    /// frame): a figure far off or out of view need not be posed sixty times a second. 1 poses every frame.
    /// </summary>
    public int PoseInterval
    {
        get => _poseInterval;
        set => _poseInterval = Math.Max(1, value);
    }

    private int _poseInterval = 1;

    // Spreads the posing of many players with the same interval over the frames between; counted per world.
    private int _poseTick;

    public IReadOnlyList<AnimationState> States => _states;
    public int ClipCount => _states.Count;

    public AnimationState? this[string name] => Find(name);

    /// <summary>Adds a clip under a name; an existing state of that name takes the new clip.</summary>
    public AnimationState AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        var s = Find(name);
        if (s != null)
        {
            s.SetClip(clip);
            return s;
        }
        s = new AnimationState(name, clip);
        _states.Add(s);
        return s;
    }

    public AnimationState AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    public void RemoveClip(string name)
    {
        var s = Find(name);
        if (s != null) _states.Remove(s);
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (_clip == null) return false;
        return Play(FindByClip(_clip) ?? AddClip(_clip, _clip.Name));
    }

    /// <summary>
    /// Plays the named clip at full weight and stops all others. A clip already playing carries on
    /// from where it is; a Once clip that has finished starts again. False when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        var s = Find(name);
        return s != null && Play(s);
    }

    /// <summary>
    /// Fades the named clip in to full weight and all other playing clips out over
    /// <paramref name="fadeLength"/> seconds of scaled time; the faded-out clips stop. A clip that was
    /// not playing starts from weight 0 (and from the beginning when it had finished).
    /// </summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = Find(name);
        if (s == null) return false;
        if (!(fadeLength > 0f)) return Play(s);
        if (!s.Enabled)
        {
            s.Weight = 0f;
            Begin(s);
        }
        s.FadeTo(1f, fadeLength, stopWhenFaded: false);
        foreach (var other in _states)
            if (other != s && other.Enabled) other.FadeTo(0f, fadeLength, stopWhenFaded: true);
        return true;
    }

    /// <summary>Stops every clip and rewinds it; the pose stays as it is.</summary>
    public void Stop()
    {
        foreach (var s in _states) s.StopAndRewind();
    }

    public void Stop(string name) => Find(name)?.StopAndRewind();

    public bool IsPlaying()
    {
        foreach (var s in _states)
            if (s.Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => Find(name)?.Enabled ?? false;

    public void Rewind()
    {
        foreach (var s in _states) s.Time = 0f;
    }

    public void Rewind(string name)
    {
        var s = Find(name);
        if (s != null) s.Time = 0f;
    }

    /// <summary>Writes the pose of the playing clips at their current times now, without moving time on.</summary>
    public void Sample() => SamplePose();

    internal override void OnAttached(World world) => _poseTick = world.NextAnimationPhase();

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && _clip != null) Play();
    }

    protected internal override void Start()
    {
        // The default clip may have been set after the player was added and enabled.
        if (PlayAutomatically && _clip != null && !IsPlaying()) Play();
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        var count = _states.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            if (s.Fading && s.StepFade(dt))
            {
                s.StopAndRewind();
                continue;
            }
            s.Advance(dt);
        }

        // A state ending this frame is posed at its end in any case, so a figure never stops mid-move.
        if (_poseInterval == 1 || ++_poseTick % _poseInterval == 0 || AnyFinishing()) SamplePose();

        for (var i = 0; i < count && i < _states.Count; i++)
            if (_states[i].FinishedThisFrame) _states[i].Finish();

        // Receivers may play, stop or add clips; the list is walked by index for that reason.
        var go = GameObject;
        for (var i = 0; i < count && i < _states.Count; i++) _states[i].SendEvents(go);
    }

    private bool AnyFinishing()
    {
        foreach (var s in _states)
            if (s.FinishedThisFrame) return true;
        return false;
    }

    private bool Play(AnimationState s)
    {
        foreach (var other in _states)
            if (other != s) other.StopAndRewind();
        Begin(s);
        s.Weight = 1f;
        return true;
    }

    private static void Begin(AnimationState s)
    {
        if (s.Enabled) return;
        if (s.IsFinished) s.RewindForReplay();
        s.Enabled = true;
    }

    private AnimationState? Find(string name)
    {
        foreach (var s in _states)
            if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    private AnimationState? FindByClip(AnimationClip clip)
    {
        foreach (var s in _states)
            if (s.Clip == clip) return s;
        return null;
    }

    // ---- pose mixing ----------------------------------------------------------------------------

    private static bool Contributes(AnimationState s) => (s.Enabled || s.FinishedThisFrame) && s.Weight > 0f;

    private void SamplePose()
    {
        if (_states.Count == 0) return;
        var root = Transform;
        foreach (var t in _targets) t.BeginMix();

        var anyCurves = false;
        foreach (var s in _states)
        {
            if (!Contributes(s) || !s.Clip.HasCurves) continue;
            Bind(s);
            MixCurves(s, root);
            anyCurves = true;
        }
        if (anyCurves)
            foreach (var t in _targets) t.Apply();

        var count = _states.Count;
        for (var i = 0; i < count && i < _states.Count; i++)
        {
            var s = _states[i];
            if (Contributes(s)) s.Clip.Sampler?.Invoke(root, s.SampleNormalizedTime, s.Weight);
        }
    }

    private void Bind(AnimationState s)
    {
        var clip = s.Clip;
        if (s.BoundClip == clip && s.BoundVersion == clip.Version) return;
        var tracks = clip.Tracks;
        var map = new int[tracks.Count];
        for (var k = 0; k < tracks.Count; k++)
        {
            var index = -1;
            for (var t = 0; t < _targets.Count; t++)
                if (string.Equals(_targets[t].Path, tracks[k].Path, StringComparison.Ordinal)) { index = t; break; }
            if (index < 0)
            {
                _targets.Add(new PoseTarget(tracks[k].Path));
                index = _targets.Count - 1;
            }
            map[k] = index;
        }
        s.TrackTargets = map;
        s.BoundClip = clip;
        s.BoundVersion = clip.Version;
    }

    private void MixCurves(AnimationState s, Transform root)
    {
        var tracks = s.Clip.Tracks;
        var map = s.TrackTargets;
        var time = s.SampleTime;
        var w = s.Weight;
        for (var k = 0; k < tracks.Count; k++)
        {
            var target = _targets[map[k]];
            var tr = target.Resolve(root);
            if (tr == null) continue;
            var c = tracks[k].Curves;
            if (tracks[k].HasPosition)
                target.AddPosition(Override(tr.LocalPosition, c[0], c[1], c[2], time), w);
            if (tracks[k].HasRotation)
            {
                // Channels the clip leaves alone keep the transform's current angles.
                var euler = c[3] != null && c[4] != null && c[5] != null ? default : target.CurrentEuler(tr);
                target.AddRotation(Rotation.Euler(Override(euler, c[3], c[4], c[5], time)), w);
            }
            if (tracks[k].HasScale)
                target.AddScale(Override(tr.LocalScale, c[6], c[7], c[8], time), w);
        }
    }

    private static Vector3 Override(Vector3 v, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z, float time)
    {
        if (x != null) v.X = x.Evaluate(time);
        if (y != null) v.Y = y.Evaluate(time);
        if (z != null) v.Z = z.Evaluate(time);
        return v;
    }

    /// <summary>One animated transform and the weighted sums of this frame's poses for it.</summary>
    private sealed class PoseTarget
    {
        private Transform? _resolved;
        private Vector3 _posSum, _scaleSum;
        private float _posWeight, _rotWeight, _scaleWeight;
        private Quaternion _rot;
        private Vector3 _euler;
        private bool _eulerReady;

        public PoseTarget(string path) => Path = path;

        public string Path { get; }

        public void BeginMix()
        {
            _posSum = _scaleSum = Vector3.Zero;
            _posWeight = _rotWeight = _scaleWeight = 0f;
            _eulerReady = false;
        }

        public Transform? Resolve(Transform root)
        {
            if (_resolved != null && !_resolved.IsDestroyed) return _resolved;
            _resolved = Path.Length == 0 ? root : FindPath(root, Path);
            return _resolved;
        }

        public Vector3 CurrentEuler(Transform tr)
        {
            if (!_eulerReady)
            {
                _euler = Rotation.ToEuler(tr.LocalRotation);
                _eulerReady = true;
            }
            return _euler;
        }

        public void AddPosition(Vector3 p, float w)
        {
            _posSum += p * w;
            _posWeight += w;
        }

        public void AddScale(Vector3 s, float w)
        {
            _scaleSum += s * w;
            _scaleWeight += w;
        }

        public void AddRotation(Quaternion q, float w)
        {
            _rotWeight += w;
            // A running spherical mean: exact for two poses, close enough for more.
            _rot = _rotWeight == w ? q : Quaternion.Slerp(_rot, q, w / _rotWeight);
        }

        /// <summary>Writes the mixed pose; total weight below 1 leaves part of the current pose in.</summary>
        public void Apply()
        {
            var tr = _resolved;
            if (tr == null || tr.IsDestroyed) return;
            if (_posWeight > 0f)
            {
                var p = _posSum / _posWeight;
                if (_posWeight < 1f) p = Vector3.Lerp(tr.LocalPosition, p, _posWeight);
                if (p != tr.LocalPosition) tr.LocalPosition = p;
            }
            if (_rotWeight > 0f)
            {
                var q = _rotWeight < 1f ? Quaternion.Slerp(tr.LocalRotation, _rot, _rotWeight) : _rot;
                if (q != tr.LocalRotation) tr.LocalRotation = q;
            }
            if (_scaleWeight > 0f)
            {
                var s = _scaleSum / _scaleWeight;
                if (_scaleWeight < 1f) s = Vector3.Lerp(tr.LocalScale, s, _scaleWeight);
                if (s != tr.LocalScale) tr.LocalScale = s;
            }
        }

        /// <summary>Slash-separated child path below the root, found without allocating.</summary>
        private static Transform? FindPath(Transform root, string path)
        {
            var t = root;
            var rest = path.AsSpan();
            while (rest.Length > 0)
            {
                var slash = rest.IndexOf('/');
                var part = slash < 0 ? rest : rest[..slash];
                rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
                Transform? next = null;
                for (var i = 0; i < t.ChildCount; i++)
                {
                    var child = t.GetChild(i);
                    if (part.SequenceEqual(child.GameObject.Name)) { next = child; break; }
                }
                if (next == null) return null;
                t = next;
            }
            return t;
        }
    }
}
