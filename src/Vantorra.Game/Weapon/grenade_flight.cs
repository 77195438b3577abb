using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A rifle grenade's flight: an arc from the muzzle to its aim point at a steady speed. There it
/// goes off: the soldiers near it are thrown (a heavy blast), and its blast hurts what has hit points.
/// </summary>
public sealed class grenade_flight : Behaviour
{
    public const float Speed = 90f;

    public Vector3 from;
    public Vector3 to;
    public float arc;

    private float _progress;
    private float _length;
    private bool _landed;

    /// <summary>A pooled grenade is switched on again for its next throw; its ends are set just after.</summary>
    protected override void OnEnable()
    {
        _progress = 0f;
        _length = 0f;
        _landed = false;
    }

    protected override void Update()
    {
        if (_landed) return;
        if (_length <= 0f) _length = MathF.Max(1f, Vector3.Distance(from, to));
        _progress = MathF.Min(1f, _progress + Speed * Time.DeltaTime / _length);
        var along = Vector3.Lerp(from, to, _progress);
        Transform.Position = along + new Vector3(0f, 4f * arc * _progress * (1f - _progress), 0f);
        Transform.Rotate(new Vector3(720f * Time.DeltaTime, 0f, 0f));
        if (_progress < 1f) return;
        _landed = true;
        foreach (var soldier in World.FindGameObjectsWithTag(EnemyTags.Soldier)) soldier.SendMessage("explode", to);
        var damage = GetComponent<Damage>();
        if (damage != null) damage.Active();
        else round_pool.Retire(GameObject);
    }
}
