/*
 * Checks the visual pieces of a shot in a full level: the flash, smoke and dust of a miss, and the
 * falling board and splinters of a hit. Each test fires or hits twice and compares object
 * identity, which shows that the second effect reuses the first one's pieces. The first test also
 * plays the same seeded level with and without effects and compares the next random number.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Weapon;

/// <summary>The flash, smoke, dust and a hit board's knock: pooled, and never a draw on the world's random source.</summary>
public sealed class ShotLookTests
{
    /// <summary>
    /// Single throws unless exactly one active object matches, so this also fails when a piece from
    /// the shot before is still showing.
    /// </summary>
    private static GameObject ActiveNamed(World world, string name) =>
        world.Objects.Single(go => !go.IsDestroyed && go.ActiveInHierarchy && go.Name == name);

    [Fact]
    public void A_miss_flashes_smokes_and_raises_dust_from_pooled_pieces_and_leaves_the_world_s_random_source_as_it_was()
    {
        uint After(bool withLook, List<(GameObject Dust, GameObject Smoke)> used)
        {
            using var game = new LevelGame(level: 1, seed: 5).Start();
            var gun = game.World.FindObjectOfType<Gun>()!;
            // Without effects the rest of the run stays the same, down to the number of frames, so
            // a difference in the random source can only come from the effects.
            if (!withLook) gun.Effects = null;
            for (var shot = 0; shot < 2; shot++)
            {
                game.Wait(2f);
                gun.Shoot();
                game.World.Step(1);
                if (!withLook)
                {
                    game.World.Step(6);
                    continue;
                }
                Assert.True(gun.Effects!.flash!.ActiveSelf);
                // The shot along the lanes flies over the boards and lands on the berm.
                var dust = ActiveNamed(game.World, ShotEffects.DustName);
                Assert.InRange(Vector3.Distance(dust.Transform.Position, Vector3.Zero), 250f, 400f);
                used.Add((dust, ActiveNamed(game.World, ShotEffects.MuzzleSmokeName)));
                game.World.Step(6);
                Assert.False(gun.Effects.flash.ActiveSelf);
            }
            // One extra draw anywhere in the run would shift the sequence and change this number.
            return game.World.Random.NextUInt();
        }

        var pieces = new List<(GameObject Dust, GameObject Smoke)>();
        Assert.Equal(After(withLook: false, new()), After(withLook: true, pieces));
        Assert.Same(pieces[0].Dust, pieces[1].Dust);
        Assert.Same(pieces[0].Smoke, pieces[1].Smoke);
    }

    [Fact]
    public void A_hit_board_tips_back_on_its_stand_throws_splinters_and_its_knock_is_the_next_board_s_too()
    {
        using var game = new LevelGame(level: 1).Start();
        var boards = game.Targets;
        GameObject Hit(target_controller board)
        {
            // Read before the hit, since the knock has to appear where the board stood.
            var at = board.Transform.Position;
            board.bullet_hit_score(4);
            var knock = ActiveNamed(game.World, ShotEffects.KnockName);
            Assert.Equal(at, knock.Transform.Position);
            var splinter = knock.Transform.Find("splinter_0")!;
            var hinge = knock.Transform.Find("hinge")!;
            game.Wait(0.4f);
            Assert.InRange(Rotation.ToEuler(hinge.LocalRotation).X, 40f, 110f);
            Assert.True(splinter.LocalPosition.Length() > 0.5f);
            // With the 0.4 s already waited this goes past the whole life of the knock, so it is
            // back in the pool before the next board is hit.
            game.Wait(knock.GetComponent<board_knock>()!.life);
            Assert.False(knock.ActiveSelf);
            return knock;
        }
        Assert.Same(Hit(boards[0]), Hit(boards[1]));
    }
}
