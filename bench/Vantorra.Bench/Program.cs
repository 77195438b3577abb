using Vantorra.Engine;
using Vantorra.Desktop.Window;

namespace Vantorra.Bench;

/// <summary>
/// Benchmarks; run with: dotnet run -c Release --project bench/Vantorra.Bench
/// [-- engine|level|island|battle|weapon|language|audio|physics|catalogue|render [SCENE|ROUNDS]|render-floor|island-render|reload [LOADS]|journey] (render needs a display, e.g. xvfb-run).
/// "render" alone plays the menu-to-level journey; "render SCENE" times one scene; window benchmarks take
/// "--smooth-edges auto|on|off" like the game (auto turns multisampling off on a software renderer), and
/// "--quality auto|low|medium|high" (auto: low on a software renderer, high on a graphics card).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        args = TakeSmoothing(args, out var smoothing);
        args = TakeQuality(args);
        var which = args.Length > 0 ? args[0] : "all";
        Console.WriteLine($"Vantorra benchmarks ({which}), {Environment.ProcessorCount} cores, .NET {Environment.Version}, window edge smoothing {smoothing.ToString().ToLowerInvariant()}, quality {Quality.ToString().ToLowerInvariant()}");
        if (which is "all" or "engine")
            foreach (var r in EngineBenchmarks.Run()) Measure.Print(r);
        if (which is "all" or "level")
            foreach (var r in LevelBenchmarks.Run()) Measure.Print(r);
        if (which is "all" or "island")
            foreach (var r in IslandBenchmarks.Run()) Measure.Print(r);
        if (which is "all" or "battle")
            foreach (var r in BattleBenchmarks.Run()) Measure.Print(r);
        if (which is "all" or "weapon")
            foreach (var r in WeaponBenchmarks.Run()) Measure.Print(r);
        if (which is "all" or "language")
            foreach (var r in LanguageBenchmarks.Run()) Measure.Print(r);
        if (which is "all" or "audio")
            foreach (var r in AudioBenchmarks.Run()) Measure.Print(r);
        if (which is "all" or "physics")
            foreach (var r in PhysicsBenchmarks.Run()) Measure.Print(r);
        if (which is "all" or "catalogue")
            foreach (var r in CatalogueBenchmarks.Run()) Measure.Print(r);
        if (which is "journey")
            return Journey.Run();
        if (which is "journey-run")
            return Journey.RunOne(smoothing);
        if (which is "journey-start")
            return Journey.Start(args[1], args[2]);
        if (which is "island-render")
            return IslandRender.Run(smoothing);
        if (which is "render-floor")
            return RenderFloor.Run(smoothing);
        if (which is "reload")
            return ReloadSoak.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10_000);
        if (which is "all" or "render")
        {
            if (args.Length < 2) return RenderJourney.Run(smoothing);
            return int.TryParse(args[1], out var rounds) ? RenderJourney.Run(smoothing, rounds) : RenderBenchmarks.Run(args[1], smoothing);
        }
        return 0;
    }

    /// <summary>The quality preset the window benchmarks draw with.</summary>
    public static QualityPreset Quality { get; private set; } = QualityPreset.Auto;

    /// <summary>Takes "--quality auto|low|medium|high" out of the arguments; auto when absent.</summary>
    private static string[] TakeQuality(string[] args)
    {
        var i = Array.IndexOf(args, "--quality");
        if (i < 0 || i + 1 >= args.Length) return args;
        Quality = Enum.Parse<QualityPreset>(args[i + 1], ignoreCase: true);
        return [.. args[..i], .. args[(i + 2)..]];
    }

    /// <summary>Takes "--smooth-edges auto|on|off" (the game's own option) out of the arguments; auto when absent.</summary>
    private static string[] TakeSmoothing(string[] args, out EdgeSmoothing smoothing)
    {
        smoothing = EdgeSmoothing.Auto;
        var i = Array.IndexOf(args, "--smooth-edges");
        if (i < 0 || i + 1 >= args.Length) return args;
        smoothing = Enum.Parse<EdgeSmoothing>(args[i + 1], ignoreCase: true);
        return [.. args[..i], .. args[(i + 2)..]];
    }
}
