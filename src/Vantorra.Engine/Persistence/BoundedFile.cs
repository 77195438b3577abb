using System.Runtime.InteropServices;

namespace Vantorra.Engine;

/// <summary>What <see cref="BoundedFile.TryRead"/> found.</summary>
public enum BoundedRead { Read, Missing, Refused }

/// <summary>
/// Reads a file whole only when it is a regular file of a bounded size. A pipe would block the reader
/// until someone writes to it, and a device such as /dev/zero never ends, so both are refused before
/// they are opened, as is a folder or a file larger than the limit.
/// </summary>
public static class BoundedFile
{
    /// <summary>Reads <paramref name="path"/>; on <see cref="BoundedRead.Refused"/>, <paramref name="problem"/> says why in words.</summary>
    public static BoundedRead TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        // One byte past the limit must still fit in an array.
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maxBytes, (long)Array.MaxLength);
        bytes = [];
        problem = "";
        if (!OperatingSystem.IsWindows() && NativeStat.TryStat(path, out var result, out var status))
        {
            if (result != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno is NativeStat.NoSuchEntry or NativeStat.NotADirectory) return BoundedRead.Missing;
                problem = $"its kind could not be told (error {errno})";
                return BoundedRead.Refused;
            }
            if ((status.Mode & NativeStat.TypeMask) != NativeStat.RegularFile)
            {
                problem = $"it is {NativeStat.Describe(status.Mode)}, not a regular file";
                return BoundedRead.Refused;
            }
            if (status.Size > maxBytes)
            {
                problem = TooLarge(maxBytes);
                return BoundedRead.Refused;
            }
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            // Read one byte past the limit: a file that grew since it was looked at is still refused.
            var buffer = new byte[(int)Math.Min(maxBytes + 1, stream.CanSeek ? stream.Length + 1 : 4096)];
            var filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (filled > maxBytes)
                    {
                        problem = TooLarge(maxBytes);
                        return BoundedRead.Refused;
                    }
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                }
                var read = stream.Read(buffer, filled, buffer.Length - filled);
                if (read == 0) break;
                filled += read;
            }
            if (filled > maxBytes)
            {
                problem = TooLarge(maxBytes);
                return BoundedRead.Refused;
            }
            bytes = filled == buffer.Length ? buffer : buffer[..filled];
            return BoundedRead.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return BoundedRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return BoundedRead.Refused;
        }
    }

    private static string TooLarge(long maxBytes) => $"it is larger than {maxBytes} bytes";

    /// <summary>The runtime's own stat call, which reports the file type on every Unix the runtime supports.</summary>
    private static class NativeStat
    {
        public const int TypeMask = 0xF000;
        public const int RegularFile = 0x8000;
        public const int NoSuchEntry = 2;
        public const int NotADirectory = 20;

        // Only Mode and Size are read; the padding leaves room for fields later runtimes may add.
        [StructLayout(LayoutKind.Sequential)]
        public struct FileStatus
        {
            public int Flags;
            public int Mode;
            public uint Uid;
            public uint Gid;
            public long Size;
            private Padding _rest;
        }

        [System.Runtime.CompilerServices.InlineArray(32)]
        private struct Padding
        {
            private long _element;
        }

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);

        /// <summary>False when the call is not available; the size limit of the read still holds then.</summary>
        public static bool TryStat(string path, out int result, out FileStatus status)
        {
            try
            {
                result = Stat(path, out status);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                result = 0;
                status = default;
                return false;
            }
        }

        public static string Describe(int mode) => (mode & TypeMask) switch
        {
            0x4000 => "a folder",
            0x1000 => "a pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "of another kind",
        };
    }
}
