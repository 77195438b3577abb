/*
 * Follows single shots from the aiming ray to their results: tracer, miss count, voice line, board
 * score or golden bullet. Range builds the level with a voice probe in it, and a test adds boards
 * or walls through the scene callback. The usual order is ReadyToFire, HoldAimAt, Shoot, then the
 * checks, because the rifle must be in state 0 with a cartridge in before it fires. Probes on the
 * voice object and the board record what they are told, and the HUD and the world's objects supply
 * the rest.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

public sealed class ShotTests
{
    private static readonly Vector3 BoardAt = new(0f, 0f, 60f);

    /// <summary>Counts the voice-line requests that reach the voice object.</summary>
    private sealed class VoiceProbe : Behaviour
    {
        public int dont_waste;
        /// <summary>
        /// No code here calls this method and no interface declares it, so the request arrives by
        /// method name; renaming it would leave the count at zero.
        /// </summary>
        public void play_dont_waste_bullet() => dont_waste++;
    }

    /// <summary>Records the scores a board is told, without removing it.</summary>
    private sealed class ScoreProbe : Behaviour
    {
        public readonly List<int> Scores = new();
        public void bullet_hit_score(int score) => Scores.Add(score);
    }

    /// <summary>
    /// The voice object is added ahead of the test's own objects in every range, so Voice can rely
    /// on finding it by its tag.
    /// </summary>
    private static WeaponRange Range(Action<World>? scene = null) => WeaponRange.Create(scene: w =>
    {
        var voice = w.CreateObject("voice");
        voice.Tag = PlayTags.Sound;
        voice.AddComponent<VoiceProbe>();
        scene?.Invoke(w);
    });

    private static VoiceProbe Voice(WeaponRange range) => range.World.FindWithTag(PlayTags.Sound)!.GetComponent<VoiceProbe>()!;

    /// <summary>
    /// Set by ProbedBoard while the scene is built and read through BoardScores. A test that reads
    /// the scores must first build a probed board, or it meets null or the probe of an earlier
    /// test.
    /// </summary>
    private static ScoreProbe? _probe;

    /// <summary>A board at <see cref="BoardAt"/> (radius 2) that also records the scores it is told.</summary>
    private static GameObject ProbedBoard(World w)
    {
        var board = WeaponRange.AddBoard(w, BoardAt, 2f);
        _probe = board.AddComponent<ScoreProbe>();
        return board;
    }

    private static List<int> BoardScores => _probe!.Scores;

    /// <summary>
    /// The ring numbers are scores, not ring positions. A radius of 2 over 11 rings makes each
    /// about 0.182 wide, and the score is 12 less the ring counted from the centre. So 1.55 falls
    /// in the ninth ring and scores 3, 0.455 in the third for 9, 0.27 in the second for 10 and 0.05
    /// in the first for 11. The OffRings point lies about 2.69 from the centre, beyond the last
    /// edge.
    /// </summary>
    public enum Hit { Nothing, Blocker, Other, Ring3, Ring9, Ring10, Ring11, OffRings }

    /// <summary>Where to aim on the probed board (radius 2 at z 60) for each outcome.</summary>
    private static Vector3 AimPoint(Hit hit) => hit switch
    {
        Hit.Nothing => new Vector3(0f, 40f, 60f),
        Hit.Blocker or Hit.Other => new Vector3(0f, 0f, 30f),
        Hit.Ring3 => new Vector3(1.55f, 0f, 60f),
        Hit.Ring9 => new Vector3(0.455f, 0f, 60f),
        Hit.Ring10 => new Vector3(0.27f, 0f, 60f),
        Hit.Ring11 => new Vector3(0.05f, 0f, 60f),
        // Inside the square collider but outside the round face.
        _ => new Vector3(1.9f, 1.9f, 60f),
    };

    /// <summary>
    /// A boardScore of -1 means the board is told nothing, which differs from OffRings, where it is
    /// told 0. Rings 10 and 11 also expect no score at this point, because a golden bullet is
    /// launched instead. Only the tag separates Blocker from Other, and it decides the tracer.
    /// </summary>
    [Theory]
    [InlineData(Hit.Nothing, true, true, false, -1, false)]
    [InlineData(Hit.Blocker, true, true, true, -1, false)]
    [InlineData(Hit.Other, false, true, true, -1, false)]
    [InlineData(Hit.Ring3, false, false, false, 3, false)]
    [InlineData(Hit.Ring9, false, false, false, 9, false)]
    [InlineData(Hit.OffRings, false, false, false, 0, false)]
    [InlineData(Hit.Ring10, false, false, false, -1, true)]
    [InlineData(Hit.Ring11, false, false, false, -1, true)]
    public void Each_outcome_of_a_shot(Hit hit, bool tracer, bool wasted, bool voice, int boardScore, bool golden)
    {
        using var range = Range(w =>
        {
            ProbedBoard(w);
            if (hit is Hit.Blocker or Hit.Other)
            {
                var wall = w.CreateObject("wall");
                wall.Transform.Position = new Vector3(0f, 0f, 30f);
                wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 4f, 0.2f));
                if (hit == Hit.Blocker) wall.Tag = Gun.BlockerTag;
            }
        });
        range.ReadyToFire();
        range.HoldAimAt(AimPoint(hit));
        range.Gun.Shoot();
        range.Step(1);

        Assert.Equal(99, range.Hud!.bullet_remaining);
        Assert.Equal(tracer ? 1 : 0, range.CountNamed(TracerTemplate.Name));
        Assert.Equal(wasted ? 1 : 0, range.Gun.bullet_missed);
        Assert.Equal(voice ? 1 : 0, Voice(range).dont_waste);
        Assert.Equal(boardScore >= 0 ? [boardScore] : Array.Empty<int>(), BoardScores);
        Assert.Equal(golden ? 1 : 0, range.CountNamed(GoldenBulletTemplate.Name));
    }

    [Fact]
    public void A_wasted_shot_is_reported_as_a_zero_score_and_a_ring_hit_as_its_score()
    {
        using var range = Range(w => WeaponRange.AddBoard(w, BoardAt, 2f));
        range.ReadyToFire();
        range.HoldAimAt(new Vector3(0f, 40f, 60f));
        range.Gun.Shoot();
        range.Step(1);
        Assert.Equal(0, range.Hud!.current_score);
        // The HUD may have no score text object; if it has one, it must be showing.
        Assert.True(range.Hud.score_text_obj == null || range.Hud.score_text_obj.ActiveSelf);

        range.ReadyToFire();
        // With rings 0.182 wide, 1.5 from the centre is in the ninth ring, which scores 3.
        range.HoldAimAt(new Vector3(1.5f, 0f, 60f));
        range.Gun.Shoot();
        range.Step(1);
        Assert.Equal(3, range.Hud.current_score);
        Assert.Equal(98, range.Hud.bullet_remaining);
    }

    [Fact]
    public void Misses_on_other_objects_ask_for_the_voice_line_the_first_time_and_then_about_half_the_time()
    {
        using var range = Range(w =>
        {
            var wall = w.CreateObject("wall");
            wall.Transform.Position = new Vector3(0f, 0f, 30f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 4f, 0.2f));
        });
        var gun = range.Gun;
        gun.SemiAuto = true;
        // No firing delay, a clip refilled on each pass and a frame between shots let all 200
        // shots go off.
        gun.FireRate = 0f;
        range.HoldAimAt(new Vector3(0f, 0f, 30f));
        range.ReadyToFire();
        gun.Shoot();
        Assert.Equal(1, Voice(range).dont_waste);
        for (var i = 0; i < 200; i++)
        {
            gun.Clip = 30;
            range.Step(1);
            gun.Shoot();
        }
        Assert.Equal(201, gun.bullet_missed);
        // The first miss always asks, and 200 more at one in two make about 101. The limits lie
        // over five standard deviations from that, so only a changed chance should break them.
        Assert.InRange(Voice(range).dont_waste, 60, 140);
    }

    [Fact]
    public void Objects_on_layer_eight_are_transparent_to_the_shot()
    {
        using var range = Range(w =>
        {
            ProbedBoard(w);
            var glass = w.CreateObject("glass");
            // The pane covers the line to the board, so a ray that stopped at it would leave the
            // board without a score.
            glass.Layer = Gun.ShotTransparentLayer;
            glass.Transform.Position = new Vector3(0f, 0f, 30f);
            glass.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 10f, 0.2f));
        });
        range.ReadyToFire();
        range.HoldAimAt(AimPoint(Hit.Ring3));
        range.Gun.Shoot();
        Assert.Equal([3], BoardScores);
    }

    [Fact]
    public void The_shot_reaches_1500_units_and_no_further()
    {
        ScoreProbe? near = null, far = null;
        using var range = Range(w =>
        {
            // The boards stand 20 units to either side so that neither hides the other, at
            // distances just short of 1500 and just past it.
            near = WeaponRange.AddBoard(w, new Vector3(-20f, 0f, 1490f), 4f, "near").AddComponent<ScoreProbe>();
            far = WeaponRange.AddBoard(w, new Vector3(20f, 0f, 1520f), 4f, "far").AddComponent<ScoreProbe>();
        });
        var gun = range.Gun;
        gun.SemiAuto = true;
        range.ReadyToFire();
        // Three units off the centre of a board of radius 4 is the ninth ring, score 3. A centre
        // hit would launch a golden bullet and leave the probe empty.
        range.HoldAimAt(new Vector3(-20f + 3f, 0f, 1490f));
        gun.Shoot();
        range.ReadyToFire();
        range.HoldAimAt(new Vector3(20f + 3f, 0f, 1520f));
        gun.Shoot();
        Assert.Single(near!.Scores);
        Assert.Empty(far!.Scores);
        Assert.Equal(1, gun.bullet_missed);
    }

    [Fact]
    public void An_automatic_shot_snaps_a_board_hit_to_the_centre_and_only_a_board_hit_clears_the_flag()
    {
        using var range = Range(w => ProbedBoard(w));
        var gun = range.Gun;
        gun.SemiAuto = true;
        // The flag is static and Create resets it, so it has to be set after the range is built.
        guided_golden_shot.is_auto_shot = true;

        range.ReadyToFire();
        range.HoldAimAt(AimPoint(Hit.Nothing));
        gun.Shoot();
        Assert.True(guided_golden_shot.is_auto_shot);

        range.ReadyToFire();
        range.HoldAimAt(AimPoint(Hit.Ring3));
        gun.Shoot();
        Assert.False(guided_golden_shot.is_auto_shot);
        Assert.Equal(1, range.CountNamed(GoldenBulletTemplate.Name));
        var bullet = range.World.Find(GoldenBulletTemplate.Name)!.GetComponent<golden_effect_controller>()!;
        // The aim was at a ring worth 3, so a score of 11 and a target at the board's centre can
        // only come from the snap.
        Assert.Equal(11, bullet.final_score_to_add);
        Assert.Equal(BoardAt, bullet.final_target);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1281, 721)]
    public void The_aiming_ray_goes_through_the_integer_centre_and_follows_a_resized_window(int width, int height)
    {
        using var range = Range(w => ProbedBoard(w));
        var gun = range.Gun;
        // The size changes after the rifle has started, so a centre worked out once at start-up
        // would not do.
        range.World.Screen.Width = width;
        range.World.Screen.Height = height;
        range.ReadyToFire();
        range.HoldAimAt(AimPoint(Hit.Ring3));
        gun.Shoot();
        // Integer division drops the odd pixel: 1281 × 721 gives (640, 360), the same as 1280 ×
        // 720.
        Assert.Equal((width / 2, height / 2), ((int)gun.screen_center_x, (int)gun.screen_center_y));
        Assert.Equal([3], BoardScores);
    }
}
