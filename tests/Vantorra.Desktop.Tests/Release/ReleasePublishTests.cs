/*
 * Runs the publish script, unpacks the archive it makes into a temporary folder, and starts the
 * game from there twice: once for its version, once for a short scripted scene. The single test
 * takes these steps in order, each relying on what the step before left in the work folder. Run
 * starts a process and collects its exit code and output, and Player prepares a start of the game
 * with a stripped environment. ReleaseLayout supplies the repository root and the version that
 * names the archive.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Vantorra.Desktop.Tests.Release;

/// <summary>
/// The linux-x64 release as tools/release/publish.sh makes it, unpacked in a folder far from the source
/// tree and started with nothing but the system's own PATH, as a player who has no .NET starts it.
/// </summary>
public sealed class ReleasePublishTests
{
    [Fact]
    public void The_linux_release_carries_its_content_and_plays_with_no_sdk_on_the_path()
    {
        // On another system, or without bash at this path, the test returns early and is reported
        // as passed, not skipped.
        if (!OperatingSystem.IsLinux() || !File.Exists("/bin/bash")) return;
        // The output, build, home and unpacked game folders all sit below this one, so the single
        // delete at the end removes them together.
        var work = Path.Combine(Path.GetTempPath(), "vantorra-release-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            var publish = new ProcessStartInfo("/bin/bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            publish.ArgumentList.Add(Path.Combine(ReleaseLayout.Root, "tools", "release", "publish.sh"));
            publish.ArgumentList.Add("linux-x64");
            publish.Environment["VANTORRA_RELEASE_DIR"] = Path.Combine(work, "out");
            publish.Environment["VANTORRA_ARTIFACTS"] = Path.Combine(work, "build");
            var made = Run(publish, TimeSpan.FromMinutes(4));
            Assert.True(made.Exit == 0, $"publish failed:\n{made.Stdout}\n{made.Stderr}");

            // Unpacked from the archive a player downloads, into a fresh folder.
            var name = $"vantorra-{ReleaseLayout.Version}-linux-x64";
            var unpack = new ProcessStartInfo("tar") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // With version 1.2.0 this unpacks out/vantorra-1.2.0-linux-x64.tar.gz. The archive
            // must hold a top folder of the same name, because the game is looked for in
            // work/vantorra-1.2.0-linux-x64.
            foreach (var a in new[] { "-xzf", Path.Combine(work, "out", name + ".tar.gz"), "-C", work }) unpack.ArgumentList.Add(a);
            Assert.Equal(0, Run(unpack, TimeSpan.FromMinutes(1)).Exit);
            var game = Path.Combine(work, name);

            foreach (var file in new[] { "Vantorra", "libraylib.so", "libcoreclr.so", "README.txt", "vantorra.png", "vantorra.desktop",
                         "install-desktop-entry.sh", "licences/THIRD-PARTY-NOTICES.txt", "licences/DejaVuSans-LICENSE.txt", "licences/dotnet-LICENSE.txt" })
                Assert.True(File.Exists(Path.Combine(game, file)), $"{file} is missing from the release");
            var content = Path.Combine(ReleaseLayout.Root, "content");
            // Compares one way only: content/a/b.png in the repository must exist as
            // content/a/b.png beside the game, while extra files in the release pass.
            var missing = Directory.GetFiles(content, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(content, f))
                .Where(f => !File.Exists(Path.Combine(game, "content", f))).ToArray();
            Assert.True(missing.Length == 0, $"content left behind: {string.Join(", ", missing)}");
            Assert.Contains("StartupWMClass=Vantorra", File.ReadAllText(Path.Combine(game, "vantorra.desktop")));
            Assert.DoesNotContain("@VERSION@", File.ReadAllText(Path.Combine(game, "README.txt")));

            var home = Path.Combine(work, "home");
            Directory.CreateDirectory(home);
            var version = Run(Player(game, home, "--version"), TimeSpan.FromMinutes(1));
            Assert.Equal($"Vantorra {ReleaseLayout.Version}", version.Stdout.Trim());

            // A level from content/ is built and played a few frames: without its data the start-up warns and the level fails.
            var script = Path.Combine(work, "play.txt");
            File.WriteAllLines(script, ["scene 1", "step 30", "scene"]);
            var play = Run(Player(game, home, "--headless", "--offline", "--script", script), TimeSpan.FromMinutes(1));
            Assert.True(play.Exit == 0, $"exit {play.Exit}\n{play.Stdout}\n{play.Stderr}");
            Assert.DoesNotContain("[Warning]", play.Stderr);
            Assert.DoesNotContain("[Error]", play.Stderr);
            // The script's last command is "scene", so the last non-empty output line is its JSON
            // answer, and its value is the string "1", not a number.
            var last = JsonDocument.Parse(play.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement;
            Assert.Equal("1", last.GetProperty("value").GetString());
            // Saved data went where a player's goes, not next to the game.
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "vantorra", "vantorra.log")));
        }
        finally
        {
            // A failed clean-up must not replace the test's own result. DirectoryNotFoundException
            // is an IOException too, so a run that stopped before the work folder existed also
            // ends here quietly.
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The published executable started as from a desktop: no SDK, no dotnet on PATH, a HOME of its own.</summary>
    private static ProcessStartInfo Player(string game, string home, params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(game, "Vantorra"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = game,
        };
        // The collection starts as a copy of the test process's variables, so it is cleared before
        // PATH and HOME are set. Otherwise a DOTNET_ROOT or XDG_DATA_HOME set for the tests would
        // reach the game.
        start.Environment.Clear();
        start.Environment["PATH"] = "/usr/bin:/bin";
        start.Environment["HOME"] = home;
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>
    /// Both output streams of the start information must be redirected, or reading them throws.
    /// </summary>
    private static (int Exit, string Stdout, string Stderr) Run(ProcessStartInfo start, TimeSpan patience)
    {
        using var p = Process.Start(start)!;
        // Both reads begin before the wait: a child that fills an unread pipe blocks on writing
        // and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(patience))
        {
            // The whole tree is killed because the publish script starts processes of its own.
            // Assert.Fail throws, so no result is returned after a timeout.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{start.FileName} {string.Join(' ', start.ArgumentList)} did not finish");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
