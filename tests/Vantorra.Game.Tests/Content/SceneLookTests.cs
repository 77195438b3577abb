using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// What the renderer is handed to make each environment look like a place: the sun the environment
/// stands in, ground drawn as ground, a sea that knows its depth; and that none of it touches play.
/// </summary>
public sealed class SceneLookTests
{
    [Theory]
    // Level, the sun's height above the horizon in degrees (within 2), whether the light is warm (red over blue by a margin).
    [InlineData(30, 22f, true)]
    [InlineData(56, 64f, false)]
    public void Each_environment_stands_in_its_own_sun(int level, float elevation, bool warm)
    {
        using var game = new LevelGame(level).Start();
        game.World.Step(5);
        var sun = game.World.Render.Sun!;
        var height = MathF.Asin(-sun.Transform.Forward.Y) * Mathf.Rad2Deg;
        Assert.InRange(height, elevation - 2f, elevation + 2f);
        Assert.Equal(warm, sun.Color.R - sun.Color.B > 0.25f);
        // The ground under the shooter is drawn by the ground shader, not as a plain surface.
        var ground = game.World.Renderers.Where(r => r.GameObject.ActiveInHierarchy && r.GameObject.Name.StartsWith(level > 30 ? "land_" : "ground_", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(ground);
        Assert.All(ground, r => Assert.Equal(SurfaceKind.Terrain, r.Material.Surface));
    }

    [Fact]
    public void The_sea_knows_how_deep_it_is_from_the_beach_out()
    {
        using var game = new LevelGame(56).Start();
        game.World.Step(5);
        var sea = game.World.Renderers.Single(r => r.Material.Surface == SurfaceKind.Water);
        var depth = sea.Material.Texture!;
        var mesh = sea.Mesh!;
        Assert.Equal(IslandEnvironment.SeaLevel, sea.Transform.Position.Y, 3);

        // Read the depth picture where the sea's UVs put a world point, as the water shader does.
        float DepthAt(float x, float z)
        {
            var local = new Vector2(x - sea.Transform.Position.X, z - sea.Transform.Position.Z);
            // The quad's UVs are linear in its position: solve for them from two of its corners.
            var a = mesh.Vertices[0];
            var b = mesh.Vertices[^1];
            var u = mesh.UVs[0].X + (local.X - a.X) / (b.X - a.X) * (mesh.UVs[^1].X - mesh.UVs[0].X);
            var v = mesh.UVs[0].Y + (local.Y - a.Z) / (b.Z - a.Z) * (mesh.UVs[^1].Y - mesh.UVs[0].Y);
            var px = Math.Clamp((int)(u * depth.Width), 0, depth.Width - 1);
            var py = Math.Clamp((int)(v * depth.Height), 0, depth.Height - 1);
            return depth.GetPixel(px, py).R / 255f;
        }

        // Walk out from the island's middle along the bearing to the east: land first, then the beach where the
        // ground meets the water, then deep water.
        var onLand = DepthAt(0f, IslandEnvironment.IslandCentreZ);
        var beach = Enumerable.Range(0, 600).Select(i => 200f + i * 0.5f).First(x => IslandEnvironment.Height(x, IslandEnvironment.IslandCentreZ) < IslandEnvironment.SeaLevel);
        var atBeach = DepthAt(beach + 1f, IslandEnvironment.IslandCentreZ);
        var offshore = DepthAt(1200f, IslandEnvironment.IslandCentreZ);
        Assert.Equal(0f, onLand);
        Assert.InRange(atBeach, 0f, 0.2f);
        Assert.Equal(1f, offshore);
    }

    [Fact]
    public void A_level_plays_the_same_on_every_quality_preset()
    {
        string Play(QualityPreset preset)
        {
            using var game = new LevelGame(56, seed: 9, beforeLoad: w => w.Screen.Quality = preset).Start();
            game.World.Step(240);
            var soldiers = game.World.FindGameObjectsWithTag(EnemyTags.Soldier).Select(s => s.Transform.Position.ToString()).ToArray();
            return $"{game.World.Random.Range(0, 1_000_000)} {string.Join(";", soldiers)} {game.Gui.time_remain_text?.Text}";
        }

        var low = Play(QualityPreset.Low);
        Assert.Equal(low, Play(QualityPreset.High));
        Assert.Equal(low, Play(QualityPreset.Auto));
    }
}
