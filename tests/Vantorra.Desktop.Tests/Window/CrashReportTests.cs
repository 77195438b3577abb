/*
 * Checks the crash report writer directly, without a window or a process. Each test connects a Log
 * and a CrashReport to a temporary folder, calls Write with an exception, and reads back the file
 * at the path it returns. The cases cover how much of the log is kept, reports written in quick
 * succession, and a data folder that cannot be created.
 */
using Vantorra.Desktop.Window;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>The crash report's own rules: the newest log lines only, no report overwritten, a fallback folder.</summary>
public sealed class CrashReportTests
{
    [Fact]
    public void The_report_keeps_the_last_200_log_lines_with_their_levels_oldest_first()
    {
        using var folder = new TempFolder();
        using var log = new Log();
        using var report = new CrashReport(log, folder.Path);
        for (var i = 0; i < 250; i++) log.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Warning, $"line {i:000}");

        var path = report.Write(new InvalidOperationException("boom"), "a renderer", "1");
        var text = File.ReadAllText(path!);

        Assert.Contains("Last 200 log lines:", text);
        Assert.DoesNotContain("line 049", text);
        Assert.Contains("[Info] line 050", text);
        Assert.Contains("[Warning] line 249", text);
        Assert.True(text.IndexOf("line 050", StringComparison.Ordinal) < text.IndexOf("line 249", StringComparison.Ordinal));
        Assert.Contains("System.InvalidOperationException: boom", text);
        Assert.Contains("Renderer: a renderer", text);
        Assert.Contains("Scene:    1", text);
    }

    [Fact]
    public void Two_crashes_in_one_second_keep_both_reports()
    {
        using var folder = new TempFolder();
        using var log = new Log();
        using var report = new CrashReport(log, folder.Path);

        // ToArray forces the three writes to run back to back, so they normally fall within the
        // same second.
        var paths = Enumerable.Range(0, 3).Select(i => report.Write(new Exception($"crash {i}"), null, null)!).ToArray();

        Assert.Equal(3, paths.Distinct().Count());
        for (var i = 0; i < 3; i++) Assert.Contains($"crash {i}", File.ReadAllText(paths[i]));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_sends_the_report_to_the_temp_folder()
    {
        using var folder = new TempFolder();
        // A file where the folder should be: nothing can be created inside it.
        var blocked = Path.Combine(folder.Path, "data");
        File.WriteAllText(blocked, "");
        using var log = new Log();
        using var report = new CrashReport(log, blocked);

        var path = report.Write(new Exception("nowhere to go"), null, null);

        Assert.NotNull(path);
        try
        {
            Assert.StartsWith(Path.GetTempPath(), path);
            Assert.Contains("nowhere to go", File.ReadAllText(path));
        }
        finally
        {
            // Deleted here even when an assertion fails, because the report was written outside
            // the blocked path that the test set up.
            File.Delete(path);
        }
    }
}
