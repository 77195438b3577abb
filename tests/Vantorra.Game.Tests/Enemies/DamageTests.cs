/*
 * Tests build their objects directly in a seeded World, step it and read the result, with no level
 * loaded. Target and Projectile make the two sides of a hit, and Touch calls the projectile's
 * trigger handler itself, so a hit does not wait for the physics to find a contact. Time moves
 * only through _world.Step, with frame counts written as 60 to the second. Hit points can be read
 * straight after a hit, but destruction is checked after a further frame.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>Projectile damage, blasts, hit points, the straight mover and the two spawners, in a bare world.</summary>
public sealed class DamageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this world. The
    /// fixed seed makes random spawn spots repeat from run to run.
    /// </summary>
    private readonly World _world = new(seed: 3);

    public void Dispose()
    {
        _world.Dispose();
    }

    /// <summary>
    /// The body has no gravity, so a target stays where it is put and any speed it gains comes from
    /// the test. The effect is a bare object named "wreck" that tests can look up by name.
    /// </summary>
    private DamageManager Target(Vector3 at, int hp = 100)
    {
        var go = _world.CreateObject("target");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>(b => b.UseGravity = false);
        return go.AddComponent<DamageManager>(d =>
        {
            d.HP = hp;
            d.Effect = new ObjectTemplate("wreck", w => w.CreateObject("wreck"));
        });
    }

    /// <summary>
    /// The bullet tag matters: the test of projectiles ignoring their own kind relies on it.
    /// Without a position, the projectile sits at the origin.
    /// </summary>
    private Damage Projectile(int damage, bool explosive = false, Vector3 at = default)
    {
        var go = _world.CreateObject("projectile");
        go.Tag = EnemyTags.Bullet;
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        return go.AddComponent<Damage>(d =>
        {
            d.Damage = damage;
            d.Explosive = explosive;
        });
    }

    /// <summary>
    /// The handler is not public, so it is found by name, and renaming it would show up only when
    /// the tests run. The other object must have a collider, as that is what gets passed.
    /// </summary>
    private static void Touch(Damage projectile, GameObject other) =>
        typeof(Damage).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(projectile, [other.GetComponent<Collider>()]);

    [Fact]
    public void A_plain_projectile_damages_what_it_touches_and_goes_off()
    {
        var target = Target(new Vector3(0f, 0f, 5f));
        var p = Projectile(20);
        _world.Step(1);
        Touch(p, target.GameObject);
        Assert.Equal(80, target.HP);
        _world.Step(1);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void An_explosive_projectile_damages_every_counter_in_its_radius_once_and_pushes_their_bodies()
    {
        var near = Target(new Vector3(0f, 0f, 5f));
        var touched = Target(new Vector3(0f, 0f, 1f));
        // At 40 units this one stands outside the blast, while those at 1 and 5 are inside it.
        var far = Target(new Vector3(0f, 0f, 40f));
        var p = Projectile(30, explosive: true);
        _world.Step(1);
        Touch(p, touched.GameObject);
        Assert.Equal(70, near.HP);
        Assert.Equal(70, touched.HP);                         // no direct damage on top of the blast
        Assert.Equal(100, far.HP);
        _world.Step(2);
        // The blast is at the origin and the target at z = 5, so a positive Z speed points away
        // from it.
        Assert.True(near.GetComponent<Rigidbody>()!.Velocity.Z > 0f, "the blast pushes away");
    }

    [Fact]
    public void A_projectile_ignores_its_own_kind_and_particles()
    {
        var p = Projectile(20);
        var other = Projectile(20).GameObject;
        var dust = _world.CreateObject("dust");
        dust.Tag = "Particle";
        dust.AddComponent<SphereCollider>();
        _world.Step(1);
        Touch(p, other);
        Touch(p, dust);
        _world.Step(1);
        // A projectile that goes off is gone one frame after the touch, as the plain one above
        // shows, so surviving this frame means that both touches were ignored.
        Assert.False(p.IsDestroyed);
    }

    /// <summary>
    /// These rows fix the limit: 80 stays silent and 81 is heard, so the damage must be more than
    /// 80.
    /// </summary>
    [Theory]
    [InlineData(80, false)]
    [InlineData(81, true)]
    public void A_heavy_projectile_tells_every_soldier_where_it_hit(int damage, bool told)
    {
        var soldier = _world.CreateObject("soldier");
        soldier.Tag = EnemyTags.Soldier;
        var heard = soldier.AddComponent<ExplodeRecorder>();
        var ground = _world.CreateObject("ground");
        ground.AddComponent<BoxCollider>();
        var p = Projectile(damage, at: new Vector3(3f, 0f, 0f));
        _world.Step(1);
        Touch(p, ground);
        // The soldier is told the projectile's position, x = 3, and not that of the ground object
        // at the origin. Comparing the whole list also rules out a second call.
        Assert.Equal(told ? new[] { new Vector3(3f, 0f, 0f) } : [], heard.Points);
    }

    [Fact]
    public void A_fused_projectile_goes_off_when_its_time_runs_out_wherever_it_is()
    {
        var owner = _world.CreateObject("owner");
        owner.AddComponent<BoxCollider>();
        _world.Step(30);
        var p = Projectile(20);
        p.HitedActive = false;
        p.TimeActive = 2f;
        // The owner's box stands at the origin, as does the projectile, which must still outlast
        // the first 60 frames there.
        p.Owner = owner;
        _world.Step(60);
        Assert.False(p.IsDestroyed);
        // With the 60 frames before, this makes 122, just past the 120 that a fuse of 2 seconds
        // takes.
        _world.Step(62);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void A_counter_of_100_goes_on_the_fifth_hit_of_20_and_leaves_its_effect()
    {
        var target = Target(Vector3.Zero);
        // Four hits leave 100 - 80 = 20 points, so the target must still be there after a frame.
        // The fifth brings it to 0.
        for (var i = 0; i < 4; i++) target.ApplyDamage(20);
        _world.Step(1);
        Assert.False(target.IsDestroyed);
        target.ApplyDamage(20);
        _world.Step(1);
        Assert.True(target.IsDestroyed);
        Assert.NotNull(_world.Find("wreck"));
    }

    [Fact]
    public void A_straight_mover_speeds_up_to_its_top_speed()
    {
        var go = _world.CreateObject("shell");
        go.AddComponent<Rigidbody>(b => b.UseGravity = false);
        var mover = go.AddComponent<MoverBullet>(m =>
        {
            m.Lifetime = 10;
            m.Speed = 80f;
            m.SpeedMax = 120f;
            m.SpeedMult = 10f;
        });
        // Going from 80 to 120 at 10 a second takes 4 seconds, or 240 frames, and two more are
        // added. The lifetime of 10 keeps the shell alive throughout.
        _world.Step(60 * 4 + 2);
        Assert.Equal(120f, mover.Speed, 0);
        Assert.Equal(120f, go.GetComponent<Rigidbody>()!.Velocity.Z, 0);
    }

    [Fact]
    public void A_spawner_keeps_its_count_alive_twenty_units_up_and_waits_its_time_between_two()
    {
        var spawner = _world.CreateObject("spawner").AddComponent<Spawner>(s =>
        {
            s.ObjectSpawn = new ObjectTemplate("drone", w =>
            {
                var d = w.CreateObject("drone");
                d.Tag = EnemyTags.Enemy;
                return d;
            });
            s.ObjectCount = 2;
            s.TimeSpawn = 5f;
        });
        spawner.Transform.Position = new Vector3(10f, 1f, 10f);
        // Eleven seconds leave room for two spawns 5 seconds apart, at about 5 and 10 seconds.
        _world.Step(60 * 11);
        var drones = _world.FindGameObjectsWithTag(EnemyTags.Enemy);
        Assert.Equal(2, drones.Length);
        // The spawner's height of 1 plus 20 gives 21. With no radius set here, x and z stay those
        // of the spawner.
        Assert.All(drones, d => Assert.Equal(new Vector3(10f, 21f, 10f), d.Transform.Position));
        Assert.All(drones, d => Assert.InRange(d.Transform.LocalScale.X, 5f, 19f));
        _world.Destroy(drones[0]);
        _world.Step(1);
        Assert.Single(_world.FindGameObjectsWithTag(EnemyTags.Enemy));
        // The gap is not filled at once: one drone remains after a single frame, and the second
        // returns only within these 5 seconds.
        _world.Step(60 * 5);
        Assert.Equal(2, _world.FindGameObjectsWithTag(EnemyTags.Enemy).Length);
    }

    [Fact]
    public void A_drone_shot_down_goes_back_to_the_pool_and_comes_up_again_whole_at_its_new_spot()
    {
        // The pool is made before anything spawns, so that the drone and its wreck can be retired
        // and used again.
        _world.CreateObject("pool").AddComponent<round_pool>();
        var wreck = new ObjectTemplate("wreck", w =>
        {
            var go = w.CreateObject("wreck");
            // The wreck retires after 1 second, well before the drone's next turn, so it is free
            // again for the second shooting-down.
            go.AddComponent<timed_retire>(t => t.after = 1f);
            return go;
        });
        var spawner = _world.CreateObject("spawner").AddComponent<Spawner>(s =>
        {
            s.ObjectSpawn = new ObjectTemplate("drone", w =>
            {
                var d = w.CreateObject("drone");
                d.Tag = EnemyTags.Enemy;
                d.AddComponent<DamageManager>(m =>
                {
                    m.HP = 20;
                    m.Effect = wreck;
                });
                d.AddComponent<rotate_hover>();
                return d;
            });
            s.ObjectCount = 1;
            s.TimeSpawn = 5f;
            // The radius scatters the spawn spots. The check below that two of them lie over 10
            // units apart depends on the world's seed, so changing the seed may break it.
            s.Radiun = 30;
        });
        _world.Step(60 * 6);
        var drone = Assert.Single(_world.FindGameObjectsWithTag(EnemyTags.Enemy));
        var firstHome = drone.Transform.Position;

        var hp = drone.GetComponent<DamageManager>()!;
        // 20 - 15 leaves 5. The two hits of 50 then land with no frame between them, so the second
        // reaches a drone that has already been retired.
        hp.ApplyDamage(15);
        Assert.Equal(5, hp.HP);
        hp.ApplyDamage(50);
        hp.ApplyDamage(50);                                   // the same frame: one wreck, one retirement
        Assert.False(drone.ActiveSelf);
        Assert.Empty(_world.FindGameObjectsWithTag(EnemyTags.Enemy));
        Assert.Single(_world.Objects, o => o.Name == "wreck" && o.ActiveSelf);

        // The limit of 600 frames keeps the test from hanging if the drone does not come back; the
        // search that follows then fails instead.
        var frames = 0;
        while (!drone.ActiveSelf && frames++ < 60 * 10) _world.Step(1);
        var again = Assert.Single(_world.FindGameObjectsWithTag(EnemyTags.Enemy));
        Assert.Same(drone, again);
        Assert.Equal(20, hp.HP);
        // It hovers about where it came up, not where it was shot down.
        var cameUp = again.Transform.Position;
        Assert.True(Vector3.Distance(cameUp, firstHome) > 10f, "the seeded spots lie apart");
        _world.Step(60);
        // The two spots are more than 10 units apart, so staying within 5 of the new one shows
        // that the old centre of hovering was dropped.
        Assert.InRange(Vector3.Distance(again.Transform.Position, cameUp), 0f, 5f);

        hp.ApplyDamage(100);
        // Retired wrecks are counted too, so a second object would fail this even if it were
        // inactive.
        Assert.Single(_world.Objects, o => o.Name == "wreck");  // the wreck too came round again
    }

    [Fact]
    public void The_wave_spawner_hands_the_rocket_allowance_of_the_levels_before_and_reports_its_waves_done()
    {
        _world.Prefs.SetInt(enemy_spawner.SavedMissilesKey, 3);
        // The hud is built and tagged before the spawners, because the first one has to report to
        // it as soon as it is added, with no frame in between.
        var hud = _world.CreateObject("hud");
        hud.Tag = PlayTags.Hud;
        var gui = hud.AddComponent<InGameGUI>();
        _world.CreateObject("spawner").AddComponent<enemy_spawner>();
        // Each spawner hands over the allowance as it stood and then raises it by the saved 3: the
        // first passes on 0 and leaves 3, the second passes on 3 and leaves 6.
        Assert.Equal(0, gui.total_level_rockets);
        Assert.Equal(3, enemy_spawner.max_rockets);
        _world.CreateObject("spawner").AddComponent<enemy_spawner>();
        Assert.Equal(3, gui.total_level_rockets);
        Assert.Equal(6, enemy_spawner.max_rockets);
        // These spawners were given no waves, so one frame is enough to report them completed,
        // without a soldier appearing.
        _world.Step(1);
        Assert.True(GameManager.waves_completed);
        Assert.Empty(_world.FindGameObjectsWithTag(EnemyTags.Soldier));
    }
}

/// <summary>
/// Keeps the points in the order they arrive, so a test can check how many calls were made as well
/// as where they pointed.
/// </summary>
internal sealed class ExplodeRecorder : Behaviour
{
    public List<Vector3> Points { get; } = new();

    public void explode(Vector3 point) => Points.Add(point);
}
