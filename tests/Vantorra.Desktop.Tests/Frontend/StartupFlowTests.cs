/*
 * Runs command scripts against the real executable and compares the values it prints, one for each
 * command. The first test launches twice on one data folder, so the second launch finds the
 * consent and progress left by the first. The other test checks what switches on a development
 * build. Run writes the script, sets the environment, requires exit code 0 and converts the
 * output.
 */
using System.Text.Json;

namespace Vantorra.Desktop.Tests.Frontend;

/// <summary>The start-up flow of the real executable, driven headless through the script console.</summary>
public sealed class StartupFlowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantorra-startup-" + Guid.NewGuid().ToString("N"));

    public StartupFlowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_fresh_data_folder_asks_for_consent_then_fills_for_six_seconds_then_opens_the_menu_and_the_next_launch_neither_asks_nor_waits_out_the_bar()
    {
        // Only the path is made here, so the first launch starts without a data folder.
        var data = Path.Combine(_dir, "data");
        var first = Run(data, new[]
        {
            "scene",
            "step 1",
            "active dialog",
            "wait 10",
            "scene",
            "click accept",
            "step 1",
            "active dialog",
            "active loading_panel",
            "wait 5.9",
            "scene",
            "wait 0.2",
            "scene",
            "prefs get total_coins",
            "prefs get fake_loading_time_factor",
        });
        // Steps and waits report the running frame number, at 60 frames a second: 1 + 600 = 601,
        // one step makes 602, 5.9 s adds 354 for 956, and 0.2 s adds 12 for 968. The menu
        // therefore opens between 5.9 and 6.1 s after that step. The null is the click's value.
        Assert.Equal(new object?[] { "startup", 1, true, 601, "startup", null, 602, false, true, 956, "startup", 968, "main_menu", 10, 6 }, first);

        // The returning player goes on once the content is ready, well before the designed six seconds.
        var waits = Enumerable.Range(0, 11).SelectMany(_ => new[] { "wait 0.5", "scene" });
        // Eleven waits of 0.5 s come to 5.5 s, so a launch that sat out the full six seconds would
        // not reach the menu.
        var second = Run(data, new[] { "step 1", "active dialog", "active loading_panel" }.Concat(waits).ToArray());
        Assert.Equal(new object?[] { 1, false, true }, second[..3]);
        Assert.Contains("main_menu", second.Skip(3).OfType<string>());
    }

    [Theory]
    [InlineData(true, null, 999999)]
    [InlineData(false, "1", 999999)]
    [InlineData(false, null, 10)]
    public void Dash_dash_dev_or_VANTORRA_DEV_make_a_development_build(bool dashDashDev, string? env, int coins)
    {
        var args = dashDashDev ? new[] { "--dev" } : Array.Empty<string>();
        var values = Run(Path.Combine(_dir, "data"), new[] { "step 1", "prefs get total_coins", "static preloadingscene ignore_country" }, args,
            env == null ? null : ("VANTORRA_DEV", env));
        Assert.Equal(new object?[] { 1, coins, coins != 10 }, values);
    }

    /// <summary>Runs a script headless on a data folder; every command must succeed. Returns the values.</summary>
    private static object?[] Run(string dataDir, string[] lines, string[]? extraArgs = null, (string Name, string Value)? env = null)
    {
        var script = Path.Combine(Path.GetDirectoryName(dataDir)!, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, lines);
        var run = VantorraExe.Run(new[] { "--headless", "--script", script, "--data-dir", dataDir }.Concat(extraArgs ?? Array.Empty<string>()), start =>
        {
            // Removed before the case's own value is set, so a variable inherited from the shell
            // cannot turn an ordinary run into a development build.
            start.Environment.Remove("VANTORRA_DEV");
            if (env is { } e) start.Environment[e.Name] = e.Value;
        });
        Assert.True(run.Exit == 0, $"exit {run.Exit}\n{run.Stdout}\n{run.Stderr}");
        // Whole numbers that fit become int and other numbers double, because the expected arrays
        // hold boxed ints and a boxed double would not equal them.
        return run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("value"))
            .Select(v => v.ValueKind switch
            {
                JsonValueKind.String => (object?)v.GetString(),
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Number when v.TryGetInt32(out var i) => i,
                JsonValueKind.Number => v.GetDouble(),
                _ => null,
            })
            .ToArray();
    }
}
