using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// An enemy bullet or rocket: it flies straight to the aim point its shooter wrote into it, hurts the
/// player when it passes through the player's volume, and is removed at the aim point, where a
/// rocket explodes and may still wound.
/// </summary>
public sealed class enemy_bullet_mover : Behaviour
{
    public const float Speed = 150f;
    public const float RocketSplash = 7f;

    /// <summary>
    /// Nearer the eye than this a round is not drawn: it flies at the player, and its last frames would
    /// show a streak passing the face as a band across half the screen.
    /// </summary>
    public const float HiddenNearEye = 3f;

    private MeshRenderer[]? _renderers;
    private bool _hidden;

    private Vector3 _target;
    private bool _aimed;
    private bool _arrived;
    private bool _removed;
    private bool _exploded;
    private bool _faced;

    /// <summary>
    /// The aim point, written by the shooter right after creating the bullet. Until then the bullet
    /// stays put; an aim point that happens to be the origin (a player standing there) still counts.
    /// </summary>
    public Vector3 target
    {
        get => _target;
        set
        {
            _target = value;
            _aimed = true;
        }
    }
    public float damage = 2f;
    public bool is_rocket;

    /// <summary>Every flight starts afresh, a pooled round's too: it waits for its new aim point.</summary>
    protected override void OnEnable()
    {
        _aimed = _arrived = _removed = _exploded = _faced = false;
        _target = Vector3.Zero;
        ShowNearEye(false);
        if (!is_rocket) define_damage();
    }

    /// <summary>Bullets hurt more as the levels go on: half the level number, 2 to 5.</summary>
    public void define_damage() => damage = Math.Clamp(GameManager.level_no / 2, 2, 5);

    protected override void Update()
    {
        if (_removed)
        {
            Release();
            return;
        }
        if (!_aimed || _arrived) return;
        if (!_faced)
        {
            FaceTarget();
            _faced = true;
        }
        var position = Transform.Position;
        var to = target - position;
        var distance = to.Length();
        var step = Speed * Time.DeltaTime;
        if (distance > step)
        {
            Transform.Position = position + to / distance * step;
        }
        else
        {
            Transform.Position = target;
            _arrived = true;
        }
        var eye = Camera.Main(World);
        ShowNearEye(eye != null && Vector3.DistanceSquared(Transform.Position, eye.Transform.Position) < HiddenNearEye * HiddenNearEye);
    }

    private void ShowNearEye(bool hidden)
    {
        if (hidden == _hidden) return;
        _hidden = hidden;
        _renderers ??= GetComponentsInChildren<MeshRenderer>();
        foreach (var r in _renderers) r.Enabled = !hidden;
    }

    /// <summary>
    /// The bullet stays at its aim point until the next physics step has looked for the player's
    /// volume there: an aim point inside the volume must still count as a hit.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!_arrived || _removed) return;
        _removed = true;
        if (is_rocket && !_exploded)
        {
            SendMessage("show_explosion");
            if (World.Random.Range(1, 5) == 3) World.FindWithTag(PlayTags.Player)?.SendMessage("make_damage", RocketSplash);
        }
    }

    /// <summary>After the step that looked for the player at the aim point: back to the pool, or gone.</summary>
    private void Release() => round_pool.Retire(GameObject);

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject;
        if (!player.CompareTag(PlayTags.Player)) return;
        player.SendMessage("make_damage", damage);
        if (!is_rocket || _exploded) return;
        _exploded = true;
        SendMessage("show_explosion");
        SendMessage("Active");
    }

    private void FaceTarget()
    {
        var to = target - Transform.Position;
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(to));
    }
}
