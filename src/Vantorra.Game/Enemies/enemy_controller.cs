using System.Collections;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// An enemy soldier (tagged "enemy_soldier"). It stands in its stance facing a random way until the
/// alarm, then faces the player and fires one bullet per play of its shooting clip. A paratrooper
/// comes down from high above its point first and opens fire half a second after landing. Every hit
/// lowers one health value, updates the floating bar and bleeds; at 0 it plays a death clip, is
/// re-tagged "dead_soldier" and goes 4 s later.
/// </summary>
public sealed class enemy_controller : Behaviour
{
    public const int StartHealth = 100;
    public const int ClipDeath = 4, ClipShooting = 5, ClipExplosionDeath = 6, ClipStance = 7;

    /// <summary>Projectiles heavier than this throw the soldiers near the hit.</summary>
    public const int HeavyProjectile = 80;

    /// <summary>How near a blast must be to throw a soldier.</summary>
    public const float ExplodeReach = 15f;

    public const float ParatrooperDrop = 50f;
    public const float ParatrooperSpeed = 45f;
    public const float RemoveDelay = 4f;

    /// <summary>Clip names by role; see the Clip* constants.</summary>
    public List<string> animations = new();
    public Animation? anim;
    public ObjectTemplate? bullet_prefab;
    public Transform? bullet_fire_pos;
    public ObjectTemplate? blood_prefab;
    public Transform? blood_ins_pos;
    public ObjectTemplate? air_strike_explosion;
    public GameObject? arrow_ptr;
    public GameObject? health_dis_contrl;
    public bool is_paratrooper;
    public GameObject? parachute_obj;

    /// <summary>The scoring zone round the head: the rifle scores the soldier by ring through it.</summary>
    public enemy_hit_zone? hit_zone;

    public int health_value = StartHealth;
    public bool is_running;
    public bool is_dead;
    public bool is_soldier_dead;
    public string current_animation = string.Empty;
    public Vector3 player_pos;
    public Transform? cam_transform;
    public Vector3 target_point;
    public int bullet_count;
    public int counter;
    public int my_pos_id = -1;
    public dest_positions? dest_script;
    public InGameGUI? gui_script;
    public Rigidbody? gameobject_rigid;

    /// <summary>Screen heights in pixels below which the pose is written every 2nd, 4th and 8th frame.</summary>
    public const float PoseEveryFramePixels = 48f;

    private bool _landing;
    private Camera? _view;
    private float _viewFov = float.NaN, _viewTan;
    private round_pool? _pool;
    private Vector3? _facedFrom;

    /// <summary>The ground under the soldier's point; a thrown or falling body comes to rest on it.</summary>
    private float _ground;

    protected override void Awake()
    {
        if (!is_paratrooper) return;
        var placed = Transform.Position;
        target_point = placed - new Vector3(0f, 0.3f, 0f);
        _ground = placed.Y;
        Transform.Position = placed + new Vector3(0f, ParatrooperDrop, 0f);
    }

    protected override void Start()
    {
        if (!is_paratrooper) _ground = Transform.Position.Y;
        var player = World.FindWithTag(PlayTags.Player);
        if (player != null) player_pos = player.Transform.Position;
        _view = Camera.Main(World);
        cam_transform = _view?.Transform;
        dest_script = World.FindWithTag(PlayTags.DestPos)?.GetComponent<dest_positions>();
        var points = dest_script?.dest_pos.Count ?? 0;
        // An index equal to the count is past the end as well.
        if (my_pos_id == -1 || my_pos_id >= points) my_pos_id = points > 0 ? World.Random.Range(0, points) : -1;
        is_running = true;
        PlayClip(ClipStance, 0.01f);
        current_animation = ClipName(ClipStance);
        gui_script = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        if (GameManager.level_no <= 9 && arrow_ptr != null) arrow_ptr.SetActive(true);
        Transform.Rotation = Rotation.Euler(0f, World.Random.Range(0, 360), 0f);
        gameobject_rigid = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (anim != null) anim.PoseInterval = PoseInterval();
        if (is_dead || gui_script == null || gui_script.Mode != InGameGUI.ModePlaying)
        {
            if (is_dead && is_paratrooper) Fall();
            if (is_dead) Rest();
            return;
        }
        if (is_running)
        {
            counter += 1;
            if (counter > 4)
            {
                counter = 0;
                if (is_paratrooper) Descend();
            }
        }
        else
        {
            FacePlayer();
        }
        if (anim == null || current_animation.Length == 0 || anim.IsPlaying(current_animation)) return;
        anim.CrossFade(current_animation, 0.01f);
        if (current_animation == ClipName(ClipShooting) && !golden_effect_controller.is_golden_bullet && !gui_script.is_level_won) Fire();
    }

    /// <summary>
    /// How often the pose must be written for a player to see it move smoothly: every frame while the
    /// soldier stands tall on the screen (near, or in the scope), less often as it shrinks to a few
    /// pixels, and rarely while it is out of view (it is posed again within a few frames of coming in).
    /// </summary>
    private int PoseInterval()
    {
        if (_view == null || !_view.Enabled) return 1;
        var eye = _view.Transform;
        var local = Rotation.Unrotate(eye.Rotation, Transform.Position - eye.Position);
        if (_view.FieldOfView != _viewFov)
        {
            _viewFov = _view.FieldOfView;
            _viewTan = MathF.Tan(_viewFov * 0.5f * Mathf.Deg2Rad);
        }
        var tan = _viewTan;
        const float reach = SoldierTemplate.Size * 2.2f;
        // Behind the view or wholly beside it.
        if (local.Z <= -reach) return 8;
        var depth = MathF.Max(local.Z, 0.5f);
        if (MathF.Abs(local.X) - reach > depth * tan * _view.Aspect || MathF.Abs(local.Y) - reach > depth * tan) return 8;
        var pixels = reach * World.Screen.Height / (2f * depth * tan);
        return pixels >= PoseEveryFramePixels ? 1 : pixels >= PoseEveryFramePixels / 2f ? 2 : pixels >= PoseEveryFramePixels / 4f ? 4 : 8;
    }

    private void Descend()
    {
        var position = Transform.Position;
        var to = target_point - position;
        var distance = to.Length();
        var step = ParatrooperSpeed * Time.DeltaTime;
        Transform.Position = distance <= step ? target_point : position + to / distance * step;
        FacePlayer();
        if (_landing || Vector3.Distance(Transform.Position, target_point) > 0.2f) return;
        _landing = true;
        parachute_obj?.SetActive(false);
        StartCoroutine(land());
    }

    private IEnumerator land()
    {
        yield return new WaitForSeconds(0.5f);
        is_running = false;
        current_animation = ClipName(ClipShooting);
    }

    private void Fall()
    {
        if (parachute_obj != null && parachute_obj.ActiveSelf) parachute_obj.SetActive(false);
        if (gameobject_rigid == null || gameobject_rigid.UseGravity) return;
        gameobject_rigid.IsKinematic = false;
        gameobject_rigid.UseGravity = true;
    }

    /// <summary>The island has no solid ground for bodies to land on: a loose body stops where the ground is.</summary>
    private void Rest()
    {
        if (gameobject_rigid == null || gameobject_rigid.IsKinematic) return;
        var p = Transform.Position;
        if (p.Y > _ground) return;
        Transform.Position = new Vector3(p.X, _ground, p.Z);
        gameobject_rigid.Velocity = Vector3.Zero;
        gameobject_rigid.IsKinematic = true;
    }

    /// <summary>Turns about the vertical only, so a soldier below or above the player still stands upright.</summary>
    private void FacePlayer()
    {
        // A soldier standing where it last turned already faces the player: turning it again would
        // touch every piece of it for nothing.
        var here = Transform.Position;
        if (_facedFrom == here) return;
        _facedFrom = here;
        var to = player_pos - here;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(to));
    }

    private void Fire()
    {
        if (bullet_prefab == null) return;
        var muzzle = bullet_fire_pos != null ? bullet_fire_pos.Position : Transform.Position + new Vector3(0f, 1.4f, 0f);
        var bullet = round_pool.Fire(World, ref _pool, bullet_prefab, muzzle, Quaternion.Identity);
        var camera = cam_transform != null ? cam_transform.Position : player_pos;
        var aim = camera + new Vector3(World.Random.Range(-2, 2), World.Random.Range(-1.5f, 0.5f), 0f);
        bullet_count += 1;
        if (bullet_count % 5 == 0) aim = player_pos;
        var mover = bullet.GetComponent<enemy_bullet_mover>();
        if (mover != null) mover.target = aim;
    }

    // ---- alarm and damage ------------------------------------------------------------------------

    public void start_shooting()
    {
        if (is_paratrooper) return;
        is_running = false;
        current_animation = ClipName(ClipShooting);
        // A patrol stops to fight.
        var patrol = GetComponent<move_btmlinear_pts>();
        if (patrol != null) patrol.Enabled = false;
    }

    public void damage(int ignored) => Named(200, ClipDeath, 0.01f);

    public void damage_is(float amount) => Named((int)amount, ClipDeath, 0.01f);

    public void die_with_air_strike()
    {
        if (is_soldier_dead) return;
        Hit(1000);
        if (health_value > 0) return;
        if (air_strike_explosion != null) round_pool.Fire(World, ref _pool, air_strike_explosion, Transform.Position, Quaternion.Identity);
        Die(ClipDeath, 0.01f, 1f);
    }

    public void explode(Vector3 point)
    {
        if (is_soldier_dead || Vector3.Distance(Transform.Position, point) > ExplodeReach) return;
        if (gameobject_rigid != null)
        {
            gameobject_rigid.IsKinematic = false;
            gameobject_rigid.UseGravity = true;
        }
        Hit(100);
        if (health_value <= 0) Die(ClipExplosionDeath, 0.01f, 0.8f);
    }

    public void my_spawn_id(int id) => my_pos_id = id;

    protected override void OnTriggerEnter(Collider other)
    {
        var projectile = other.GameObject;
        if (!projectile.CompareTag(EnemyTags.Bullet)) return;
        var hurt = projectile.GetComponent<DamageBase>() is { } d ? d.Damage : 50;
        Hit(hurt);
        if (hurt > HeavyProjectile)
        {
            foreach (var soldier in World.FindGameObjectsWithTag(EnemyTags.Soldier))
                if (soldier != GameObject) soldier.SendMessage("explode", Transform.Position);
        }
        if (health_value > 0 || is_soldier_dead) return;
        anim?.Stop();
        Die(ClipDeath, 0.1f, 1f);
        projectile.SendMessage("Active", SendMessageOptions.DontRequireReceiver);
    }

    private void Named(int amount, int clip, float fade)
    {
        if (is_soldier_dead) return;
        Hit(amount);
        if (health_value <= 0) Die(clip, fade, 1f);
    }

    private void Hit(int amount)
    {
        health_value -= amount;
        health_dis_contrl?.SendMessage("change_health", health_value);
        if (blood_prefab != null)
            round_pool.Fire(World, ref _pool, blood_prefab, blood_ins_pos != null ? blood_ins_pos.Position : Transform.Position + new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
    }

    private void Die(int clip, float fade, float speed)
    {
        is_dead = true;
        var name = ClipName(clip);
        if (anim != null && anim[name] is { } state)
        {
            state.Speed = speed;
            anim.CrossFade(name, fade);
        }
        current_animation = name;
        is_soldier_dead = true;
        GameObject.Tag = EnemyTags.DeadSoldier;
        var patrol = GetComponent<move_btmlinear_pts>();
        if (patrol != null) patrol.Enabled = false;
        hit_zone?.soldier_died();
        World.Destroy(GameObject, RemoveDelay);
    }

    private void PlayClip(int index, float fade)
    {
        var name = ClipName(index);
        if (anim != null && name.Length > 0) anim.CrossFade(name, fade);
    }

    private string ClipName(int index) => index < animations.Count ? animations[index] : string.Empty;
}
