/*
 * Checks how scenes' preparation steps are spread over frames while a scene loads in the
 * background. Build registers three scenes and loads the first, and the steps write their names to
 * a shared list, so a test reads the order of work from that list. Time comes from a ManualClock,
 * which makes a step cost nothing unless the test advances it. The tests then start a load, step
 * the world and compare the list with the steps still left.
 */
namespace Vantorra.Engine.Tests.Scene;

public sealed class ScenePreparationTests
{
    private readonly ManualClock _clock = new();

    /// <summary>
    /// The menu has two steps and the level three, so five are waiting once "start" is loaded. A
    /// slowStep takes the place of "level 2" and leaves no name in the list unless it adds one
    /// itself.
    /// </summary>
    private (World World, List<string> Ran) Build(TimeSpan budget, Action? slowStep = null)
    {
        var ran = new List<string>();
        var w = new World();
        Action Step(string name) => () => ran.Add(name);
        w.Scenes.AddToBuild("start", world => world.CreateObject("start"));
        w.Scenes.AddToBuild("menu", world => world.CreateObject("menu"), [Step("menu 1"), Step("menu 2")]);
        w.Scenes.AddToBuild("level", world => ran.Add("level built"), [Step("level 1"), slowStep ?? Step("level 2"), Step("level 3")]);
        w.Scenes.PreparationBudget = budget;
        // The clock must be set before frames run; real time would make the number of steps per
        // frame depend on the machine.
        w.Scenes.PreparationClock = _clock;
        w.Scenes.LoadNow("start");
        return (w, ran);
    }

    [Fact]
    public void NothingIsPreparedWhileNoSceneLoads()
    {
        var (w, ran) = Build(TimeSpan.FromSeconds(1));
        w.Step(10);
        Assert.Empty(ran);
        Assert.Equal(5, w.Scenes.PreparationStepsLeft);
    }

    [Fact]
    public void ABackgroundLoadPreparesItsSceneFirstThenTheRestBeforeTheBuild()
    {
        var (w, ran) = Build(TimeSpan.FromSeconds(1));
        w.Scenes.LoadSceneAsync("level");
        w.Step(1);
        Assert.Equal(new[] { "level 1", "level 2", "level 3", "menu 1", "menu 2" }, ran);
        Assert.Equal(0, w.Scenes.PreparationStepsLeft);
        w.Step(10);
        Assert.Equal("level built", ran[^1]);
        Assert.Equal(6, ran.Count);
    }

    /// <summary>
    /// The second step uses 20 ms of a 5 ms budget and then throws. The failure is logged with the
    /// step's number counted from 1, the step is not run again, and the next frame goes on with
    /// "level 3".
    /// </summary>
    [Fact]
    public void AStepThatTakesTheWholeBudgetLeavesTheRestForLaterFramesAndTheLoadKeepsItsPace()
    {
        var (w, ran) = Build(TimeSpan.FromMilliseconds(5), () =>
        {
            _clock.Advance(TimeSpan.FromMilliseconds(20));
            throw new InvalidOperationException("no sound device");
        });
        var op = w.Scenes.LoadSceneAsync("level");
        // Holding back activation keeps "level built" out of the list and lets the progress rest
        // at 0.9.
        op.AllowSceneActivation = false;
        w.Step(1);
        // The first step fits; the second overruns the budget, so the frame ends after it.
        Assert.Equal(new[] { "level 1" }, ran);
        Assert.True(w.Log.Contains("Preparing scene 'level' failed at step 2"));
        w.Step(1);
        Assert.Equal("level 3", ran[1]);
        w.Step(10);
        Assert.Equal(new[] { "level 1", "level 3", "menu 1", "menu 2" }, ran);
        // Progress counts frames, not steps, so a slow machine sees the same loading screen.
        Assert.Equal(0.9f, op.Progress, 3);
    }

    [Fact]
    public void AStepForSomeLoadsRunsWhileItsSceneLoadsAndIsAskedAgainUntilALoadNeedsIt()
    {
        var ran = new List<string>();
        var needed = false;
        var w = new World();
        w.Scenes.AddToBuild("start", world => world.CreateObject("start"));
        // The result of a PrepareWhenNeeded step decides its future: false means it is asked again
        // at the scene's next load, true means it is done.
        w.Scenes.AddToBuild(new SceneDefinition("level", world => ran.Add("level built"))
        {
            Prepare = [() => ran.Add("level 1")],
            PrepareWhenNeeded = [() =>
            {
                ran.Add(needed ? "island made" : "island not needed");
                return needed;
            }],
        });
        w.Scenes.AddToBuild(new SceneDefinition("menu", world => ran.Add("menu built")) { Prepare = [() => ran.Add("menu 1")] });
        w.Scenes.PreparationClock = _clock;
        w.Scenes.LoadNow("start");

        // Another scene's load prepares the level's ordinary steps, but never asks about its island.
        w.Scenes.LoadSceneAsync("menu");
        w.Step(10);
        Assert.Equal(new[] { "menu 1", "level 1", "menu built" }, ran);

        w.Scenes.LoadSceneAsync("level");
        w.Step(1);
        Assert.Equal("island not needed", ran[^1]);
        w.Step(10);
        needed = true;
        ran.Clear();
        w.Scenes.LoadSceneAsync("level");
        w.Step(10);
        // The island was made during the load before, so this second load adds just "level built".
        w.Scenes.LoadSceneAsync("level");
        w.Step(10);
        Assert.Equal(new[] { "island made", "level built", "level built" }, ran);
        Assert.Equal(0, w.Scenes.PreparationStepsLeft);
    }
}
