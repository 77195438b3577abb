/*
 * Counts how often a command source is asked to fill a frame's commands. One counting source runs
 * for five frames unread, then a behaviour reads the commands and swaps the source in the middle
 * of a frame. The counters show that the swap takes effect on the following frame.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class CommandSourceTests
{
    [Fact]
    public void One_source_fills_every_frame_once_whether_or_not_anything_reads_and_a_new_one_starts_next_frame()
    {
        using var game = new TestGame();
        var first = new CountingSource();
        var second = new CountingSource();
        PlayerCommands.UseSource(game.World, first);
        game.World.Step(5);
        Assert.Equal(5, first.Fills);

        // Added only now, so the five fills above happened with no reader in the world.
        var reader = game.World.CreateObject("reader").AddComponent<SwitchingReader>();
        reader.next = second;
        game.World.Step(1);
        // Read three times and switched within the frame: still one fill, by the source the frame began with.
        Assert.Equal(6, first.Fills);
        Assert.Equal(0, second.Fills);
        game.World.Step(1);
        Assert.Equal(1, second.Fills);

        PlayerCommands.UseSource(game.World, null);
        Assert.IsType<DeviceCommands>(PlayerCommands.SourceOf(game.World));
    }

    private sealed class CountingSource : ICommandSource
    {
        public int Fills;

        public void Fill(World world, PlayerCommands commands) => Fills++;
    }

    private sealed class SwitchingReader : Behaviour
    {
        public ICommandSource? next;

        protected override void Update()
        {
            _ = PlayerCommands.Of(World);
            if (next != null) PlayerCommands.UseSource(World, next);
            // Cleared so that later frames only read and do not switch again.
            next = null;
            _ = PlayerCommands.Of(World);
            _ = PlayerCommands.Of(World);
        }
    }
}
