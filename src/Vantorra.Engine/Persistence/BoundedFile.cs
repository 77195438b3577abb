using System.Runtime.InteropServices;

namespace Vantorra.Engine;

/// <summary>What <see cref="BoundedFile.TryRead"/> found.</summary>
public enum BoundedRead { Read, Missing, Refused }

/// <summary>What lies at a path, as far as opening it goes.</summary>
public enum FileKind { Missing, Regular, Folder, Pipe, Device, Socket, Other, Unknown }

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
            if (NativeStat.Kind(status.Mode) is not FileKind.Regular and var kind)
            {
                problem = $"it is {Describe(kind)}, not a regular file";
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

    /// <summary>
    /// What lies at <paramref name="path"/>. A pipe or a socket blocks whoever opens it until the other end
    /// does, so a file the game appends to (the log, the analytics record) is not opened when it is one.
    /// <see cref="FileKind.Unknown"/> where the kind cannot be told (Windows, where no such file is met).
    /// </summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsWindows() || !NativeStat.TryStat(path, out var result, out var status)) return FileKind.Unknown;
        if (result != 0) return Marshal.GetLastPInvokeError() is NativeStat.NoSuchEntry or NativeStat.NotADirectory ? FileKind.Missing : FileKind.Unknown;
        return NativeStat.Kind(status.Mode);
    }

    /// <summary>True for a pipe or a socket: opening it would wait for the other end.</summary>
    public static bool WouldBlock(string path) => KindOf(path) is FileKind.Pipe or FileKind.Socket;

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "of another kind",
    };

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

        public static FileKind Kind(int mode) => (mode & TypeMask) switch
        {
            RegularFile => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }
}
