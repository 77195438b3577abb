/*
 * Shoot checks rockets, magazine and fire rate in that order before it spends anything, then fires
 * from the current muzzle and moves on to the next. Update does the gradual work between shots: it
 * winds down the spin of TorqueObject, runs the seeker and refills an empty magazine, and Shoot
 * picks up the results through Ammo and target. Rockets are counted apart from the magazine, as a
 * level allowance plus a stored purchase count, and show_count brings rockets_remaining and the
 * HUD into line with both.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A launcher of the weapon set: fires its projectile from its muzzles in turn, with a fire rate,
/// a magazine and its reload, a spread, and (a rocket launcher) the rockets of the level. A
/// launcher that is not a rocket launcher fires the rifle's straight projectile at the point under
/// the screen centre. A seeker launcher locks onto the enemy it has kept ahead long enough.
/// </summary>
public sealed class WeaponLauncher : WeaponBase
{
    public const string BoughtRocketsKey = "rocket_count";

    public List<Transform?> MissileOuter = new();
    public ObjectTemplate? Missile;
    public float FireRate = 0.1f;
    public float Spread = 1f;
    public float ForceShoot = 8000f;
    public int NumBullet = 1;
    public int Ammo = 10;
    public int AmmoMax = 10;
    public bool InfinityAmmo;
    public float ReloadTime = 1f;
    public bool ShowHUD = true;
    public TextureData? TargetLockOnTexture;
    public TextureData? TargetLockedTexture;
    public float DistanceLock = 200f;
    public float TimeToLock = 2f;
    /// <summary>
    /// Cosine of the widest angle off forward that still counts as ahead: 0.8 is about 37 degrees,
    /// and a higher value narrows the cone.
    /// </summary>
    public float AimDirection = 0.8f;
    public bool Seeker;
    public ObjectTemplate? Shell;
    public float ShellLifeTime = 4f;
    public List<Transform?> ShellOuter = new();
    public int ShellOutForce = 300;
    public ObjectTemplate? Muzzle;
    public float MuzzleLifeTime = 0.02f;
    public List<AudioClip> SoundGun = new();
    public AudioClip? SoundReloading;
    public AudioClip? SoundReloaded;
    public bool is_rocket_launcher;
    public ObjectTemplate? player_bullet;

    /// <summary>
    /// Time of the last Unlock, from which TimeToLock is measured. It starts at zero, so the first
    /// lock waits only for the game clock to pass TimeToLock.
    /// </summary>
    public double timetolockcount;
    /// <summary>
    /// After a shot this holds the shot's time plus FireRate, and the test in Shoot adds FireRate
    /// again. At 0.1, a shot at 10.0 stores 10.1 and the next one passes only after 10.2.
    /// </summary>
    public double nextFireTime;
    public GameObject? target;
    public Vector3 torqueTemp;
    public double reloadTimeTemp;
    public AudioSource? audio;
    public bool Reloading;
    /// <summary>
    /// Share of the reload still to run: it falls from 1 towards 0 and keeps its last value once
    /// the magazine is full.
    /// </summary>
    public float ReloadingProcess;
    public int rockets_remaining;
    public InGameGUI? gui_script;
    public int screen_width_mid, screen_height_mid;
    public int muzzle_waiter, shell_waiter;
    public int currentOuter;

    /// <summary>Rockets of this level's allowance not yet fired; bought rockets are spent after them.</summary>
    public int allowance_left;

    protected override void Start()
    {
        Owner ??= Transform.Root.GameObject;
        audio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        gui_script = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        if (is_rocket_launcher)
        {
            // Overwrites the allowance, so rockets added through increase_rockets before Start are
            // lost. The HUD lookup has to come first for show_count to reach it.
            allowance_left = enemy_spawner.max_rockets;
            show_count();
        }
        var screen = World.Screen;
        screen_width_mid = screen.Width / 2;
        screen_height_mid = screen.Height / 2;
    }

    /// <summary>
    /// The level's allowance and the rockets bought in the store both fire from here: a rocket
    /// bought for coins is a rocket the player can use.
    /// </summary>
    public void show_count()
    {
        if (!is_rocket_launcher) return;
        // Each part is floored at zero by itself, so a negative one cannot eat into the other: -1
        // and 3 give 3, not 2.
        rockets_remaining = Math.Max(0, allowance_left) + Math.Max(0, World.Prefs.GetInt(BoughtRocketsKey));
        if (gui_script != null) gui_script.rocket_remaining = rockets_remaining;
    }

    public void increase_rockets(int n)
    {
        allowance_left += n;
        show_count();
    }

    public void Unlock()
    {
        timetolockcount = Time.TimeAsDouble;
        target = null;
    }

    public void Shoot()
    {
        if (is_rocket_launcher)
        {
            show_count();
            if (rockets_remaining <= 0) return;
        }
        // An endless magazine is topped up to one before each shot, which the decrement below
        // takes back to zero; Update therefore leaves InfinityAmmo out of its reload test.
        if (InfinityAmmo) Ammo = 1;
        else if (Ammo < 1) return;
        var now = Time.TimeAsDouble;
        if (!(now > nextFireTime + FireRate)) return;

        // Paid only after every refusal above, so pressing fire too early costs no rocket.
        if (is_rocket_launcher) SpendRocket();
        gui_script?.alarm_on_first_shot();
        nextFireTime = now;
        torqueTemp = TorqueSpeedAxis;
        Ammo -= 1;

        var origin = Transform;
        // Keeps the muzzle index of this shot, because currentOuter moves on before the shell port
        // is chosen.
        var outer = currentOuter;
        if (MissileOuter.Count > 0)
        {
            origin = MissileOuter[currentOuter] ?? Transform;
            currentOuter = (currentOuter + 1) % MissileOuter.Count;
        }

        muzzle_waiter += 1;
        // The counter restarts after a flash, so only every third shot shows one.
        if (muzzle_waiter > 2 && Muzzle != null)
        {
            var flash = World.Instantiate(Muzzle, origin.Position, origin.Rotation, MissileOuter.Count > 0 ? origin : Transform);
            World.Destroy(flash, MuzzleLifeTime);
            muzzle_waiter = 0;
        }

        for (var i = 0; i < NumBullet; i++)
        {
            // Missile is needed even when player_bullet is what gets fired; without it the loop
            // ends, while the shell and the sound still follow.
            if (Missile == null) break;
            var random = World.Random;
            // Dividing by 100 makes Spread hundredths of the forward vector: at 1 each axis shifts
            // by up to 0.01, roughly half a degree. FireStraight takes no direction, so its rounds
            // ignore this.
            var direction = Transform.Forward + new Vector3(random.Range(-Spread, Spread), random.Range(-Spread, Spread), random.Range(-Spread, Spread)) / 100f;
            if (!is_rocket_launcher && player_bullet != null)
            {
                FireStraight(origin.Position);
                continue;
            }
            var missile = round_pool.Fire(World, ref _pool, Missile, origin.Position, Rotation.LookRotation(Vector3.Normalize(direction)));
            if (missile.GetComponent<DamageBase>() is { } damage) damage.Owner = Owner;
            if (missile.GetComponent<WeaponBase>() is { } mover)
            {
                mover.Owner = Owner;
                mover.Target = target;
            }
            if (RigidbodyProjectile && missile.GetComponent<Rigidbody>() is { } body)
            {
                // The owner's velocity is set before the force is added, so a round fired on the
                // move carries that motion as well as its own launch.
                if (Owner?.GetComponent<Rigidbody>() is { } ownerBody) body.Velocity = ownerBody.Velocity;
                body.AddForce(direction * ForceShoot);
            }
        }

        shell_waiter += 1;
        if (shell_waiter > 3 && Shell != null)
        {
            // Ports pair with muzzles by index, and surplus muzzles share the last port: with
            // three muzzles and two ports, muzzle 2 ejects from port 1.
            var exit = ShellOuter.Count > 0 ? ShellOuter[Math.Min(outer, ShellOuter.Count - 1)] ?? Transform : Transform;
            var random = World.EffectsRandom;
            var shell = World.Instantiate(Shell, exit.Position, Rotation.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f)));
            World.Destroy(shell, ShellLifeTime);
            shell.GetComponent<Rigidbody>()?.AddForce(exit.Forward * ShellOutForce);
            shell_waiter = 0;
        }

        if (SoundGun.Count > 0) SoundEffects.PlayOnce(audio, SoundGun[World.EffectsRandom.Range(0, SoundGun.Count)]);
        nextFireTime += FireRate;
    }

    // The level's pool of rounds: rockets fired all through a fight are used again, not rebuilt.
    private round_pool? _pool;

    private void SpendRocket()
    {
        // The allowance goes first; only at zero does a shot lower the stored count of bought
        // rockets.
        if (allowance_left > 0) allowance_left -= 1;
        else World.Prefs.SetInt(BoughtRocketsKey, Math.Max(0, World.Prefs.GetInt(BoughtRocketsKey) - 1));
        show_count();
    }

    private void FireStraight(Vector3 from)
    {
        var camera = Camera.Main(World);
        if (camera == null || player_bullet == null) return;
        var ray = camera.CentreRay();
        // The round leaves the muzzle but heads for what the camera's centre ray hits, so it
        // converges on the crosshair. With no hit, the aim is 150 units from the camera along the
        // launcher's own forward.
        var aim = World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, Gun.ShotRange) ? hit.Point : camera.Transform.Position + Transform.Forward * 150f;
        var bullet = World.Instantiate(player_bullet, from, Quaternion.Identity);
        var mover = bullet.GetComponent<player_bullet_mover>();
        if (mover != null) mover.target = aim;
    }

    protected override void Update()
    {
        if (gui_script != null && gui_script.Mode != InGameGUI.ModePlaying) return;
        // Rockets bought in the store during the level show at once.
        if (is_rocket_launcher && gui_script != null && gui_script.rocket_remaining != Math.Max(0, allowance_left) + Math.Max(0, World.Prefs.GetInt(BoughtRocketsKey))) show_count();
        var dt = Time.DeltaTime;
        if (TorqueObject != null)
        {
            TorqueObject.Transform.Rotate(torqueTemp * dt);
            // Each frame removes a share dt of the remaining spin, 2 percent at 0.02 seconds, so
            // it fades smoothly until the next shot resets it.
            torqueTemp = Vector3.Lerp(torqueTemp, Vector3.Zero, dt);
        }
        if (Seeker) SeekTarget();
        if (!Reloading && Ammo < 1 && !InfinityAmmo)
        {
            // Dropping the lock also restarts its wait, so a seeker has to earn a target again
            // after running dry.
            Unlock();
            Reloading = true;
            reloadTimeTemp = Time.TimeAsDouble;
            SoundEffects.PlayOnce(audio, SoundReloading);
        }
        if (!Reloading) return;
        // With ReloadTime 1 and a start at 10.0, the value at 10.25 is 0.75.
        ReloadingProcess = (float)((ReloadTime + reloadTimeTemp - Time.TimeAsDouble) / ReloadTime);
        if (Time.TimeAsDouble < reloadTimeTemp + ReloadTime) return;
        Reloading = false;
        SoundEffects.PlayOnce(audio, SoundReloaded);
        Ammo = AmmoMax;
    }

    private void SeekTarget()
    {
        var forward = Transform.Forward;
        var here = Transform.Position;
        // The wait runs from the last Unlock, not from when an enemy came into view. Once it is
        // over the scan repeats each frame, and the last candidate inside the cone wins, not the
        // nearest.
        if (Time.TimeAsDouble > timetolockcount + TimeToLock)
        {
            foreach (var tag in TargetTag)
            {
                World.FindGameObjectsWithTag(tag, _candidates);
                foreach (var candidate in _candidates)
                {
                    var to = candidate.Transform.Position - here;
                    // A candidate at the launcher's own position has no direction, and normalizing
                    // a zero vector would give NaN.
                    if (to.LengthSquared() < 1e-6f) continue;
                    if (Vector3.Dot(forward, Vector3.Normalize(to)) >= AimDirection) target = candidate;
                }
            }
        }
        if (target == null) return;
        // A destroyed enemy can still be referenced here, so it is released before its position is
        // read.
        if (target.IsDestroyed)
        {
            Unlock();
            return;
        }
        var toTarget = target.Transform.Position - here;
        // Range is tested only here, not in the scan: a target beyond DistanceLock, or out of the
        // cone, is dropped and the wait begins anew.
        if (toTarget.Length() > DistanceLock || Vector3.Dot(forward, Vector3.Normalize(toTarget)) <= AimDirection) Unlock();
    }
}
