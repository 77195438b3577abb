/*
 * Times the engine without a window: whole frames over many small components, then messages sent
 * by method name, then a game scene. Run is a lazy iterator, so the setup between two measurements
 * happens after the earlier one has finished. The first world serves the frame and message
 * figures, while the sandbox gets its own world so that the spinners add nothing to its frames.
 */
using Vantorra.Engine;

namespace Vantorra.Bench;

/// <summary>Headless engine costs: frame loop, named messages, allocation in steady play.</summary>
internal static class EngineBenchmarks
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void Update() => Angle += 90f * Time.DeltaTime;
    }

    private sealed class Listener : Behaviour
    {
        public int Total;
        /// <summary>
        /// Reached by name through SendMessage, so renaming it means changing the string in Run
        /// too.
        /// </summary>
        public void bullet_hit_score(int score) => Total += score;
        public void check_again_remaining_targets() => Total++;
    }

    public static IEnumerable<Measure.Result> Run()
    {
        var world = new World(1);
        for (var i = 0; i < 1000; i++)
        {
            var go = world.CreateObject($"spinner{i}");
            go.AddComponent<Spinner>();
        }
        world.Step(10);
        yield return Measure.Run("frame, 1,000 active components", 2000, () => world.Frame(1f / 60f));

        var target = world.CreateObject("board");
        // Two components of the same type on one object give each message its two receivers.
        target.AddComponent<Listener>();
        target.AddComponent<Listener>();
        yield return Measure.Run("SendMessage with int argument, 2 receivers", 200_000, () => target.SendMessage("bullet_hit_score", 7));
        yield return Measure.Run("SendMessage without argument, 2 receivers", 200_000, () => target.SendMessage("check_again_remaining_targets"));
        yield return Measure.Run("SendMessage with no receiver (not required)", 200_000,
            () => target.SendMessage("nobody_listens", SendMessageOptions.DontRequireReceiver));

        // The sandbox range as the game runs it, headless: the allocation figure is per frame of steady play.
        var sandbox = new World(1);
        Game.GameSetup.Configure(sandbox);
        sandbox.Scenes.LoadNow(Game.SandboxScene.Name);
        sandbox.Step(30);
        yield return Measure.Run("frame, sandbox scene, headless", 2000, () => sandbox.Frame(1f / 60f));
    }
}
