using System.Runtime.InteropServices;

namespace Vantorra.Engine;

/// <summary>
/// Flushes a folder's entries to disk. A rename is only durable once the folder that holds it is
/// synced: without this a power cut can bring back the old file after a save was reported written.
/// POSIX systems allow it; Windows has no such call (NTFS journals the rename itself), so there it
/// does nothing.
/// </summary>
public static class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was synced; false where the platform has no way or the call failed.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        var fd = open(folder, ReadOnly);
        if (fd < 0) return false;
        try
        {
            return fsync(fd) == 0;
        }
        finally
        {
            close(fd);
        }
    }

#pragma warning disable SYSLIB1054 // a plain import keeps unsafe code out of the engine
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054
}
