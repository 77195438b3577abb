using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A hit board's last moment: its face tips back on the stand with a swing that settles, splinters fly
/// off it and fall, then it sinks away and retires to the pool. Driven by its own clock and jitter, so
/// it takes nothing from the world's random source.
/// </summary>
public sealed class board_knock : Behaviour
{
    public Transform? hinge;
    public float life = 2f;

    /// <summary>How far back the face lies once the swing has settled, in degrees.</summary>
    public float lean = 55f;

    private const float Gravity = 9.8f;

    private float _age;
    private Vector3 _origin;
    private float _drop;
    private Transform[] _chips = Array.Empty<Transform>();
    private readonly Vector3[] _start = new Vector3[ShotEffects.Splinters];
    private readonly Vector3[] _velocity = new Vector3[ShotEffects.Splinters];
    private readonly Vector3[] _spin = new Vector3[ShotEffects.Splinters];
    private readonly GameRandom _jitter = new(911);

    protected override void Awake()
    {
        _chips = new Transform[ShotEffects.Splinters];
        for (var i = 0; i < _chips.Length; i++) _chips[i] = Transform.Find("splinter_" + i)!;
    }

    /// <summary>Takes on the look of <paramref name="board"/> (its face's mesh and size) and starts the swing.</summary>
    public void Knock(target_controller board)
    {
        var face = board.Transform.Find("face");
        var radius = face != null ? face.LocalScale.X : 1f;
        var mine = hinge?.Find("face");
        if (mine != null && face != null)
        {
            mine.LocalScale = new Vector3(radius);
            mine.LocalPosition = new Vector3(0f, radius * 1.15f, 0f);
            if (mine.GetComponent<MeshFilter>() is { } to && face.GetComponent<MeshFilter>() is { } from) to.Mesh = from.Mesh;
            if (mine.GetComponent<MeshRenderer>() is { } drawn && face.GetComponent<MeshRenderer>() is { } shown) drawn.Lods = shown.Lods;
        }
        if (hinge != null) hinge.LocalPosition = new Vector3(0f, -radius * 1.15f, 0f);
        _origin = Transform.Position;
        _drop = radius * 1.15f;
        if (Transform.Find("stand") is { } mineStand && board.Transform.Find("stand") is { } stand)
        {
            mineStand.LocalPosition = stand.LocalPosition;
            mineStand.LocalScale = stand.LocalScale;
            _drop += stand.LocalScale.Y;
        }
        for (var i = 0; i < _chips.Length; i++)
        {
            _start[i] = new Vector3(_jitter.Range(-0.4f, 0.4f), _jitter.Range(-0.4f, 0.4f), 0f) * radius;
            // Out of both faces, most towards the back, where the round left.
            var back = _jitter.Value < 0.7f ? 1f : -1f;
            _velocity[i] = new Vector3(_jitter.Range(-2.5f, 2.5f), _jitter.Range(1f, 4f), back * _jitter.Range(1.5f, 4f));
            _spin[i] = new Vector3(_jitter.Range(-720f, 720f), _jitter.Range(-720f, 720f), 0f);
        }
        _age = 0f;
        Show();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Show();
        if (_age >= life) round_pool.Retire(GameObject);
    }

    private void Show()
    {
        var t = _age;
        if (hinge != null)
        {
            // A damped swing about the foot that settles leaning back.
            var angle = lean * (1f - MathF.Exp(-3f * t) * MathF.Cos(6f * t));
            hinge.LocalRotation = Rotation.Euler(angle, 0f, 0f);
        }
        // At the end the stand and its face go down into the ground.
        var sink = Mathf.Clamp01((t - (life - 0.5f)) / 0.5f);
        if (sink > 0f) Transform.Position = _origin - new Vector3(0f, _drop * sink * sink, 0f);
        for (var i = 0; i < _chips.Length; i++)
        {
            var chip = _chips[i];
            if (chip == null) continue;
            var v = _velocity[i];
            chip.LocalPosition = _start[i] + v * t + new Vector3(0f, -0.5f * Gravity * t * t, 0f);
            chip.LocalRotation = Rotation.Euler(_spin[i].X * t, _spin[i].Y * t, 0f);
            chip.LocalScale = t < 1.1f ? Vector3.One : Vector3.Zero;
        }
    }
}
