/*
 * Starts the executable headless and offline on a temporary folder and judges it by exit code,
 * output and the files left behind. The two tests on saved data first call SaveProgress, then put
 * a folder or a pipe where the log or the save file belongs, and run a short script of console
 * commands. Values turns the script's output into a list to compare, and the saved files are then
 * checked on disk. The last test makes the script itself unusable and expects a refusal.
 */
using System.Diagnostics;
using System.Text.Json;
using Vantorra.Desktop.Scripting;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Frontend;

/// <summary>
/// The real executable started on a data folder whose files are not all usable: whatever the log, a
/// pipe or a folder does, the saved progress is read, and nothing the game cannot read is written over.
/// </summary>
public sealed class SavedDataAtStartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantorra-saved-start").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");
    private string Prefs => Path.Combine(Data, PrefsStore.DefaultFileName);
    private string Backup => Prefs + ".bak";

    /// <summary>The backup holds level 1 and 10 coins, the main file level 2 and 62 coins.</summary>
    private void SaveProgress()
    {
        using var store = new PrefsStore(Prefs, new Log());
        store.SetInt("levels_unlocked", 1);
        store.SetInt("total_coins", 10);
        store.SetInt("admediator_consent", 1);
        // Two saves are needed to get a backup: this one writes level 1 and 10 coins, and
        // disposing the store at the end of the method writes level 2 and 62 coins, leaving the
        // first save as the backup.
        store.Flush();
        store.SetInt("levels_unlocked", 2);
        store.SetInt("total_coins", 62);
    }

    private VantorraExe.Result Run(params string[] lines)
    {
        var script = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(script, lines);
        return VantorraExe.Run(["--headless", "--offline", "--script", script, "--data-dir", Data]);
    }

    /// <summary>
    /// Each output line must be a JSON object with a "value", or this throws. Numbers must be
    /// whole, null stays null, and anything else becomes text, so true would come back as "True".
    /// </summary>
    private static object?[] Values(VantorraExe.Result run) =>
        run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("value"))
            .Select(v => v.ValueKind == JsonValueKind.Number ? (object?)v.GetInt32() : v.ValueKind == JsonValueKind.Null ? null : v.ToString())
            .ToArray();

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void ALogFileThatCannotBeWrittenIsOneLineOnStderrAndTheProgressIsReadAndSaved(string kind)
    {
        SaveProgress();
        // A folder where the log file should be cannot be opened for writing, for root too; a pipe would
        // hold the start until something read it.
        if (kind == "folder") Directory.CreateDirectory(Path.Combine(Data, "vantorra.log"));
        else MakePipe(Path.Combine(Data, "vantorra.log"));

        var run = Run("prefs get levels_unlocked", "prefs get total_coins", "prefs set int total_coins 63", "step 2");

        Assert.True(run.Exit == 0, $"exit {run.Exit}\n{run.Stdout}\n{run.Stderr}");
        // 2 and 62 can only come from the main file, as the backup holds 1 and 10. The last 2 is
        // the frame reached by "step 2".
        Assert.Equal(new object?[] { 2, 62, 63, 2 }, Values(run));
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains($"log file {Path.Combine(Data, "vantorra.log")} cannot be written"));
        using var saved = new PrefsStore(Prefs, new Log());
        Assert.Equal(63, saved.GetInt("total_coins"));
        Assert.Equal(2, saved.GetInt("levels_unlocked"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void ASaveFileThatCannotBeReadIsLeftAsItIsAndTheBackupIsNotSavedOver(string kind)
    {
        SaveProgress();
        var backup = File.ReadAllBytes(Backup);
        // The save file has to go first, since neither a folder nor a pipe can be made under a
        // name already taken.
        File.Delete(Prefs);
        if (kind == "folder") Directory.CreateDirectory(Prefs);
        else MakePipe(Prefs);

        var run = Run("prefs get levels_unlocked", "prefs set int total_coins 99", "step 30");

        Assert.True(run.Exit == 0, $"exit {run.Exit}\n{run.Stdout}\n{run.Stderr}");
        // The older backup is played from, in memory only.
        Assert.Equal(1, Values(run)[0]);
        Assert.Contains($"{Prefs} could not be read", run.Stderr);
        Assert.Equal(kind == "folder", Directory.Exists(Prefs));
        Assert.True(kind == "folder" || File.Exists(Prefs));
        Assert.Equal(backup, File.ReadAllBytes(Backup));
        Assert.Empty(Directory.GetFiles(Data, "prefs.json.damaged-*").Concat(Directory.GetDirectories(Data, "prefs.json.damaged-*")));
    }

    [Theory]
    [InlineData("device", "a device, not a regular file")]
    [InlineData("pipe", "a pipe, not a regular file")]
    [InlineData("folder", "a folder, not a regular file")]
    [InlineData("oversized", "larger than 16777216 bytes")]
    public void AScriptThatIsNotARegularFileOfABoundedSizeIsRefusedWithOneLine(string kind, string reason)
    {
        var script = Path.Combine(_dir, "script");
        switch (kind)
        {
            case "device":
                // This device never ends, so a reader without a check or a limit would not finish.
                script = "/dev/zero";
                break;
            case "pipe":
                MakePipe(script);
                break;
            case "folder":
                Directory.CreateDirectory(script);
                break;
            default:
                // One byte over the limit, 16777217, is the smallest size that must be refused.
                using (var big = File.Create(script)) big.SetLength(ScriptFile.MaxBytes + 1);
                break;
        }

        // Run is not used here because it writes a regular script file of its own.
        var run = VantorraExe.Run(["--headless", "--offline", "--script", script, "--data-dir", Data]);

        Assert.Equal(2, run.Exit);
        Assert.Equal($"vantorra: cannot read the script '{script}': it is {reason}", run.Stderr.Trim());
        Assert.Empty(run.Stdout);
    }

    private static void MakePipe(string path)
    {
        // Needs the mkfifo command, so these cases run only on a Unix-like system.
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
