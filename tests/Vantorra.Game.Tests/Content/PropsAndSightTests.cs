/*
 * Builds levels and tests their scenery with rays and with comparisons between builds. Targets are
 * sighted from the camera at several moments of a running level, the planned cover of the island
 * levels is checked against their sight lines, and level 56 is built repeatedly to compare what it
 * places. In a built world, cover means an object with Gun.BlockerTag and a BoxCollider.
 * SceneryDensity.Level is static, so the test that lowers it must put it back.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The scenery stands round the targets, never between them and the player, and its solid pieces stop shots.</summary>
public sealed class PropsAndSightTests
{
    public static TheoryData<int> BothMissions => new(Enumerable.Range(1, 60));

    [Theory]
    [MemberData(nameof(BothMissions))]
    public void A_shot_from_the_start_at_any_target_s_centre_is_never_stopped_by_scenery(int level)
    {
        using var game = new LevelGame(level: level, beforeLoad: w => w.Prefs.SetInt("levels_unlocked", level)).Start();
        // Paratroopers land and walkers set off meanwhile; every stage of the fight must stay in sight.
        for (var look = 0; look < 4; look++)
        {
            // Eye and targets are read afresh for each look, as both may have changed. The looks
            // come 0, 2.5, 5 and 7.5 seconds after the start.
            var eye = Camera.Main(game.World)!.Transform.Position;
            foreach (var target in game.Targets)
            {
                var centre = target.center_transform!.Position;
                var towards = centre - eye;
                // The ray runs one unit past the centre and has to meet something. It need not be
                // the target itself, as long as it is not a blocker.
                Assert.True(game.World.Physics.Raycast(eye, Vector3.Normalize(towards), out var hit, towards.Length() + 1f));
                Assert.False(hit.GameObject!.CompareTag(Gun.BlockerTag), $"level {level}: {target.Name} at {centre} from {eye} is behind {hit.GameObject.Name} at {hit.GameObject.Transform.Position}");
            }
            game.Wait(2.5f);
        }
    }

    [Fact]
    public void Island_levels_have_solid_cover_that_a_shot_stops_on_and_the_same_dressing_on_every_build()
    {
        var solid = 0;
        foreach (var data in LevelLoader.Current.Levels.Where(l => l.Type == level_Types.island))
        {
            var dressing = LevelProps.For(data);
            Assert.NotEmpty(dressing.Meshes);
            solid += dressing.Covers.Count;
            // Every solid piece clears every sight line by its margin.
            foreach (var cover in dressing.Covers)
            foreach (var target in LevelProps.SightTargets(data))
                Assert.False(LevelProps.Crosses(LevelProps.Eye(data), target, cover.Centre, cover.Size, cover.Yaw), $"level {data.Level}: cover at {cover.Centre} hides {target}");
        }
        // This bounds the sum, not each level: over 30 island levels it means more than two solid
        // pieces on average.
        Assert.True(solid > 60, $"only {solid} solid pieces on the islands");

        Vector3[] Placed(int level)
        {
            using var game = new LevelGame(level: level, beforeLoad: w => w.Prefs.SetInt("levels_unlocked", level));
            // ToArray reads the positions before the world is disposed on return. They stay in
            // object order, so the comparison below also fails if the same pieces are made in
            // another order.
            return game.World.Objects.Where(o => o.CompareTag(Gun.BlockerTag) && o.GetComponent<BoxCollider>() != null).Select(o => o.Transform.Position).ToArray();
        }
        var first = Placed(56);
        Assert.NotEmpty(first);
        Assert.Equal(first, Placed(56));

        // A shot into a piece of cover stops there: the ray meets the cover, not what lies beyond it.
        using var island = new LevelGame(level: 56, beforeLoad: w => w.Prefs.SetInt("levels_unlocked", 56)).Start();
        var eye = Camera.Main(island.World)!.Transform.Position;
        var box = island.World.Objects.First(o => o.CompareTag(Gun.BlockerTag) && o.GetComponent<BoxCollider>() != null && o.Name.StartsWith("cover_"));
        var at = box.Transform.Position - eye;
        // The ray reaches 20 units beyond the box, so it could hit what lies behind. Only the tag
        // is checked, because another piece of cover may stand in front of the chosen one.
        Assert.True(island.World.Physics.Raycast(eye, Vector3.Normalize(at), out var stop, at.Length() + 20f));
        Assert.True(stop.GameObject!.CompareTag(Gun.BlockerTag));
    }

    [Fact]
    public void Low_scenery_density_leaves_out_the_scrub_but_keeps_every_piece_of_cover()
    {
        (int Triangles, Vector3[] Cover) Built()
        {
            using var game = new LevelGame(level: 56, beforeLoad: w => w.Prefs.SetInt("levels_unlocked", 56));
            var props = game.World.Objects.Single(o => o.Name == "props" && o.Transform.Parent?.GameObject.CompareTag(PlayTags.Env) == true);
            // Only meshes named props_ count towards the triangles, while cover is gathered
            // separately from the colliders, so the two can be compared independently.
            var triangles = props.GetComponentsInChildren<MeshFilter>().Where(f => f.GameObject.Name.StartsWith("props_")).Sum(f => f.Mesh!.TriangleCount);
            var cover = game.World.Objects.Where(o => o.CompareTag(Gun.BlockerTag) && o.GetComponent<BoxCollider>() != null).Select(o => o.Transform.Position).ToArray();
            return (triangles, cover);
        }

        var full = Built();
        try
        {
            SceneryDensity.Level = 0f;
            var low = Built();
            // At least a quarter of the triangles must go, but not the whole lot: with 1000 at
            // full density, 1 to 750 may remain.
            Assert.InRange(low.Triangles, 1, full.Triangles * 3 / 4);
            Assert.Equal(full.Cover, low.Cover);
        }
        finally
        {
            // Restored in finally so that a failed assertion cannot leave later tests building
            // thin scenery.
            SceneryDensity.Level = 1f;
        }
    }
}
