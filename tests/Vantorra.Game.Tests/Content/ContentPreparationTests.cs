/*
 * Checks that content is made ready ahead of play. Reflection compares the texture properties of
 * Icons with the list in Icons.All, a launched game is run until its menu scene appears with no
 * preparation steps left, and the golden-bullet rehearsal is stepped while another world is
 * current.
 */
using System.Reflection;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class ContentPreparationTests
{
    [Fact]
    public void EveryIconIsAmongThoseDrawnAhead()
    {
        // Icons.All holds factories, so each one is run to get a texture whose Name can be
        // compared.
        var listed = Icons.All.Select(make => make().Name).ToHashSet();
        var icons = typeof(Icons).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.PropertyType == typeof(TextureData));
        foreach (var icon in icons)
            Assert.Contains(((TextureData)icon.GetValue(null)!).Name, listed);
    }

    [Fact]
    public void TheStartUpFillPreparesTheMenuAndTheLevelBeforeTheMenuOpens()
    {
        using var game = new TestGame().Launch();
        game.Click("accept");
        var frames = game.FramesUntilScene(MainMenuScene.Name, 60 * 10);
        Assert.InRange(frames, 1, 60 * 10);
        Assert.Equal(0, game.World.Scenes.PreparationStepsLeft);
        Assert.DoesNotContain(game.Log(), l => l.Contains("Preparing scene", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGoldenBulletRehearsalLeavesTheRealWorldsKillCameraFlagAsItWas(bool inFlight)
    {
        using var real = new World(1);
        real.MakeCurrent();
        // The flag is set before the first step and tried both ways, so a step that simply cleared
        // it would fail the true case.
        golden_effect_controller.is_golden_bullet = inFlight;
        foreach (var step in GoldenBulletRehearsal.Steps)
        {
            step();
            Assert.Same(real, World.Current);
            Assert.Equal(inFlight, golden_effect_controller.is_golden_bullet);
        }
    }
}
