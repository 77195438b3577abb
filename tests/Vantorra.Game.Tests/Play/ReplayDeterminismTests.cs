using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// A level played on one seed with the same inputs ends in the same state hash: played twice in one
/// process, played while another world plays beside it, and with extra cosmetic draws along the way.
/// </summary>
public sealed class ReplayDeterminismTests
{
    /// <summary>One input of the recorded play: a frame with a mouse move, and buttons or keys held in it.</summary>
    private readonly record struct Input(Vector2 Look, bool Fire = false, bool Scope = false, float Wheel = 0f, Key? Key = null);

    /// <summary>About fifteen seconds of play: turning, scoping, zooming, firing and reloading.</summary>
    private static readonly Input[] Inputs = Recording();

    private static Input[] Recording()
    {
        var inputs = new List<Input>();
        void Idle(int frames)
        {
            for (var i = 0; i < frames; i++) inputs.Add(new Input(Vector2.Zero));
        }
        Idle(30);
        for (var i = 0; i < 40; i++) inputs.Add(new Input(new Vector2(i % 3 - 1, i % 5 == 0 ? 1 : 0)));
        inputs.Add(new Input(Vector2.Zero, Fire: true));
        Idle(120);
        inputs.Add(new Input(Vector2.Zero, Scope: true));
        Idle(10);
        inputs.Add(new Input(Vector2.Zero, Wheel: 2f));
        for (var i = 0; i < 60; i++) inputs.Add(new Input(new Vector2(0.5f, -0.25f)));
        inputs.Add(new Input(Vector2.Zero, Fire: true));
        Idle(200);
        inputs.Add(new Input(Vector2.Zero, Key: Engine.Key.R));
        Idle(90);
        for (var i = 0; i < 30; i++) inputs.Add(new Input(new Vector2(-1f, 0.5f)));
        inputs.Add(new Input(Vector2.Zero, Fire: true));
        Idle(300);
        return inputs.ToArray();
    }

    /// <summary>Feeds one input to the world and runs its frame; then a frame of every world beside it.</summary>
    private static void Play(World world, Input input, IReadOnlyList<LevelGame> beside, Action<World>? eachFrame)
    {
        world.Input.FeedPointerDelta(input.Look);
        world.Input.FeedMouseButton(0, input.Fire);
        world.Input.FeedMouseButton(1, input.Scope);
        if (input.Wheel != 0f) world.Input.FeedWheel(input.Wheel);
        if (input.Key is { } key) world.Input.FeedKey(key, true);
        eachFrame?.Invoke(world);
        world.Step(1);
        if (input.Key is { } up) world.Input.FeedKey(up, false);
        foreach (var other in beside) Play(other.World, input, Array.Empty<LevelGame>(), null);
    }

    /// <summary>The state hash every 30 frames of the recording, and at its end.</summary>
    private static List<ulong> Hashes(int level, int seed, int besideLevel = 0, Action<World>? eachFrame = null)
    {
        var beside = new List<LevelGame>();
        try
        {
            if (besideLevel > 0) beside.Add(new LevelGame(besideLevel, seed: seed + 1));
            using var game = new LevelGame(level, seed);
            foreach (var other in beside) other.Start();
            game.Start();
            var hashes = new List<ulong> { StateHash.Of(game.World) };
            for (var i = 0; i < Inputs.Length; i++)
            {
                Play(game.World, Inputs[i], beside, eachFrame);
                if (i % 30 == 29) hashes.Add(StateHash.Of(game.World));
            }
            hashes.Add(StateHash.Of(game.World));
            // The recording plays: its shots leave the rifle.
            Assert.True(game.Gui.bullet_remaining < game.Gui.total_bullets, $"{game.Gui.bullet_remaining} of {game.Gui.total_bullets} bullets left");
            return hashes;
        }
        finally
        {
            foreach (var other in beside) other.Dispose();
        }
    }

    [Theory]
    [InlineData(1, 7)]
    [InlineData(31, 7)]
    public void The_same_level_on_the_same_seed_and_inputs_ends_in_the_same_state_twice_in_one_process(int level, int seed)
    {
        var first = Hashes(level, seed);
        var second = Hashes(level, seed);
        Assert.Equal(first, second);
        // The hash follows the play: it moves along the recording.
        Assert.True(first.Distinct().Count() > first.Count / 2);
    }

    [Theory]
    [InlineData(1, 31)]
    [InlineData(31, 1)]
    [InlineData(31, 31)]
    public void A_level_played_while_another_world_plays_beside_it_ends_in_the_same_state(int level, int besideLevel)
    {
        Assert.Equal(Hashes(level, 5), Hashes(level, 5, besideLevel));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(31)]
    public void Cosmetic_draws_leave_the_state_alone_and_a_simulation_draw_does_not(int level)
    {
        var plain = Hashes(level, 3);
        // An extra effect every frame: a hovering prop and a turning sky, each drawing from the effects stream, and more draws besides.
        var withEffects = Hashes(level, 3, eachFrame: world =>
        {
            var prop = world.CreateObject("extra_effect");
            prop.AddComponent<rotate_hover>();
            prop.AddComponent<sky_box_rotation>();
            world.EffectsRandom.Range(0, 100);
            world.Destroy(prop, 0.5f);
        });
        Assert.Equal(plain, withEffects);

        var drawn = false;
        var withSimulationDraw = Hashes(level, 3, eachFrame: world =>
        {
            if (drawn) return;
            drawn = true;
            world.Random.Range(0, 100);
        });
        Assert.NotEqual(plain[^1], withSimulationDraw[^1]);
    }
}
