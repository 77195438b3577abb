using System.Diagnostics;
using Vantorra.Engine;
using Vantorra.Engine.Tests.Persistence;

// Usage: Vantorra.StoreKillProbe <prefs file>
// Prints "start N" with the counter it found, then commits N+1, N+2, … printing each one only after
// its Flush returned, so every printed number is known to be on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Vantorra.StoreKillProbe <prefs file>");
    return 2;
}

using var log = new Log { WriteToStderr = true };
var store = new PrefsStore(args[0], log);
var start = store.GetInt("n");
Console.WriteLine($"start {start}");

// Stops on its own in case the test that started it is gone.
var lifetime = Stopwatch.StartNew();
for (var i = start + 1; lifetime.Elapsed < TimeSpan.FromSeconds(30); i++)
{
    foreach (var (key, value) in KillProbeState.For(i))
    {
        switch (value)
        {
            case int n: store.SetInt(key, n); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }
    }
    store.Flush();
    Console.WriteLine(i);
}
return 0;
