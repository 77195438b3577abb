using System.Diagnostics;
using System.Numerics;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Bench;

/// <summary>
/// The rifle in a range of 30 boards and 50 other colliders: the shot's ray and ring score, a whole
/// shot through <see cref="Gun.Shoot"/>, and the frames of a golden-bullet kill camera against
/// frames of plain play.
/// </summary>
internal static class WeaponBenchmarks
{
    public static IEnumerable<Measure.Result> Run()
    {
        var (world, rig) = Range();
        var gun = rig.Guns.CurrentGun!;
        var view = rig.View.Transform;
        rig.Look.Enabled = false;
        rig.Recoil.Enabled = false;
        var boards = world.FindGameObjectsWithTag("shooting_target");

        // Aim at each board in turn (an outer ring, so the board is hit but not scored as a golden bullet).
        var aims = boards.Select(b => b.Transform.Position + new Vector3(b.Transform.LossyScale.X * 0.6f, 0f, 0f)).ToArray();
        var next = 0;
        var score = 0;
        yield return Measure.Run("shot ray + ring score, 30 boards + 50 colliders", 200_000, () =>
        {
            view.LookAt(aims[next]);
            next = (next + 1) % aims.Length;
            if (gun.ShotRay(out var hit) && hit.GameObject.CompareTag("shooting_target"))
                score += hit.GameObject.GetComponent<target_controller>()!.bullet_hit_at(hit.Point);
        }, warmup: 200_000);
        if (score == 0) throw new InvalidOperationException("the benchmark's shots hit no board");

        // A whole shot into a wall, the rifle made ready again each time (no sound, no HUD).
        var wallPoint = new Vector3(0f, 1.7f, 20f);
        gun.SoundGunFire = null;
        gun.gui_script = null;
        view.LookAt(wallPoint);
        yield return Measure.Run("Gun.Shoot, a miss into a wall", 100_000, () =>
        {
            gun.timefire = -1f;
            gun.gunState = 0;
            gun.AmmoIn = 1;
            gun.Shoot();
        });

        // A semi-automatic shot into the sky, as in a level (its pool keeps the cases and tracers), and a
        // third of a second of play after it, so spent ones go back before they are needed again.
        gun.SemiAuto = true;
        gun.Clip = int.MaxValue;
        gun.SoundBoltStart = gun.SoundBoltEnd = null;
        view.LookAt(new Vector3(0f, 200f, 100f));
        yield return Measure.Run("semi-auto miss into the sky (case + tracer) + 20 frames", 3000, () =>
        {
            gun.timefire = -1f;
            gun.gunState = 0;
            gun.AmmoIn = 1;
            gun.Shoot();
            world.Step(20);
        }, warmup: 300);

        foreach (var r in KillCamera()) yield return r;
        world.Dispose();
    }

    /// <summary>Frame cost and allocation while a golden bullet flies, against plain play in the same range.</summary>
    private static IEnumerable<Measure.Result> KillCamera()
    {
        var (world, rig) = Range();
        rig.Look.Enabled = false;
        rig.Recoil.Enabled = false;
        var gun = rig.Guns.CurrentGun!;
        var target = world.FindGameObjectsWithTag("shooting_target")[5];
        world.Step(120);
        yield return Measure.Run("frame of play, rig + 30 boards", 3000, () => world.Frame(1f / 60f), warmup: 300);

        // Each flight: a golden bullet towards a board (its spawn timed on its own), then every frame until
        // the camera is home. The first two flights warm the code paths up and fill the pool (one bullet's
        // sound still plays as the next is fired, so two take turns), and are not counted.
        var sw = new Stopwatch();
        var times = new List<double>();
        double spawnTotal = 0;
        long bytes = 0, worstBytes = 0, spawnBytes = 0;
        round_pool? pool = null;
        const int Warm = 2;
        for (var flight = 0; flight < 40; flight++)
        {
            var s0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            var bullet = round_pool.Fire(world, ref pool, GoldenBulletTemplate.Template, gun.golden_bullet_pos!.Position, Quaternion.Identity);
            bullet.SendMessage("set_final_target", target.Transform.Position);
            bullet.SendMessage("set_final_score", 11);
            sw.Stop();
            if (flight >= Warm)
            {
                spawnTotal += sw.Elapsed.TotalMilliseconds * 1000.0;
                spawnBytes += GC.GetAllocatedBytesForCurrentThread() - s0;
            }
            while (golden_effect_controller.is_golden_bullet)
            {
                var b0 = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                world.Frame(1f / 60f);
                sw.Stop();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (flight < Warm) continue;
                times.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
                bytes += allocated;
                worstBytes = Math.Max(worstBytes, allocated);
            }
            world.Step(5);
        }
        times.Sort();
        var n = times.Count;
        yield return new Measure.Result("golden bullet spawn (from the pool + 3 messages)", spawnTotal / (40 - Warm), spawnBytes / (40.0 - Warm), 40 - Warm);
        yield return new Measure.Result("kill camera frames (mean, B/op = mean)", times.Average(), bytes / (double)n, n);
        yield return new Measure.Result("kill camera frames (99th percentile)", times[(int)(n * 0.99)], 0, n);
        yield return new Measure.Result("kill camera frames (worst, B/op = worst frame)", times[^1], worstBytes, n);
        world.Dispose();
    }

    private static (World World, PlayerRig.Parts Rig) Range()
    {
        var world = new World(1);
        GameSetup.Configure(world, BuildSettings.Default);
        PlayerRig.Parts? rig = null;
        world.Scenes.AddToBuild("weapon_bench", w =>
        {
            w.CreateObject("round_pool").AddComponent<round_pool>();
            rig = PlayerRig.BuildParts(w);
            var ground = w.CreateObject("ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 300f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(800f, 1f, 800f));
            for (var i = 0; i < 30; i++)
            {
                var angle = (i / 29f - 0.5f) * 50f * Mathf.Deg2Rad;
                var d = 45f + i * 8.5f;
                Board(w, new Vector3(MathF.Sin(angle) * d, 2f, MathF.Cos(angle) * d), 0.8f + d * 0.004f);
            }
            var random = new Random(3);
            var wall = w.CreateObject("wall");
            wall.Transform.Position = new Vector3(0f, 1.7f, 20f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 3f, 0.3f));
            for (var i = 1; i < 50; i++)
            {
                var prop = w.CreateObject($"prop_{i}");
                prop.Transform.Position = new Vector3((float)random.NextDouble() * 300f - 150f, 1f, 25f + (float)random.NextDouble() * 300f);
                if (i % 2 == 0) prop.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 2f));
                else prop.AddComponent<SphereCollider>(c => c.Radius = 1.2f);
            }
        });
        world.Scenes.LoadNow("weapon_bench");
        world.Step(2);
        return (world, rig!);
    }

    private static void Board(World world, Vector3 at, float radius)
    {
        var board = world.CreateObject("board");
        board.Tag = "shooting_target";
        board.Transform.Position = at;
        board.Transform.LocalScale = new Vector3(radius);
        board.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 0.1f));
        var centre = world.CreateObject("centre", board.Transform);
        var scorer = board.AddComponent<cal_board_score>(s => s.center_trans = centre.Transform);
        for (var ring = 1; ring <= 11; ring++)
        {
            var edge = world.CreateObject($"edge_{ring}", board.Transform);
            edge.Transform.LocalPosition = new Vector3(ring / 11f, 0f, 0f);
            scorer.distance_trans.Add(edge.Transform);
        }
        board.AddComponent<target_controller>();
    }
}
