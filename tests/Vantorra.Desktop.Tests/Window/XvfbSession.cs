using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// A private X server for window tests: starts Xvfb on a free display number and stops it on dispose.
/// Children started with <see cref="Apply"/> draw into it with Mesa's software GL.
/// </summary>
public sealed class XvfbSession : IDisposable
{
    private const int FirstDisplay = 90;
    private const int LastDisplay = 189;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process _process;

    private XvfbSession(Process process, int number)
    {
        _process = process;
        Number = number;
    }

    public int Number { get; }

    /// <summary>The value for DISPLAY, for example ":93".</summary>
    public string Display => $":{Number}";

    /// <summary>The Xvfb executable on PATH, or null.</summary>
    public static string? ExecutablePath
    {
        get
        {
            var path = Environment.GetEnvironmentVariable("PATH") ?? "";
            foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = Path.Combine(dir, "Xvfb");
                if (File.Exists(candidate)) return candidate;
            }
            return null;
        }
    }

    public static bool IsInstalled => OperatingSystem.IsLinux() && ExecutablePath != null;

    /// <summary>Starts a server at <paramref name="width"/>×<paramref name="height"/>×24 on the first display number nobody holds.</summary>
    public static XvfbSession Start(int width = 1280, int height = 720)
    {
        // Two starts at once would pick the same number, and the loser would see the winner's socket.
        lock (StartGate) return StartUnlocked(width, height);
    }

    private static readonly object StartGate = new();

    private static XvfbSession StartUnlocked(int width, int height)
    {
        var exe = ExecutablePath ?? throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb xauth).");
        var errors = new List<string>();
        // Start at a number derived from the process id so that parallel test runs rarely collide.
        var span = LastDisplay - FirstDisplay + 1;
        var offset = Environment.ProcessId % span;
        for (var k = 0; k < span; k++)
        {
            var n = FirstDisplay + (offset + k) % span;
            if (IsHeld(n)) continue;
            var session = TryStart(exe, n, width, height, errors);
            if (session != null) return session;
        }
        throw new InvalidOperationException("Xvfb did not start on any free display: " + string.Join(" | ", errors.TakeLast(3)));
    }

    /// <summary>
    /// True while a live server holds the display number. A lock left by a server that died without
    /// cleaning up names a process that is gone; Xvfb clears such a lock itself.
    /// </summary>
    private static bool IsHeld(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || IsAlive(pid);
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static bool IsAlive(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static XvfbSession? TryStart(string exe, int n, int width, int height, List<string> errors)
    {
        var start = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var arg in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb could not be started.");
        var stderr = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();

        var socket = $"/tmp/.X11-unix/X{n}";
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < StartTimeout)
        {
            if (process.HasExited)
            {
                lock (stderr) errors.Add($":{n} exited with {process.ExitCode}: {stderr.ToString().Trim()}");
                process.Dispose();
                return null;
            }
            // The socket may belong to another server on the same number; ours has written its pid in the lock file.
            if (File.Exists(socket) && LockHolder(n) == process.Id) return new XvfbSession(process, n);
            Thread.Sleep(50);
        }
        Stop(process);
        errors.Add($":{n} did not open its socket in {StartTimeout.TotalSeconds} s");
        return null;
    }

    private static int? LockHolder(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Points a child process at this server (and away from any Wayland session).</summary>
    public void Apply(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
    }

    public void Dispose() => Stop(_process);

    /// <summary>Asks the server to stop (SIGTERM, so it removes its lock and socket), then insists.</summary>
    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited && Terminate(process.Id, 15) == 0) process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        Kill(process);
    }

    private static void Kill(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);
}
