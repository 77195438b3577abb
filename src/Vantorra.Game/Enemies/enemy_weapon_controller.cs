using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A mounted enemy gun on an emplacement or a vehicle: it turns to the player and opens fire once the
/// player is within range and the crew is ready (a moment after the alarm, or a while into the level
/// when the player has not fired yet), a fast stream of bullets; a gun that carries rockets switches
/// at random between bursts of 50 bullets and single rockets.
/// </summary>
public sealed class enemy_weapon_controller : Behaviour
{
    public const float RocketRate = 3f;
    public const int BurstLength = 50;

    /// <summary>Seconds of play before a gun in range opens fire unalarmed: the player gets a calm first aim.</summary>
    public const float OpenFireDelay = 10f;

    /// <summary>Seconds from the alarm to the first round of a gun in range: the crew gets to its gun.</summary>
    public const float AlarmReaction = 2f;

    /// <summary>Seconds of play so far, and since the alarm.</summary>
    public float played_time, alarmed_time;

    public float fire_rate = 0.04f;
    public float min_distance;
    public ObjectTemplate? bullet_prefab;
    public Transform? bullet_pos;
    public bool has_rocket;
    public ObjectTemplate? rocket_prefab;
    public Transform? player;
    public Vector3 player_pos;
    public bool can_fire;
    public double next_fire_time;
    public float simple_fire_rate;
    public float rocket_fire_rate = RocketRate;
    public bool fire_rocket_on;
    public int number_of_fire;
    public int bullet_counter;
    public int counter;
    public InGameGUI? gui_script;

    private round_pool? _pool;
    private Vector3? _facedFrom;
    private Vector3 _facedTo;

    /// <summary>The part that turns to the player; the whole object when unset.</summary>
    public Transform? turret;

    protected override void Start()
    {
        player = World.FindWithTag(PlayTags.Player)?.Transform;
        if (player != null) player_pos = player.Position;
        if (has_rocket)
        {
            simple_fire_rate = fire_rate;
            rocket_fire_rate = RocketRate;
            DrawMode();
        }
        gui_script = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
    }

    /// <summary>Opens fire at once, whatever the distance.</summary>
    public void start_firing() => can_fire = true;

    protected override void Update()
    {
        if (gui_script == null || gui_script.Mode != InGameGUI.ModePlaying || gui_script.is_level_won) return;
        FacePlayer();
        if (can_fire)
        {
            Fire();
            return;
        }
        played_time += Time.DeltaTime;
        if (gui_script.enemies_alarmed) alarmed_time += Time.DeltaTime;
        counter += 1;
        if (counter <= 4) return;
        counter = 0;
        var ready = played_time >= OpenFireDelay || alarmed_time >= AlarmReaction;
        if (ready && player != null && Vector3.Distance(player.Position, Transform.Root.Position) < min_distance) can_fire = true;
    }

    /// <summary>After <paramref name="max"/> shots in the current mode, the mode is drawn again.</summary>
    public void can_fire_change(int max)
    {
        if (number_of_fire < max) return;
        number_of_fire = 0;
        DrawMode();
    }

    private void DrawMode()
    {
        fire_rocket_on = World.Random.Range(0, 2) == 0;
        fire_rate = fire_rocket_on ? rocket_fire_rate : simple_fire_rate;
    }

    private void Fire()
    {
        var now = Time.TimeAsDouble;
        if (!(now > next_fire_time + fire_rate) || golden_effect_controller.is_golden_bullet) return;
        next_fire_time = now;
        var aim = player_pos + new Vector3(World.Random.Range(0, 4), World.Random.Range(0, 4), 0f);
        if (!has_rocket)
        {
            Shoot(bullet_prefab, aim, face: false);
            return;
        }
        if (fire_rocket_on)
        {
            Shoot(rocket_prefab, aim, face: true);
            number_of_fire += 1;
            can_fire_change(1);
            return;
        }
        // The first burst of a gun that also carries rockets: the radio warns of heavy fire.
        if (bullet_counter == 0) World.FindWithTag(PlayTags.Sound)?.SendMessage("play_under_heavy_fire", SendMessageOptions.DontRequireReceiver);
        Shoot(bullet_prefab, aim, face: false);
        number_of_fire += 1;
        can_fire_change(BurstLength);
        bullet_counter += 1;
    }

    private void Shoot(ObjectTemplate? template, Vector3 aim, bool face)
    {
        if (template == null) return;
        var muzzle = bullet_pos != null ? bullet_pos.Position : Transform.Position;
        var shot = round_pool.Fire(World, ref _pool, template, muzzle, Quaternion.Identity);
        if (face && (aim - muzzle).LengthSquared() > 1e-6f) shot.Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(aim - muzzle));
        var mover = shot.GetComponent<enemy_bullet_mover>();
        if (mover != null) mover.target = aim;
    }

    /// <summary>Turns about the vertical, so the gun's mount stays level on a slope.</summary>
    private void FacePlayer()
    {
        var t = turret ?? Transform;
        // A gun that has not moved since it last turned still faces the player: turning it again
        // would touch its pieces and its collider for nothing.
        var here = t.Position;
        if (_facedFrom == here && _facedTo == player_pos) return;
        _facedFrom = here;
        _facedTo = player_pos;
        var to = player_pos - here;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) t.Rotation = Rotation.LookRotation(Vector3.Normalize(to));
    }
}
