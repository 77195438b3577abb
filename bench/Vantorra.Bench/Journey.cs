using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vantorra.Desktop.Window;
using Vantorra.Engine;
using Vantorra.Game;

namespace Vantorra.Bench;

/// <summary>
/// A player's journey through the game in one window: start-up, the menu, level 1 with its tutorial, a
/// range level won, an island level (enemy fire, a rocket, a grenade, a golden bullet, the store, the
/// pause, the jet and its blast, the result panel), a battle turn, and the settings with a change of
/// language. Each scene reports its median, 99th-percentile and longest frame after its first second.
/// The journey runs in a process of its own for each window kind (plain and multisampled), so each
/// reports its own peak working set; two more processes time a returning player's start to the menu.
/// </summary>
internal static class Journey
{
    private const string Marker = "journey| ";

    public static int Run()
    {
        Console.WriteLine($"journey: each scene's frames after its first second (budget: none longer than 2 x the scene's median)");
        var exit = 0;
        foreach (var smoothing in new[] { "off", "on" })
        {
            Console.WriteLine();
            Console.WriteLine($"window edge smoothing {smoothing} (budget for the peak working set: {(smoothing == "off" ? 200 : 230)} MiB)");
            exit |= Child(["journey-run", "--smooth-edges", smoothing]);
        }
        Console.WriteLine();
        Console.WriteLine("a returning player's start (budgets: interactive main menu 1.5 s, first frame 300 ms from the process's start)");
        var data = Directory.CreateTempSubdirectory("vantorra-bench-start").FullName;
        exit |= Child(["journey-start", data, "first"], print: false);
        for (var i = 0; i < 3; i++) exit |= Child(["journey-start", data, "again"]);
        Directory.Delete(data, true);
        return exit;
    }

    /// <summary>Runs the bench again in a process of its own and prints the lines it marked as its report.</summary>
    private static int Child(string[] args, bool print = true)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
            if (print && line.StartsWith(Marker, StringComparison.Ordinal)) Console.WriteLine(line[Marker.Length..]);
        p.WaitForExit();
        if (p.ExitCode != 0) Console.WriteLine($"  (run {string.Join(' ', args)} ended with exit code {p.ExitCode})");
        return p.ExitCode;
    }

    /// <summary>One journey in this process's window.</summary>
    public static int RunOne(EdgeSmoothing smoothing)
    {
        return RenderBenchmarks.InFreshWindow(smoothing, (session, lines) =>
        {
            var report = new List<string>();
            Play(session, report);
            lines.AddRange(report.Select(l => Marker + l));
        });
    }

    private static void Play(WindowSession session, List<string> lines)
    {
        var world = session.World;
        var scenes = new List<EvenFrames>();
        EvenFrames Scene(string name)
        {
            var s = new EvenFrames(session, name);
            scenes.Add(s);
            return s;
        }

        var startup = Scene("start-up → main menu");
        startup.Frames(2);
        startup.Frame(() => world.Ui.Click(world.Find("accept") ?? throw new InvalidOperationException("no consent dialog")), "consent accepted");
        startup.Until(() => world.Scenes.Active.Name == MainMenuScene.Name);
        startup.Frames(10);

        var menu = Scene("main menu");
        menu.Seconds(4);

        // Level 1 as a new player: the tutorial's cards come up over the play.
        GameManager.level_no = 1;
        world.Prefs.SetInt(ingame_tutorial.PrefsKey, 0);
        var level1 = Scene("level 1 with the tutorial");
        level1.Frame(() => LoadingPanel.Open(LoadingPanelIn(world), LevelScene.Name), "loading panel");
        level1.Until(() => world.Scenes.Active.Name == LevelScene.Name && world.Find("start_btn") != null);
        level1.Frames(10);
        level1.Frame(() => world.Ui.Click(world.Find("start_btn")!), "start pressed");
        level1.Seconds(6);

        // A range level won: every board hit in its centre, then the result panel.
        world.Prefs.SetInt(ingame_tutorial.PrefsKey, 1);
        GameManager.level_no = 30;
        var range = Scene("level 30 (range) won");
        range.Frame(() => Gui(world).restart_btn_pressed(), "level 30 loading");
        range.Until(() => world.Find("start_btn") != null && Gui(world).Mode != InGameGUI.ModePlaying);
        range.Frames(10);
        range.Frame(() => world.Ui.Click(world.Find("start_btn")!), "start pressed");
        range.Seconds(3);
        foreach (var board in Boards(world))
        {
            range.Frame(() => Hit(world, board), "board hit");
            range.Seconds(0.5f);
        }
        range.Seconds(6);

        // An island level: the first shot starts the fight, then each of the player's means once.
        var island = LevelLoader.Current.Levels.First(l => l.Type == level_Types.island).Level;
        GameManager.level_no = island;
        world.Prefs.SetInt(WeaponLauncher.BoughtRocketsKey, 2);
        world.Prefs.SetInt(InGameGUI.GrenadesKey, 2);
        world.Prefs.SetInt("air_strike_count", 1);
        world.Prefs.SetInt("medic_pack_count", 0);
        var fight = Scene($"island level {island}");
        fight.Frame(() => Gui(world).restart_btn_pressed(), $"level {island} loading");
        fight.Until(() => world.Scenes.Active.Name == LevelScene.Name && world.Find("start_btn") != null && world.FindObjectOfType<enemy_controller>() != null);
        fight.Frames(10);
        fight.Frame(() => world.Ui.Click(world.Find("start_btn")!), "start pressed");
        fight.Frame(() => world.FindObjectOfType<player_damage_controller>()!.overall_damage = -1e9f);
        fight.Seconds(2);
        var input = world.FindWithTag(PlayTags.Player)!.GetComponent<FPSInputController>()!;
        var set = world.FindObjectOfType<WeaponController>()!;
        fight.Frame(input.shoot_pressed, "first shot (enemy fire)");
        fight.Seconds(4);
        fight.Frame(set.change_weapon_pressed, "launcher up");
        fight.Seconds(1.5f);
        fight.Frame(input.shoot_pressed, "rocket");
        fight.Seconds(3);
        fight.Frame(set.change_weapon_pressed, "rifle up");
        fight.Seconds(1);
        fight.Frame(() => Gui(world).grenade_pressed(), "grenade");
        fight.Seconds(3);
        fight.Frame(() => GoldenBullet(world), "golden bullet");
        fight.Until(() => !golden_effect_controller.is_golden_bullet);
        fight.Seconds(1);
        fight.Frame(() => Gui(world).medi_kit_pressed(), "store (no kit left)");
        fight.Seconds(2);
        fight.Frame(() => world.FindObjectOfType<store_selection>()!.back_pressed(), "store closed");
        fight.Seconds(1);
        fight.Frame(() => Gui(world).paused_btn_pressed(), "pause");
        fight.Seconds(2);
        fight.Frame(() => Gui(world).resume_pressed(), "resume");
        fight.Seconds(1);
        fight.Frame(() => Gui(world).air_strike_pressed(), "jet");
        fight.Seconds(8);

        // A battle: the player's turn, then the opponent's.
        var data = game_data.Instance;
        data.set_game_mode(1);
        data.set_mPlayer_name("Ada");
        data.set_oPlayer_name("Kevin");
        data.set_oplayer_rank("5");
        world.Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        GameManager.level_no = 0;
        var battle = Scene("battle turn");
        battle.Frame(() => Gui(world).restart_btn_pressed(), "battle loading");
        battle.Until(() => world.Scenes.Active.Name == LevelScene.Name && InGameGUI.remain_round == 1 && world.FindWithTag(PlayTags.AiManager) != null);
        battle.Seconds(3);
        battle.Frame(() => Hit(world, Boards(world)[0]), "player's shot");
        var turn = InGameGUI.remain_round;
        battle.Until(() => InGameGUI.remain_round != turn, 60 * 40);
        battle.Seconds(2);
        turn = InGameGUI.remain_round;
        battle.Until(() => InGameGUI.remain_round != turn, 60 * 40);
        battle.Seconds(2);

        // The menu's settings, then a language in another script.
        data.set_game_mode(0);
        var settings = Scene("settings, language changed");
        settings.Frame(() => Gui(world).home_btn_pressed(), "home");
        settings.Until(() => world.Scenes.Active.Name == MainMenuScene.Name && world.Find("settings_btn") != null);
        settings.Seconds(2);
        settings.Frame(() => world.Ui.Click(world.Find("settings_btn")!), "settings");
        settings.Seconds(2);
        settings.Frame(() => world.Ui.Click(world.Find("settings_back_btn")!), "settings closed");
        settings.Seconds(1);
        settings.Frame(() => world.Ui.Click(world.Find("language_btn")!), "languages");
        settings.Seconds(1);
        settings.Frame(() => world.Ui.Click(world.Find("language_" + Language_Changer_Manager.ArabicNumber)!), "Arabic chosen");
        settings.Seconds(2);
        settings.Frame(() => world.Ui.Click(world.Find("settings_btn")!), "settings in Arabic");
        settings.Seconds(2);

        lines.Add($"{"scene",-30} {"frames",6} {"median",8} {"p99",8} {"longest",8} {">2x med",7} | {"thread",7} {"longest",8} {">2x",5} | {"B/frame",8} {"allocating",10}");
        var uneven = new List<EvenFrames>();
        foreach (var s in scenes)
        {
            var r = s.Summarise();
            lines.Add($"{r.Scene,-30} {r.Frames,6} {r.MedianMs,6:F1}ms {r.P99Ms,6:F1}ms {r.LongestMs,6:F1}ms {r.OverBudget,7} | {r.CpuMedianMs,5:F1}ms {r.CpuLongestMs,6:F1}ms {r.CpuOverBudget,5} | {r.BytesPerFrame,8:F1} {r.FramesAllocating,10}");
            if (!r.Even || r.CpuOverBudget > 0 || r.FramesAllocating > 0) uneven.Add(s);
        }
        lines.Add("(wall time; then the drawing thread's CPU time per frame, its median, longest and frames over twice it)");
        foreach (var s in uneven)
        {
            lines.Add($"  {s.Scene}: longest wall frames");
            lines.AddRange(s.LongFrames(4));
            lines.Add("   busiest drawing-thread frames");
            lines.AddRange(s.BusyFrames());
            lines.Add("   frames that allocated most");
            lines.AddRange(s.AllocatingFrames());
        }
        lines.AddRange(MemoryReport.Lines());
    }

    private static InGameGUI Gui(World world) => world.FindWithTag(PlayTags.Hud)!.GetComponent<InGameGUI>()!;

    private static GameObject LoadingPanelIn(World world) =>
        world.Objects.First(o => o.Name == LoadingPanel.ObjectName && o.GetComponent<loading_text>() != null);

    private static target_controller[] Boards(World world) =>
        world.FindGameObjectsWithTag(PlayTags.Target).Select(t => t.GetComponent<target_controller>()!).Where(t => t.center_transform != null).ToArray();

    /// <summary>A shot on the board's centre, reported as the rifle reports one.</summary>
    private static void Hit(World world, target_controller board)
    {
        Gui(world).bullet_shooted();
        var score = board.bullet_hit_at(board.center_transform!.Position);
        board.GameObject.SendMessage("bullet_hit_score", score);
    }

    private static round_pool? _pool;

    /// <summary>A golden bullet from the rifle's muzzle to a point far ahead, scoring nothing.</summary>
    private static void GoldenBullet(World world)
    {
        var gun = world.FindWithTag(PlayTags.Player)!.GetComponentInChildren<GunHanddle>()!.CurrentGun!;
        var from = gun.golden_bullet_pos!.Position;
        var bullet = round_pool.Fire(world, ref _pool, GoldenBulletTemplate.Template, from, Quaternion.Identity);
        bullet.SendMessage("set_final_target", from + Camera.Main(world)!.Transform.Forward * 200f);
        bullet.SendMessage("set_final_score", 0);
    }

    /// <summary>
    /// A returning player's start: from the process's start to the first frame drawn and to a main menu that
    /// takes presses, played in real time as the game plays. <paramref name="kind"/> "first" makes the saved data.
    /// </summary>
    public static int Start(string data, string kind)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var main = (DateTime.UtcNow - started).TotalMilliseconds;
        double firstFrame = -1, menu = -1;
        var exit = WindowHost.Run(new WindowHostOptions
        {
            Seed = 1,
            DataFolder = data,
            BetweenFrames = session =>
            {
                var world = session.World;
                var now = (DateTime.UtcNow - started).TotalMilliseconds;
                if (firstFrame < 0 && session.FramesDrawn > 0) firstFrame = now;
                if (kind == "first" && world.Find("accept") is { } accept) world.Ui.Click(accept);
                if (world.Scenes.Active.Name == MainMenuScene.Name && world.Find("play_btn") is { ActiveInHierarchy: true } play && play.GetComponent<Selectable>() is { Interactable: true })
                {
                    if (menu < 0) menu = now;
                    session.Quit();
                }
                if (now > 60_000) session.Quit();
            },
        });
        if (kind != "first")
            Console.WriteLine(Marker + $"{"returning player's start",-30} first frame {firstFrame,6:F0} ms, main menu takes presses {menu,6:F0} ms (the runtime reached Main at {main:F0} ms)");
        return exit;
    }
}
