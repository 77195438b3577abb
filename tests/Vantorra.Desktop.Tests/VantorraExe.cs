using System.Diagnostics;

namespace Vantorra.Desktop.Tests;

/// <summary>Runs the built executable (Vantorra.dll beside the tests) the way a player, CI or a soak run starts it.</summary>
internal static class VantorraExe
{
    public readonly record struct Result(int Exit, string Stdout, string Stderr);

    public static Result Run(IEnumerable<string> args, Action<ProcessStartInfo>? prepare = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Vantorra.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing; the test project must reference the desktop project");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Nothing a test starts reaches past this machine; a test with a server of its own may say otherwise.
        start.Environment["VANTORRA_OFFLINE"] = "1";
        prepare?.Invoke(start);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the run did not finish: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
