using System.Diagnostics;
using System.Numerics;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Bench;

/// <summary>
/// The level scene "1" in play, headless, with a range of 30 boards (ten of them moving): cost and
/// allocation of one frame of steady play, the clock and HUD running.
/// </summary>
internal static class LevelBenchmarks
{
    public static IEnumerable<Measure.Result> Run()
    {
        foreach (var r in ContentLevel()) yield return r;
        var thirty = ThirtyBoards();
        // A player past the tutorial: its panels would hold play.
        var world = StartLevel(tutorialDone: true, thirty);
        // Past the start's one-off work (routines, popups, the first clock texts).
        world.Step(120);
        yield return Measure.Run("level scene, 30 boards, frame of play", 3000, () => world.Frame(1f / 60f), warmup: 300);
        // The mouse moving every frame, as in aiming: the aim asks for the view camera each time.
        var aimFrame = 0;
        yield return Measure.Run("level scene, 30 boards, frame of mouse-look aiming", 3000, () =>
        {
            world.Input.FeedPointerDelta(new Vector2(aimFrame++ % 2 == 0 ? 2f : -2f, 0f));
            world.Frame(1f / 60f);
        }, warmup: 300);
        var gui = world.FindWithTag(PlayTags.Hud)!.GetComponent<InGameGUI>()!;
        yield return Measure.Run("level scene, 30 boards, clock and HUD report", 200_000, () => gui.update_time_gui(42.5f));
        var radio = world.FindWithTag(PlayTags.Sound)!.GetComponent<interactive_sound_player>()!;
        yield return Measure.Run("level scene, radio line with its subtitle, frame", 3000, () =>
        {
            if (!radio.is_busy) radio.play_you_spotted();
            world.Frame(1f / 60f);
        }, warmup: 300);
        world.Dispose();

        var fresh = StartLevel(tutorialDone: false, thirty);
        fresh.Step(2);
        yield return Measure.Run("level scene, tutorial panel up, frame", 3000, () => fresh.Frame(1f / 60f), warmup: 300);
        fresh.Dispose();
    }

    /// <summary>
    /// The scene builds of a run, each timed on its own (the first ones pay for what is made once per
    /// process), then level 30 of content/levels.json in play.
    /// </summary>
    private static IEnumerable<Measure.Result> ContentLevel()
    {
        var world = new World(1);
        GameSetup.Configure(world, BuildSettings.Default);
        world.Prefs.SetInt(ingame_tutorial.PrefsKey, 1);
        foreach (var (scene, label) in new[]
                 {
                     (StartupScene.Name, "start-up"), (MainMenuScene.Name, "main menu"), (LevelScene.Name, "level scene"),
                     (MainMenuScene.Name, "main menu, again"), (LevelScene.Name, "level scene, again"),
                 })
        {
            GameManager.level_no = 30;
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            world.Scenes.LoadNow(scene);
            world.Frame(1f / 60f);
            sw.Stop();
            yield return new Measure.Result($"scene build + first frame, {label}", sw.Elapsed.TotalMilliseconds * 1000.0,
                GC.GetAllocatedBytesForCurrentThread() - b0, 1);
        }
        world.Step(2);
        world.FindObjectOfType<game_starter>()!.start_the_game();
        world.Step(120);
        var builds = world.Ui.Builds;
        yield return Measure.Run("level 30 of content, frame of play", 3000, () => world.Frame(1f / 60f), warmup: 300);
        Console.WriteLine($"  (UI draw list built {(world.Ui.Builds - builds) / 3300.0:F2} times per frame)");
    }

    private static World StartLevel(bool tutorialDone, LevelCatalog levels)
    {
        var world = new World(1);
        GameSetup.Configure(world, BuildSettings.Default);
        LevelLoader.Use(levels);
        if (tutorialDone) world.Prefs.SetInt(ingame_tutorial.PrefsKey, 1);
        GameManager.level_no = 1;
        world.Scenes.LoadNow(LevelScene.Name);
        world.Step(2);
        world.FindObjectOfType<game_starter>()!.start_the_game();
        return world;
    }

    private static LevelCatalog ThirtyBoards()
    {
        var boards = new List<BoardData>();
        for (var i = 0; i < 30; i++)
        {
            var angle = (i / 29f - 0.5f) * 50f * Mathf.Deg2Rad;
            var d = 45f + i * 8.5f;
            var at = new Vector3(MathF.Sin(angle) * d, 2f, MathF.Cos(angle) * d);
            var path = i % 3 == 0
                ? new MoverData { Points = new[] { at - new Vector3(4f, 0f, 0f), at + new Vector3(4f, 0f, 0f) }, Speed = 3f, BackAndForth = true }
                : null;
            boards.Add(new BoardData { At = at, Radius = 0.8f + d * 0.004f, Path = path });
        }
        var level = new LevelData
        {
            Level = 1,
            TotalBullets = 35,
            RequireScore = 300,
            TotalTime = 600f,
            StarTime = 300f,
            MoreThanValue = 9,
            MoreThanRings = 10,
            SaveBullets = 20,
            Boards = boards,
        };
        return new LevelCatalog("bench", new[] { level }, Array.Empty<string>());
    }
}
