/*
 * Checks the markers that fly from the camera to the enemy soldiers at the start of the early
 * levels. LevelWithSoldiers builds a level and adds tagged soldiers but leaves it unstarted,
 * because the markers are sent when the test calls Start. The tests then step the world and look
 * up the living markers again through Markers, since a marker disappears on arrival or with its
 * soldier. The caller owns the returned game and disposes it.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class EnemyHintTests
{
    /// <summary>
    /// The third spot is the farthest from the origin, about 81 units, and serves for the flight
    /// time check.
    /// </summary>
    private static readonly Vector3[] SoldierSpots = [new(0f, 1f, 40f), new(25f, 0f, 60f), new(-30f, 6f, 75f)];

    /// <summary>A level with soldiers standing where the island's would, tagged as the enemy soldiers are.</summary>
    private static (LevelGame Game, GameObject[] Soldiers) LevelWithSoldiers(int level)
    {
        var game = new LevelGame(level);
        var soldiers = SoldierSpots.Select((at, i) =>
        {
            var soldier = game.World.CreateObject($"soldier_{i}");
            soldier.Tag = PlayTags.EnemySoldier;
            soldier.Transform.Position = at;
            return soldier;
        }).ToArray();
        return (game, soldiers);
    }

    private static hint_mover[] Markers(World world) => world.FindObjectsOfType<hint_mover>();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void In_the_first_three_levels_a_marker_flies_from_the_camera_to_each_soldier_and_goes_when_it_arrives(int level)
    {
        var (game, soldiers) = LevelWithSoldiers(level);
        using var _ = game;
        var camera = Camera.Main(game.World)!.Transform.Position;
        game.Start();
        var markers = Markers(game.World);
        Assert.Equal(soldiers.Length, markers.Length);
        // Sorting both sides by name pairs each soldier with one marker, in whatever order the
        // markers were created.
        Assert.Equal(soldiers.OrderBy(s => s.Name), markers.Select(m => m.enemy_player!).OrderBy(s => s.Name));

        var closest = markers.ToDictionary(m => m, m => float.MaxValue);
        // The cap of 6 s, or 150 units of flight, ends the loop if a marker never arrives; the
        // check for an empty list then fails.
        for (var frame = 0; frame < 6 * 60 && Markers(game.World).Length > 0; frame++)
        {
            // The distance is taken before the step, so the last value comes from the frame before
            // the marker goes. It can therefore be up to one frame's flight, 25 / 60 or about 0.42
            // units.
            foreach (var m in Markers(game.World))
                closest[m] = MathF.Min(closest[m], Vector3.Distance(m.Transform.Position, m.enemy_player!.Transform.Position));
            game.World.Step(1);
        }
        Assert.Empty(Markers(game.World));
        // Each got to within one frame's flight of its soldier before it went.
        Assert.All(closest, c => Assert.True(c.Value <= 25f / 60f + 1e-3f, $"a marker stopped {c.Value} short"));
        // It took as long as 25 units a second from the camera says, not less.
        Assert.True(game.World.Time.Time >= Vector3.Distance(camera, SoldierSpots[2]) / 25f - 0.1f);
    }

    [Fact]
    public void From_level_four_on_no_marker_is_sent()
    {
        var (game, _) = LevelWithSoldiers(4);
        using var __ = game;
        game.Start();
        Assert.Empty(Markers(game.World));
    }

    [Fact]
    public void A_marker_whose_soldier_is_removed_on_the_way_goes_too()
    {
        var (game, soldiers) = LevelWithSoldiers(2);
        using var _ = game;
        game.Start();
        // After ten frames a marker has flown only about 4 units, so all three are still on their
        // way when the soldier goes.
        game.World.Step(10);
        game.World.Destroy(soldiers[2]);
        game.World.Step(2);
        Assert.Equal(2, Markers(game.World).Length);
        Assert.DoesNotContain(Markers(game.World), m => m.enemy_player == soldiers[2]);
    }

    [Fact]
    public void A_marker_turns_about_its_own_x_axis_as_it_flies()
    {
        var (game, _) = LevelWithSoldiers(1);
        using var __ = game;
        game.Start();
        var marker = Markers(game.World)[0];
        var before = marker.Transform.Rotation;
        game.World.Step(30);
        // The turn that leads from the earlier rotation to the present one.
        var turned = Quaternion.Concatenate(Quaternion.Inverse(before), marker.Transform.Rotation);
        // W is the cosine of half the angle. Its sign is dropped because a quaternion and its
        // negative are the same rotation, and the clamp keeps rounding from giving Acos a value
        // above 1.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turned.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(angle, 45f, 55f);
        // X is the axis's x part times the sine of half the angle, and PI / 360 halves and
        // converts to radians at once. For 50 degrees the sine is about 0.423, so X must exceed
        // 0.418, which leaves hardly any room for another axis.
        Assert.True(MathF.Abs(turned.X) > 0.99f * MathF.Sin(angle * MathF.PI / 360f));
    }
}
