using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Bench;

/// <summary>
/// A battle in the level scene, headless: one frame of the player's turn (clock and HUD running) and
/// one frame of the opponent's turn while it holds a board in view and its aim drifts.
/// </summary>
internal static class BattleBenchmarks
{
    public static IEnumerable<Measure.Result> Run()
    {
        var world = new World(1);
        GameSetup.Configure(world, BuildSettings.Default);
        world.Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var data = game_data.Instance;
        data.set_game_mode(1);
        data.set_oPlayer_name("Kevin");
        data.set_oplayer_rank("5");
        InGameGUI.remain_round = 0;
        world.Scenes.LoadNow(LevelScene.Name);
        world.Step(120);
        yield return Measure.Run("battle, player's turn, frame", 300, () => world.Frame(1f / 60f), warmup: 60);

        var gui = world.FindWithTag(PlayTags.Hud)!.GetComponent<InGameGUI>()!;
        gui.check_Battle_game_condition();
        // Past the opening swing and the sighting, which happen once a turn.
        world.Step(120);
        yield return Measure.Run("battle, opponent's turn (aim drifting), frame", 300, () => world.Frame(1f / 60f), warmup: 60);
        InGameGUI.remain_round = 0;
    }
}
