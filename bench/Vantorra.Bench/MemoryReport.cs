/*
 * Builds a text report of process memory, one line at a time. Peak working set and managed heap
 * figures come first and on every platform; elsewhere than Linux the sequence ends there. On Linux
 * it adds the C library's own count of bytes in use, then sums the resident size of each mapping
 * in smaps into five groups chosen by the mapping's name.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantorra.Bench;

/// <summary>
/// The process's peak working set and where its memory sits now, as far as Linux and the runtime tell:
/// the managed heap, the C heap (software GL keeps textures, meshes and its tiles there), the GL
/// driver's own code and data, and the rest.
/// </summary>
internal static class MemoryReport
{
    private const double MiB = 1024.0 * 1024.0;

    /// <summary>
    /// Runs lazily: each figure is read while the caller enumerates, not when this is called.
    /// </summary>
    public static IEnumerable<string> Lines()
    {
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / MiB;
        // Describes the last garbage collection, as none is forced here.
        var gc = GC.GetGCMemoryInfo();
        yield return $"{"peak working set",-34} {peak,6:F1} MiB";
        yield return $"  managed heap {gc.HeapSizeBytes / MiB:F1} MiB ({gc.TotalCommittedBytes / MiB:F1} MiB committed)";
        if (!OperatingSystem.IsLinux()) yield break;
        var heap = CHeapInUse();
        if (heap >= 0) yield return $"  C heap in use {heap / MiB:F1} MiB (software GL's textures, meshes and tiles, raylib, the sound)";
        double driver = 0, runtime = 0, ours = 0, anon = 0, other = 0;
        string? name = null;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                // Address, permissions, offset, device and inode come before the path; the limit
                // of 6 keeps a path with spaces whole. Anonymous mappings have only five parts, so
                // they get "".
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                name = parts.Length > 5 ? parts[5].Trim() : "";
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            // Holds bytes despite its name: "Rss: 2048 kB" gives 2,097,152, printed as 2.0 MiB.
            var kb = double.Parse(line[4..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) * 1024;
            // The first match wins, so the order of these tests decides where a name matching two
            // groups is counted.
            if (name is null or "" or "[heap]" || name.StartsWith("[anon", StringComparison.Ordinal)) anon += kb;
            else if (name.Contains("gallium") || name.Contains("LLVM") || name.Contains("dri") || name.Contains("libGL") || name.Contains("swrast") || name.Contains("libgbm") || name.Contains("libX"))
                driver += kb;
            else if (name.Contains("dotnet") || name.Contains("libcoreclr") || name.Contains("System.") || name.Contains("Microsoft.")) runtime += kb;
            else if (name.Contains("Vantorra") || name.Contains("raylib") || name.Contains("Raylib")) ours += kb;
            else other += kb;
        }
        yield return $"  now: anonymous {anon / MiB:F1} MiB (both heaps, GL buffers), GL driver code {driver / MiB:F1} MiB, .NET runtime code {runtime / MiB:F1} MiB, the game and raylib {ours / MiB:F1} MiB, other files {other / MiB:F1} MiB";
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        /// <summary>
        /// Order and width must match the C struct, whose fields are size_t.
        /// </summary>
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallInfo();

    private static long CHeapInUse()
    {
        try
        {
            var m = MallInfo();
            // Allocated bytes in the arenas plus blocks malloc mapped separately.
            return (long)(m.Uordblks + m.Hblkhd);
        }
        catch (EntryPointNotFoundException)
        {
            // Negative tells Lines to leave the C heap line out.
            return -1;
        }
    }
}
