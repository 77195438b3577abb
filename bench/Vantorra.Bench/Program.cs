namespace Vantorra.Bench;

/// <summary>Benchmarks; run with: dotnet run -c Release --project bench/Vantorra.Bench [-- engine|physics|render]</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var which = args.Length > 0 ? args[0] : "all";
        Console.WriteLine($"Vantorra benchmarks ({which}), {Environment.ProcessorCount} cores, .NET {Environment.Version}");
        if (which is "all" or "engine")
            foreach (var r in EngineBenchmarks.Run()) Measure.Print(r);
        return 0;
    }
}
