using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The loading screen's golden-bullet rehearsal runs in a world sealed off from the one that is loading.</summary>
public sealed class RehearsalWorldTests
{
    [Fact]
    public void The_rehearsal_makes_nothing_in_the_real_world_and_uses_none_of_its_ids_or_flags()
    {
        using var real = new World(1);
        GameSetup.Configure(real, BuildSettings.Default);
        var before = real.CreateObject("before").InstanceId;
        var objects = real.Objects.Count;
        foreach (var step in GoldenBulletRehearsal.Steps) step();

        Assert.Same(real, World.Current);
        Assert.Equal(objects, real.Objects.Count);
        Assert.Null(GameSession.Of(real).Single<bullet_manager>());
        Assert.False(GameSession.Of(real).GoldenBullet);
        // "before" and its transform took two ids; the next object takes the one after, whatever the stage made.
        Assert.Equal(before + 2, real.CreateObject("after").InstanceId);
    }
}
