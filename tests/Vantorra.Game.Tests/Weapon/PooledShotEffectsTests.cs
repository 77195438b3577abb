/*
 * Fires or bursts the same effect twice and compares the second run with the first, both by object
 * identity and by motion. Each run records its start state at once and then steps a fixed number
 * of frames, so the two records can be compared directly. Between runs the test waits until the
 * first object has retired, because only an inactive one can be handed out again.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

/// <summary>The rifle's spent cases, tracers and a board's smoke come back from the level's pool and start afresh each time.</summary>
public sealed class PooledShotEffectsTests
{
    private static readonly Vector3 Sky = new(0f, 40f, 60f);

    private static WeaponRange Range(Action<World>? scene = null) => WeaponRange.Create(scene: w =>
    {
        // The pool is an ordinary scene object and has to be in the level for effects to be
        // reused.
        w.CreateObject("round_pool").AddComponent<round_pool>();
        scene?.Invoke(w);
    });

    /// <summary>
    /// Single throws on none or on several, so this also checks that exactly one is in use. Retired
    /// objects stay in the world inactive and are filtered out.
    /// </summary>
    private static GameObject ActiveNamed(World world, string name) =>
        world.Objects.Single(go => !go.IsDestroyed && go.ActiveSelf && go.Name == name);

    [Fact]
    public void The_second_case_and_tracer_are_the_first_ones_again_and_fly_and_retire_exactly_like_them()
    {
        using var range = Range();
        var gun = range.Gun;
        gun.SemiAuto = true;

        (GameObject Shell, GameObject Tracer, (Vector3, Vector3, Vector3) ShellStart, Vector3 TracerAt) Fire()
        {
            range.ReadyToFire();
            range.HoldAimAt(Sky);
            gun.Shoot();
            var shell = ActiveNamed(range.World, ShellTemplate.Name);
            var tracer = ActiveNamed(range.World, TracerTemplate.Name);
            var body = shell.GetComponent<Rigidbody>()!;
            // Taken before any frame runs, so it holds the launch state. The position is relative
            // to the port, which keeps the rifle's own movement between shots out of the
            // comparison.
            var start = (body.Velocity, body.AngularVelocity, shell.Transform.Position - gun.ShellSpawn!.Position);
            range.Step(10);
            return (shell, tracer, start, tracer.Transform.Position);
        }

        var first = Fire();
        range.Wait(Gun.ShellLife);
        Assert.False(first.Shell.ActiveSelf);
        Assert.False(first.Tracer.ActiveSelf);

        var second = Fire();
        Assert.Same(first.Shell, second.Shell);
        Assert.Same(first.Tracer, second.Tracer);
        // The pooled case left its last fall behind: it starts at the port, at rest, as the first did; the tracer flies the same path.
        Assert.Equal(first.ShellStart, second.ShellStart);
        Assert.Equal(first.TracerAt, second.TracerAt);

        // Its life is counted afresh from the second shot, not from the first.
        range.Wait(gun.LifeTimeBullet - 0.5f);
        Assert.True(second.Tracer.ActiveSelf);
        // The two waits add up to ShellLife, and the ten frames stepped in Fire carry the total
        // past it.
        range.Wait(Gun.ShellLife - gun.LifeTimeBullet + 0.5f);
        Assert.False(second.Shell.ActiveSelf);
        Assert.False(second.Tracer.ActiveSelf);
        // Both objects are inactive by now and are still counted, so two shots have made just one
        // case and one tracer.
        Assert.Equal(1, range.CountNamed(ShellTemplate.Name));
        Assert.Equal(1, range.CountNamed(TracerTemplate.Name));
    }

    [Fact]
    public void A_second_board_s_smoke_is_the_first_puff_again_swelling_and_fading_from_its_start()
    {
        using var range = Range(w =>
        {
            // The boards stand ten units apart and each gets its explosion from its own
            // SmokeTemplate call, yet both bursts must share one puff.
            for (var i = 0; i < 2; i++)
                WeaponRange.AddBoard(w, new Vector3(i * 10f, 0f, 60f), name: "board_" + i).GetComponent<target_controller>()!.explosion = LevelTemplates.SmokeTemplate(w);
        });

        (GameObject Puff, Vector3 Scale, Vector3 Rise, float Alpha) Burst(int board)
        {
            range.World.Find("board_" + board)!.GetComponent<target_controller>()!.bullet_hit_score(3);
            var puff = ActiveNamed(range.World, LevelTemplates.SmokeTemplateName);
            // The rise is measured from the puff's own start, since the two boards stand in
            // different places.
            var start = puff.Transform.Position;
            range.Step(30);
            var alpha = puff.GetComponentsInChildren<MeshRenderer>()[0].Material.Color.A;
            return (puff, puff.Transform.LocalScale, puff.Transform.Position - start, alpha);
        }

        var first = Burst(0);
        // This comes on top of the 30 frames already stepped in Burst, so the puff's life is
        // certainly over.
        range.Wait(first.Puff.GetComponent<effect_fade>()!.life);
        Assert.False(first.Puff.ActiveSelf);

        var second = Burst(1);
        Assert.Same(first.Puff, second.Puff);
        Assert.Equal(first.Scale, second.Scale);
        Assert.Equal(first.Rise, second.Rise);
        Assert.Equal(first.Alpha, second.Alpha, 5);
    }
}
