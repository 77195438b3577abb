using System.Runtime.CompilerServices;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// A level scene left before its start button is pressed runs no physics step (the time scale is 0),
/// so nothing that is only cleaned up by a step may hold the old scene.
/// </summary>
public sealed class SceneReloadTests
{
    [Fact]
    public void A_level_scene_left_unstarted_is_freed_by_the_next_load()
    {
        using var game = new LevelGame();
        var old = BoardsOf(game.World);
        Assert.NotEmpty(old);
        game.World.Scenes.LoadScene(LevelScene.Name);
        game.World.Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(old, w => Assert.False(w.IsAlive, "a board of the scene before is still held"));
        Assert.Equal(3, game.Targets.Length);
    }

    [Fact]
    public void The_ad_request_record_keeps_only_the_latest()
    {
        using var game = new LevelGame();
        var ads = AdMediator.Instance;
        ads.RequestCapacity = 8;
        for (var i = 0; i < 20; i++)
        {
            game.World.Scenes.LoadScene(LevelScene.Name);
            game.World.Step(2);
        }
        Assert.Equal(8, ads.Requests.Count);
    }

    // Out of line, so no local of this frame keeps the boards alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> BoardsOf(World world) =>
        world.FindGameObjectsWithTag(PlayTags.Target).Select(b => new WeakReference(b)).ToList();
}
