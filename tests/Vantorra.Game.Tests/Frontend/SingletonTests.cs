/*
 * Pins down how game_data.Instance finds its object, with GameObjects placed by hand and scene
 * loads as the events that test it. With none placed, the first read creates one that outlives
 * scene loads; a single placed one is adopted but goes with its scene; two are both discarded for
 * a new one. The reference must also not leak from one game's world into the next.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class SingletonTests
{
    private const string PlainScene = "plain";

    [Fact]
    public void The_first_read_makes_one_instance_that_survives_scene_loads()
    {
        using var game = new TestGame();
        game.World.Scenes.LoadNow(StartupScene.Name);

        var data = game_data.Instance;
        Assert.Equal("game_data", data.GameObject.Name);
        Assert.Same(data, game_data.Instance);

        // Values other than the defaults, so a replacement made during the load would be noticed
        // by its state too.
        data.set_game_mode(1);
        data.zoom = 4;
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        Assert.Same(data, game_data.Instance);
        Assert.False(data.IsDestroyed);
        Assert.Equal(1, data.get_game_mode());
        Assert.Equal(4, data.zoom);
        Assert.Single(game.World.FindObjectsOfType<game_data>());
    }

    [Fact]
    public void A_single_placed_instance_is_adopted_and_renamed_but_belongs_to_its_scene()
    {
        using var game = new TestGame();
        // A scene of its own: the menu reads the profile from game data as it loads.
        game.World.Scenes.AddToBuild(PlainScene, _ => { });
        game.World.Scenes.LoadNow(PlainScene);
        var placed = game.World.CreateObject("settings holder").AddComponent<game_data>();

        Assert.Same(placed, game_data.Instance);
        Assert.Equal("game_data", placed.GameObject.Name);
        Assert.DoesNotContain(game.Log(), l => l.Contains("more than one"));

        // Loading the same scene again still clears the objects placed in it, the adopted instance
        // included, and the next read must make a new one.
        game.World.Scenes.LoadNow(PlainScene);
        Assert.True(placed.IsDestroyed);
        var fresh = game_data.Instance;
        Assert.NotSame(placed, fresh);
        Assert.Equal(1, fresh.ist_clip_size);
    }

    [Fact]
    public void Duplicates_are_reported_and_removed_and_a_third_instance_takes_over()
    {
        using var game = new TestGame();
        // A scene of its own: the menu reads the profile from game data as it loads.
        game.World.Scenes.AddToBuild(PlainScene, _ => { });
        game.World.Scenes.LoadNow(PlainScene);
        var a = game.World.CreateObject("a").AddComponent<game_data>();
        var b = game.World.CreateObject("b").AddComponent<game_data>();

        var third = game_data.Instance;
        // Runs a frame so that the removal of both duplicates has taken effect before it is
        // checked.
        game.World.Step(1);

        Assert.Contains("You have more than one game_data in the scene. You only need 1, it's a singleton!", game.Log());
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.NotSame(a, third);
        Assert.NotSame(b, third);
        Assert.Same(third, game_data.Instance);
        // The replacement was made by the read, not placed, so it survives the load that would
        // take a placed one.
        game.World.Scenes.LoadNow(PlainScene);
        Assert.False(third.IsDestroyed);
    }

    [Fact]
    public void An_instance_from_an_earlier_run_is_not_handed_out()
    {
        game_data first;
        // The first world is disposed before the second starts, so a reference kept from it must
        // be dropped.
        using (var one = new TestGame()) first = game_data.Instance;
        using var two = new TestGame();
        Assert.NotSame(first, game_data.Instance);
        Assert.Same(two.World, game_data.Instance.World);
    }
}
