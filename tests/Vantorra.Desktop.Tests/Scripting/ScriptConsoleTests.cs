/*
 * Drives the script console inside the test process, one command at a time, against the small
 * probe world that ConsoleRun sets up. Ok runs a line that must succeed and hands back its value;
 * Error runs one that must fail and hands back its message. Commands in a test act on one world,
 * so their order matters, and tests often look at the probe or the world afterwards to confirm the
 * effect behind the printed answer. Saved data and input reach the console through IPrefsAccess
 * and IInputAccess, for which the nested fakes are passed in. Whole scripts go through RunLines,
 * which returns false when a command failed.
 */
using System.Numerics;
using System.Text.Json;
using Vantorra.Desktop.Headless;
using Vantorra.Desktop.Scripting;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Scripting;

public class ScriptConsoleTests
{
    [Fact]
    public void Get_and_set_round_trip_through_member_paths()
    {
        using var run = new ConsoleRun();
        // set answers with the member's value. The probe's field is read as well, so a command
        // that merely echoed its argument would not pass.
        Assert.Equal(17, run.Ok("set tag:Player ScriptProbe score 17").GetInt32());
        Assert.Equal(17, run.Probe.score);
        // Everything after the member name is the value, so text with spaces needs no quotes.
        Assert.Equal("two words here", run.Ok("set name:Player ScriptProbe label two words here").GetString());
        Assert.Equal("two words here", run.Probe.label);
        // An enum can be written as a number and is printed by name: 5 comes back as Firing.
        Assert.Equal("Firing", run.Ok("set type:ScriptProbe ScriptProbe mode 5").GetString());
        Assert.Equal("[1,2.5,-3]", run.Ok("set tag:Player ScriptProbe offset 1,2.5,-3").GetRawText());
        Assert.Equal("[1,1,1,1]", run.Ok("get tag:Player ScriptProbe tint").GetRawText());
        // tint is a struct, so changing one channel means writing the whole colour back to the
        // probe.
        Assert.Equal(0.25f, run.Ok("set tag:Player ScriptProbe tint.a 0.25").GetSingle());
        Assert.Equal(0.25f, run.Probe.tint.A);

        // Case-insensitive names reach properties; list indices reach into lists.
        Assert.Equal(45f, run.Ok("set tag:Player ScriptProbe fieldOfView 45").GetSingle());
        Assert.Equal(45f, run.Probe.FieldOfView);
        // Indices start at 0, so 2 is Level3. It is inactive at this point, and going through the
        // list reaches it where a name: target would not.
        Assert.False(run.Ok("get tag:Player ScriptProbe unlocked_levels.2.activeSelf").GetBoolean());
        Assert.True(run.Ok("set tag:Player ScriptProbe unlocked_levels.2.activeSelf true").GetBoolean());
        Assert.True(run.World.Objects.Single(o => o.Name == "Level3").ActiveInHierarchy);
        Assert.True(run.Ok("set tag:Player ScriptProbe dialog.activeSelf true").GetBoolean());
        // A path part can also be a dictionary key.
        Assert.Equal(9, run.Ok("set tag:Player ScriptProbe ammo.rifle 9").GetInt32());
        Assert.Equal(7, run.Ok("get tag:Player ScriptProbe secret").GetInt32());
        Assert.Equal(2f, run.Ok("set tag:Player Transform LocalPosition.y 2").GetSingle());
        // The object started at the origin, so only y differs, and the world position follows the
        // local one.
        Assert.Equal(new Vector3(0, 2, 0), run.World.Find("Player")!.Transform.Position);
    }

    [Fact]
    public void Values_print_in_their_json_forms()
    {
        using var run = new ConsoleRun();
        var dialog = run.Ok("get tag:Player ScriptProbe dialog");
        // A scene object prints as a short summary, not as its full set of members.
        Assert.Equal("""{"name":"Dialog","tag":"Untagged","activeSelf":false}""", dialog.GetRawText());
        // A component prints its object's summary with its own type added. The path walks from the
        // probe to its object and back to the probe.
        Assert.Equal("""{"name":"Player","tag":"Player","activeSelf":true,"type":"ScriptProbe"}""",
            run.Ok("get tag:Player ScriptProbe Transform.GameObject.ScriptProbe").GetRawText());
        Assert.Equal("[1,2,3]", run.Ok("get tag:Player ScriptProbe counts").GetRawText());
        Assert.Equal("""{"rifle":5}""", run.Ok("get tag:Player ScriptProbe ammo").GetRawText());
        Assert.Equal(1.5f, run.Ok("get tag:Player ScriptProbe speed").GetSingle());
        Assert.Equal("Idle", run.Ok("get tag:Player ScriptProbe mode").GetString());
        // An object without a parent gives a JSON null and not an error.
        Assert.Equal(JsonValueKind.Null, run.Ok("get name:Level1 Transform Parent").ValueKind);
        // A rotation prints as four numbers with w last, so no rotation ends in 1.
        Assert.Equal("[0,0,0,1]", run.Ok("get name:Level1 Transform Rotation").GetRawText());
    }

    [Fact]
    public void Call_reads_arguments_picks_an_overload_and_prints_the_result()
    {
        using var run = new ConsoleRun();
        Assert.Equal(5, run.Ok("call tag:Player ScriptProbe Add 2 3").GetInt32());
        // Arguments are converted to the parameter types: "aiming" becomes the enum value whatever
        // its case, and "1,2,3" becomes one vector because it has no spaces.
        Assert.Equal("Aiming@1,2,3", run.Ok("call tag:Player ScriptProbe Describe aiming 1,2,3").GetString());
        // Here the enum is given as a number, and the third argument selects the form that adds
        // the "!".
        Assert.Equal("Idle@0,0,0!", run.Ok("call tag:Player ScriptProbe describe 0 0,0,0 true").GetString());
        // The quotes make this one argument. Without them there would be two, as in the form that
        // takes a mode and a point.
        Assert.Equal("word:two words", run.Ok("call tag:Player ScriptProbe Describe \"two words\"").GetString());
        Assert.Equal(7, run.Ok("call tag:Player ScriptProbe TakeSecret").GetInt32());
        // A method that returns nothing prints null.
        Assert.Equal(JsonValueKind.Null, run.Ok("call name:Level1 GameObject SetActive false").ValueKind);
        Assert.False(run.World.Objects.Single(o => o.Name == "Level1").ActiveInHierarchy);
    }

    [Fact]
    public void Call_starts_a_routine_that_then_runs_with_the_frames()
    {
        using var run = new ConsoleRun();
        Assert.Equal(JsonValueKind.Null, run.Ok("call tag:Player ScriptProbe CountUp").ValueKind);
        // The routine runs up to its first pause during the call itself, so one step is counted
        // before any frame. The next frame resumes it.
        Assert.Equal(1, run.Probe.routineSteps);
        run.Ok("step 1");
        Assert.Equal(2, run.Probe.routineSteps);
    }

    [Fact]
    public void Send_reaches_handlers_with_the_argument_read_as_their_parameter()
    {
        using var run = new ConsoleRun();
        // The text is read as whatever type the handler's parameter has: a whole number for OnHit,
        // a vector for OnAim.
        run.Ok("send tag:Player OnHit 12");
        run.Ok("send tag:Player OnAim 1,2,3");
        run.Ok("send tag:Player OnPing");
        Assert.Equal(2, run.Probe.hits);
        Assert.Equal(12, run.Probe.lastDamage);
        Assert.Equal(new Vector3(1, 2, 3), run.Probe.lastPoint);

        // A message nobody handles still succeeds, and says so in the log.
        run.Ok("log");
        run.Ok("send tag:Player OnNothing");
        // The log was read just before the send, so entry 0 is the line that the send produced.
        var log = run.Ok("log");
        Assert.Contains("SendMessage OnNothing has no receiver!", log[0].GetString());
        // A missing handler is only logged, but an argument that a handler cannot take fails the
        // command.
        Assert.Contains("cannot read 'lots' as int", run.Error("send tag:Player OnHit lots"));
    }

    [Fact]
    public void Static_reads_and_writes_class_wide_members()
    {
        // Static values outlive a ConsoleRun, so they are set here instead of trusting what an
        // earlier test left behind.
        ProbeStatics.Counter = 0;
        ProbeStatics.Title = "title";
        using var run = new ConsoleRun();
        Assert.Equal(0, run.Ok("static ProbeStatics Counter").GetInt32());
        // Text after the member name turns the read into a write, and the rest of the line is the
        // value.
        Assert.Equal(41, run.Ok("static ProbeStatics counter 41").GetInt32());
        Assert.Equal(41, ProbeStatics.Counter);
        Assert.Equal("new title", run.Ok("static ProbeStatics Title new title").GetString());
        Assert.Equal("new title", ProbeStatics.Title);
        Assert.Equal(10, run.Ok("static ProbeStatics Limit").GetInt32());
        Assert.Equal(5, run.Ok("static ProbeStatics Values.1").GetInt32());
        Assert.Equal(3f, run.Ok("static ProbeStatics hidden 3").GetSingle());
        Assert.Equal(3f, ProbeStatics.Hidden);
        Assert.Contains("read-only", run.Error("static ProbeStatics Fixed 2"));
        Assert.Contains("read-only", run.Error("static ProbeStatics Limit 2"));
        // The refused write must also have left the value alone.
        Assert.Equal(1, ProbeStatics.Fixed);
        Assert.Contains("unknown type 'NoSuchType'", run.Error("static NoSuchType x"));
    }

    [Fact]
    public void Find_lists_active_tagged_objects_and_active_tells_present_from_absent()
    {
        using var run = new ConsoleRun();
        // find goes by tag and lists active objects. Level2 and Level3 start inactive, so Level1
        // is the only result.
        var levels = run.Ok("find Level");
        Assert.Equal(1, levels.GetArrayLength());
        Assert.Equal("Level1", levels[0].GetProperty("name").GetString());
        Assert.Equal(0, run.Ok("find Nobody").GetArrayLength());

        Assert.True(run.Ok("active Level1").GetBoolean());
        Assert.False(run.Ok("active Level2").GetBoolean());
        // A slash leads from a parent to its child.
        Assert.False(run.Ok("active Player/Dialog").GetBoolean());
        // null means that there is no such object, while false means that it exists but is
        // inactive.
        Assert.Equal(JsonValueKind.Null, run.Ok("active Level9").ValueKind);
        run.Ok("set tag:Player ScriptProbe dialog.activeSelf true");
        Assert.True(run.Ok("active Dialog").GetBoolean());
    }

    [Fact]
    public void Step_and_wait_advance_frames_and_time_scale_slows_scaled_time_only()
    {
        using var run = new ConsoleRun();
        // The answer is the total frame count, not the number just stepped: 3, then 4, since step
        // without a number runs one frame.
        Assert.Equal(3, run.Ok("step 3").GetInt32());
        Assert.Equal(4, run.Ok("step").GetInt32());
        // One second is 60 frames, so 4 becomes 64. The next wait of 0.1 seconds adds 6 and gives
        // 70.
        Assert.Equal(64, run.Ok("wait 1").GetInt32());
        Assert.Equal(70, run.Ok("wait 0.1").GetInt32());
        // A wait shorter than a frame is rounded up to one frame, while a wait of 0 runs none.
        Assert.Equal(71, run.Ok("wait 0.001").GetInt32());
        Assert.Equal(71, run.Ok("wait 0").GetInt32());
        Assert.Equal(71, run.World.Time.FrameCount);

        Assert.Equal(1f, run.Ok("timescale").GetSingle());
        Assert.Equal(0.5f, run.Ok("timescale 0.5").GetSingle());
        var scaledBefore = run.World.Time.Time;
        var unscaledBefore = run.World.Time.UnscaledTime;
        run.Ok("wait 2");
        // wait measures unscaled time. Two seconds pass on that clock, but at a scale of 0.5
        // scaled time moves by one. The comparison allows for rounding as the frame times add up.
        Assert.Equal(2f, run.World.Time.UnscaledTime - unscaledBefore, 3);
        Assert.Equal(1f, run.World.Time.Time - scaledBefore, 3);
        Assert.Contains("zero or more", run.Error("timescale -1"));
        // The rejected value must not replace the scale set earlier.
        Assert.Equal(0.5f, run.World.Time.TimeScale);
    }

    [Fact]
    public void Log_returns_only_lines_written_since_the_last_log()
    {
        using var run = new ConsoleRun();
        run.Ok("call tag:Player ScriptProbe Shout first");
        run.Ok("call tag:Player ScriptProbe Shout \"second line\"");
        // Entries come back in the order written and without the argument's quotes. Reading them
        // uses them up, so the next log is an empty array.
        Assert.Equal("""["first","second line"]""", run.Ok("log").GetRawText());
        Assert.Equal("[]", run.Ok("log").GetRawText());
        run.Ok("call tag:Player ScriptProbe Shout third");
        Assert.Equal("""["third"]""", run.Ok("log").GetRawText());
    }

    [Fact]
    public void Scene_prints_the_active_scene_and_loads_one_as_the_game_would()
    {
        using var run = new ConsoleRun();
        Assert.Equal("probe", run.Ok("scene").GetString());
        Assert.Equal("other", run.Ok("scene other").GetString());
        // One frame runs within the command, so the load has taken effect by the time it answers:
        // the new scene's objects are there and the old ones are gone.
        Assert.Equal(1, run.World.Time.FrameCount);
        Assert.NotNull(run.World.Find("Other"));
        Assert.Null(run.World.Find("Player"));
        Assert.Contains("not in the build list (the build has: probe, other)", run.Error("scene nowhere"));
        // A failed load leaves the current scene in place.
        Assert.Equal("other", run.Ok("scene").GetString());
    }

    [Fact]
    public void Seed_reseeds_the_runs_random_numbers()
    {
        // The two runs begin with different seeds, so equal totals at the end can only come from
        // the seed command. Both then step the same number of frames.
        using var a = new ConsoleRun(seed: 1);
        using var b = new ConsoleRun(seed: 2);
        Assert.Equal(9, a.Ok("seed 9").GetInt32());
        b.Ok("seed 9");
        a.Ok("step 10");
        b.Ok("step 10");
        Assert.Equal(a.Ok("get name:Roller ProbeRoller total").GetInt64(), b.Ok("get name:Roller ProbeRoller total").GetInt64());
    }

    /// <summary>
    /// Each row pairs a command with a part of its error message. Level2 exists but is inactive,
    /// which is reported like an absent name. The prefs, click and key rows fail because this run
    /// is created without saved data or input access.
    /// </summary>
    [Theory]
    [InlineData("frobnicate", "unknown command 'frobnicate'")]
    [InlineData("get tag:Nobody ScriptProbe score", "no active object tagged 'Nobody'")]
    [InlineData("get name:Level2 Transform Position", "no active object named 'Level2'")]
    [InlineData("get type:ProbeRoller ScriptProbe score", "'Roller' has no ScriptProbe")]
    [InlineData("get Player ScriptProbe score", "target 'Player' must be tag:NAME, name:NAME or type:Component")]
    [InlineData("get tag:Player NoSuchComponent score", "unknown type 'NoSuchComponent'")]
    [InlineData("get tag:Player ProbeStatics score", "'ProbeStatics' is not a component type")]
    [InlineData("get tag:Player ScriptProbe nothing", "ScriptProbe has no member 'nothing'")]
    [InlineData("get tag:Player ScriptProbe unlocked_levels.9.activeSelf", "index 9 is past the end (3 items)")]
    [InlineData("set tag:Player ScriptProbe ReadOnlyCount 4", "'ReadOnlyCount' is read-only")]
    [InlineData("set tag:Player ScriptProbe score many", "cannot read 'many' as int")]
    [InlineData("call tag:Player ScriptProbe Nope", "ScriptProbe has no method 'Nope'")]
    [InlineData("call tag:Player ScriptProbe Add 1", "takes 2 argument(s), not 1")]
    [InlineData("call tag:Player ScriptProbe Add 1 x", "cannot read 'x' as int")]
    [InlineData("call tag:Player ScriptProbe Fail", "InvalidOperationException: boom")]
    [InlineData("step 1 2", "usage: step [N]")]
    [InlineData("step -1", "cannot be negative")]
    [InlineData("wait soon", "cannot read 'soon' as a number of seconds")]
    [InlineData("get", "usage: get TARGET Component member")]
    [InlineData("active \"Main Camera", "unclosed quote")]
    [InlineData("screenshot shot.png", "screenshot needs window mode")]
    [InlineData("prefs dump", "no saved-data store")]
    [InlineData("click Fire", "no input access")]
    [InlineData("key Space", "no input access")]
    public void Failing_commands_give_error_lines_and_the_run_goes_on(string line, string message)
    {
        using var run = new ConsoleRun();
        Assert.Contains(message, run.Error(line));
        // The failure is counted once, and the command below shows that the console still works
        // after it.
        Assert.Equal(1, run.Console.FailedCount);
        Assert.Equal(5, run.Ok("call tag:Player ScriptProbe Add 2 3").GetInt32());
    }

    [Fact]
    public void Blank_lines_and_comments_give_no_output()
    {
        using var run = new ConsoleRun();
        // Execute returns null, not an empty string, when there is nothing to print.
        Assert.Null(run.Console.Execute(1, ""));
        Assert.Null(run.Console.Execute(2, "   \t"));
        Assert.Null(run.Console.Execute(3, "# step 100"));
        Assert.Null(run.Console.Execute(4, "   # indented comment"));
        // The commented-out step must not have run.
        Assert.Equal(0, run.World.Time.FrameCount);
    }

    [Fact]
    public void Output_lines_carry_line_number_command_and_status()
    {
        using var run = new ConsoleRun();
        // The line number is whatever the caller passes in, and the command is echoed without its
        // outer spaces.
        Assert.Equal("""{"line":7,"cmd":"step 2","ok":true,"value":2}""", run.Console.Execute(7, "  step 2  "));
        // Quotes in the echoed command are escaped, so the output line stays valid JSON.
        Assert.Equal("""{"line":8,"cmd":"nope \"x\"","ok":false,"error":"unknown command 'nope' (try 'help')"}""",
            run.Console.Execute(8, "nope \"x\""));
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_output()
    {
        // Covers the things that could make two runs differ. The last command is invalid on
        // purpose, so that error lines are compared too and RunLines returns false.
        string[] script =
        {
            "# a run that uses random numbers, time, routines and the log",
            "step 5",
            "get name:Roller ProbeRoller total",
            "call tag:Player ScriptProbe CountUp",
            "timescale 0.25",
            "wait 0.5",
            "get name:Roller ProbeRoller total",
            "send tag:Player Missing",
            "log",
            "get tag:Player ScriptProbe routineSteps",
            "get tag:Player Transform Forward",
            "bogus",
        };

        // Builds a new world on each call, so nothing carries over from one run to the next.
        string Run(int seed, out bool ok)
        {
            using var run = new ConsoleRun(seed);
            var output = new StringWriter();
            ok = run.Console.RunLines(script, output);
            return output.ToString();
        }

        var first = Run(3, out var ok1);
        var second = Run(3, out var ok2);
        var otherSeed = Run(4, out _);
        Assert.Equal(first, second);
        Assert.False(ok1);
        Assert.False(ok2);
        // Twelve script lines minus the comment leave eleven, as the failing command prints a line
        // as well.
        Assert.Equal(11, first.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The output really depends on the run: another seed rolls other numbers.
        Assert.NotEqual(first, otherSeed);
    }

    [Fact]
    public void Quit_stops_the_run_and_reaches_the_host()
    {
        using var run = new ConsoleRun();
        var output = new StringWriter();
        var ok = run.Console.RunLines(new[] { "step 1", "quit", "step 1" }, output);
        // Quitting is not a failure. The output holds the first step and quit itself, and the
        // second step never runs, so the frame count stays at 1.
        Assert.True(ok);
        Assert.True(run.Host.QuitRequested);
        Assert.Equal(1, run.World.Time.FrameCount);
        Assert.Equal(2, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void Prefs_commands_go_through_the_saved_data_access()
    {
        var prefs = new FakePrefs();
        using var run = new ConsoleRun(prefs: prefs);
        // A key that was never saved reads as null and is not an error.
        Assert.Equal(JsonValueKind.Null, run.Ok("prefs get level").ValueKind);
        Assert.Equal(3, run.Ok("prefs set int level 3").GetInt32());
        // The type word may be in either case.
        Assert.Equal(0.75f, run.Ok("prefs set FLOAT volume 0.75").GetSingle());
        Assert.Equal("Ann Lee", run.Ok("prefs set string name Ann Lee").GetString());
        Assert.Equal(3, prefs.Values["level"]);
        Assert.Equal(0.75f, prefs.Values["volume"]);
        // The dump is sorted by key: name comes before volume although it was saved after it.
        Assert.Equal("""{"level":3,"name":"Ann Lee","volume":0.75}""", run.Ok("prefs dump").GetRawText());
        Assert.Contains("cannot read 'lots' as int", run.Error("prefs set int level lots"));
        Assert.Contains("unknown saved-value type 'bool'", run.Error("prefs set bool flag 1"));
        Assert.Contains("usage: prefs", run.Error("prefs erase level"));
        // 1e39 lies beyond the largest float, about 3.4e38, so it is refused instead of being
        // saved as infinity.
        Assert.Contains("not a finite float", run.Error("prefs set float volume 1e39"));
        Assert.Contains("not a finite float", run.Error("prefs set float volume NaN"));
        // The failed writes above must not have touched the saved values.
        Assert.Equal(3, prefs.Values["level"]);
        Assert.Equal(0.75f, prefs.Values["volume"]);
    }

    [Fact]
    public void Input_commands_go_through_the_input_access()
    {
        var input = new FakeInput();
        using var run = new ConsoleRun(input: input);
        run.Ok("click Fire");
        // type: finds an object by its component, here the same Fire button again.
        run.Ok("click type:ProbeButton");
        // The object is found, but the fake's Click returns false, which the console turns into
        // this error.
        Assert.Contains("'Player' has no button", run.Error("click Player"));
        // Level3 is inactive, so the command fails while looking for its target.
        Assert.Contains("no active object named 'Level3'", run.Error("click Level3"));
        run.Ok("pointer down 10 20.5");
        run.Ok("pointer MOVE 11 21");
        Assert.Contains("usage: pointer", run.Error("pointer drag 1 1"));
        run.Ok("key Escape");
        run.Ok("wheel -2");
        // Comparing the whole list proves that the refused commands left no entry and that "MOVE"
        // was passed on in lower case.
        Assert.Equal(new[] { "click Fire", "click Fire", "down 10,20.5", "move 11,21", "key Escape", "wheel -2" }, input.Calls);
    }

    /// <summary>
    /// Keeps saved values in memory, where a test can inspect them directly.
    /// </summary>
    private sealed class FakePrefs : IPrefsAccess
    {
        public readonly Dictionary<string, object> Values = new();

        /// <summary>
        /// Gives null for an absent key, which the console prints as a JSON null.
        /// </summary>
        public object? GetRaw(string key) => Values.GetValueOrDefault(key);

        public void Set(PrefsValueType type, string key, object value)
        {
            // The console has to convert the text before it saves: an Int arrives as an int and a
            // Float as a float. The remaining case is expected to be a string.
            Assert.Equal(type switch { PrefsValueType.Int => typeof(int), PrefsValueType.Float => typeof(float), _ => typeof(string) }, value.GetType());
            Values[key] = value;
        }

        // Deliberately not in key order: the dump sorts.
        public IReadOnlyDictionary<string, object> Dump() => Values;
    }

    /// <summary>
    /// Records each accepted input call as text, in order, so that a test can compare the whole
    /// sequence at once.
    /// </summary>
    private sealed class FakeInput : IInputAccess
    {
        public readonly List<string> Calls = new();

        public bool Click(GameObject target)
        {
            // Matches both an object without a ProbeButton and one whose button is not
            // interactable. Neither is recorded.
            if (target.GetComponent<ProbeButton>() is not { interactable: true }) return false;
            Calls.Add("click " + target.Name);
            return true;
        }

        /// <summary>
        /// The invariant culture keeps 20.5 from being written as "20,5" on machines with another
        /// number format.
        /// </summary>
        public void Pointer(string phase, float x, float y) => Calls.Add(FormattableString.Invariant($"{phase} {x},{y}"));
        public void Key(string name) => Calls.Add("key " + name);
        public void Wheel(float delta) => Calls.Add(FormattableString.Invariant($"wheel {delta}"));
    }
}
