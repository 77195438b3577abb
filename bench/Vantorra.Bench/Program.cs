namespace Vantorra.Bench;

/// <summary>
/// Benchmarks; run with: dotnet run -c Release --project bench/Vantorra.Bench
/// [-- engine|level|island|battle|weapon|language|audio|physics|catalogue|render [SCENE|ROUNDS]|render-floor|island-render|reload [LOADS]] (render needs a display, e.g. xvfb-run).
/// "render" alone plays the menu-to-level journey; "render SCENE" times one scene.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "all";
        Console.WriteLine($"Vantorra benchmarks ({which}), {Environment.ProcessorCount} cores, .NET {Environment.Version}");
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
        if (which is "island-render")
            return IslandRender.Run();
        if (which is "render-floor")
            return RenderFloor.Run();
        if (which is "reload")
            return ReloadSoak.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10_000);
        if (which is "all" or "render")
        {
            if (args.Length < 2) return RenderJourney.Run();
            return int.TryParse(args[1], out var rounds) ? RenderJourney.Run(rounds) : RenderBenchmarks.Run(args[1]);
        }
        return 0;
    }
}
