using System.Collections;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The automatic aimed shot of the air strike: turns the view onto the board centre nearest the view
/// direction, opens the scope and fires, so the hit lands in the centre and becomes a golden bullet.
/// For the shot it is the player's command source: it aims, scopes and fires through the same
/// commands as the player's hands, which are ignored until the shot is out.
/// </summary>
public sealed class guided_golden_shot : Behaviour, ICommandSource
{
    /// <summary>An automatic shot is under way; the rifle snaps its hit to the board's centre.</summary>
    public static bool is_auto_shot { get => GameSession.Current.AutoShot; set => GameSession.Current.AutoShot = value; }

    /// <summary>HUD objects hidden while the shot aims.</summary>
    public List<GameObject?> objs_to_disable = new();

    private GameObject? _player;
    private Vector2 _look;
    private bool _scope;
    private bool _fire;

    protected override void Start() => _player = World.FindWithTag("Player");

    public void play_golden_shot()
    {
        // With nothing left to aim at the shot never starts, so it must not take the trigger and scope away.
        var target = obj_to_shot();
        if (target == null) return;
        disable_all();
        is_auto_shot = true;
        StartCoroutine(take_the_shot(target));
    }

    /// <summary>The object tagged "head" at the smallest angle from the player's view direction; the earlier one on a tie.</summary>
    public GameObject? obj_to_shot()
    {
        var player = Player();
        return player == null ? null : NearestHead(World, player.Transform.Position, player.Transform.Forward);
    }

    /// <summary>The object tagged "head" whose direction from <paramref name="origin"/> makes the smallest angle with <paramref name="forward"/>.</summary>
    internal static GameObject? NearestHead(World world, Vector3 origin, Vector3 forward)
    {
        GameObject? best = null;
        var bestAngle = float.PositiveInfinity;
        foreach (var head in world.FindGameObjectsWithTag(PlayTags.Head))
        {
            var angle = AngleBetween(forward, head.Transform.Position - origin);
            if (angle < bestAngle)
            {
                bestAngle = angle;
                best = head;
            }
        }
        return best;
    }

    public void disable_all() => ObjectGroup.SetActive(World, objs_to_disable, false, logMissing: true);

    public void enable_all() => ObjectGroup.SetActive(World, objs_to_disable, true, logMissing: false);

    private IEnumerator take_the_shot(GameObject target)
    {
        yield return new WaitForSeconds(0.1f);
        var player = Player();
        var recoil = player?.GetComponentInChildren<FPSController>();
        if (recoil != null) recoil.Enabled = false;
        PlayerCommands.UseSource(World, this);
        yield return null;

        var camera = Camera.Main(World);
        if (camera != null && !target.IsDestroyed) _look = AimMath.TurnOnto(camera.Transform.Forward, target.Transform.Position - camera.Transform.Position);
        yield return new WaitForSeconds(0.15f);

        _scope = !Gun.Zooming;
        yield return new WaitForSeconds(0.15f);

        enable_all();
        _fire = true;
        if (recoil != null) recoil.Enabled = true;
        // The trigger is pulled in the next frame; then the player's hands have the rifle back.
        yield return null;
        GiveBack();
        yield return new WaitForSeconds(0.2f);
        is_auto_shot = false;
    }

    public void Fill(World world, PlayerCommands commands)
    {
        commands.Captured = world.Input.PointerCaptured;
        commands.Look = _look;
        commands.Press(BoundAction.Scope, _scope);
        commands.Press(BoundAction.Fire, _fire);
        _look = Vector2.Zero;
        _scope = _fire = false;
    }

    // A shot cut short (the level left) must not keep the player's hands away.
    protected override void OnDisable() => GiveBack();

    private void GiveBack()
    {
        if (ReferenceEquals(PlayerCommands.SourceOf(World), this)) PlayerCommands.UseSource(World, null);
    }

    private GameObject? Player()
    {
        if (_player == null || _player.IsDestroyed) _player = World.FindWithTag("Player");
        return _player;
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-12f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
