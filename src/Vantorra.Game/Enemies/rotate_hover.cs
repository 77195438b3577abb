using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Keeps a drone bobbing and turning slowly about the spot it was put at.</summary>
public sealed class rotate_hover : Behaviour
{
    public float bob = 0.6f;
    public float turn_speed = 25f;

    private Vector3 _home;
    private float _phase;

    private bool _started;

    protected override void Start()
    {
        _home = Transform.Position;
        _phase = World.EffectsRandom.Range(0f, 6.28f);
        _started = true;
    }

    // Sent up again from the pool: its new spot is home.
    protected override void OnEnable()
    {
        if (_started) _home = Transform.Position;
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet || guided_golden_shot.is_auto_shot) return;
        _phase += Time.DeltaTime;
        Transform.Position = _home + new Vector3(MathF.Sin(_phase * 0.5f) * 2f, MathF.Sin(_phase * 1.3f) * bob, MathF.Cos(_phase * 0.4f) * 2f);
        Transform.Rotate(new Vector3(0f, turn_speed * Time.DeltaTime, 0f));
    }
}
