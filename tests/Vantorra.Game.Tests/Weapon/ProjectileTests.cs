/*
 * Checks the flying projectile and the spent case in a bare world, without a rifle or a level.
 * Mover builds a projectile by hand, and the tests step a counted number of frames and look at its
 * position, its removal and the damage it dealt.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

public sealed class ProjectileTests
{
    private sealed class DamageProbe : Behaviour
    {
        public readonly List<int> Hits = new();
        public void damage(int amount) => Hits.Add(amount);
    }

    /// <summary>
    /// The body is kinematic and without gravity, so only the mover component carries it, and the
    /// trigger collider reports contact without pushing anything. A target of Vector3.Zero stands
    /// for no target.
    /// </summary>
    private static GameObject Mover(World world, Vector3 at, Vector3 target)
    {
        var go = world.CreateObject("projectile");
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.2f;
            c.IsTrigger = true;
        });
        go.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        go.AddComponent<player_bullet_mover>(m => m.target = target);
        return go;
    }

    [Fact]
    public void A_projectile_without_a_target_is_gone_at_once()
    {
        var world = new World(1);
        var go = Mover(world, Vector3.One, Vector3.Zero);
        world.Step(2);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_projectile_flies_to_its_target_at_two_hundred_units_a_second_and_stops_there()
    {
        var world = new World(1);
        var go = Mover(world, Vector3.Zero, new Vector3(0f, 0f, 100f));
        // At 200 units a second a 1/60 s frame covers about 3.33 units, so 100 units take 30
        // frames; one more is allowed for the start.
        world.Step(31);
        Assert.Equal(100f, go.Transform.Position.Z, 0);
        world.Step(2);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_projectile_that_meets_an_enemy_hurts_it_by_two_and_is_gone()
    {
        var world = new World(1);
        var enemy = world.CreateObject("enemy");
        enemy.Tag = "Enemy";
        enemy.Transform.Position = new Vector3(0f, 0f, 10f);
        enemy.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 2f));
        var probe = enemy.AddComponent<DamageProbe>();
        var go = Mover(world, Vector3.Zero, new Vector3(0f, 0f, 100f));
        // Ten frames cover about 33 units, far short of the target at 100, so the projectile can
        // only be gone because of the enemy at 10. The single entry shows that it hurts once.
        world.Step(10);
        Assert.Equal([2], probe.Hits);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_case_clinks_on_contact_at_the_pitch_of_the_time_scale()
    {
        var world = new World(1);
        var ground = world.CreateObject("ground");
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 1f, 20f));
        var shell = world.Instantiate(ShellTemplate.Template, new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
        // Slowed only after the case exists, so a pitch of 0.8 cannot have been fixed at creation.
        // The ground's top is at 0.5, which leaves the case a fall of about 0.7 units.
        world.Time.TimeScale = 0.8f;
        world.Step(90);
        var source = shell.GetComponent<AudioSource>()!;
        Assert.Equal(0.8f, source.Pitch, 4);
        var backend = (HeadlessAudioBackend)world.Audio.Backend;
        Assert.Contains(backend.Played, p => p.ClipName == "case_drop");
    }
}
