namespace Vantorra.Engine.Tests.Persistence;

/// <summary>
/// The store's files with failures a permission or a read-only disk would give. The tests run as root,
/// which reads and writes whatever the permission bits say, so these are made here instead.
/// </summary>
internal sealed class PrefsFilesThatFail : PrefsFiles
{
    /// <summary>Paths whose reads are refused as a file without read permission is.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>When set, a save's temp file cannot be created, as on a read-only folder.</summary>
    public bool ReadOnlyFolder { get; set; }

    public override BoundedRead Read(string path, out byte[] bytes, out string problem)
    {
        if (!Unreadable.Contains(path)) return base.Read(path, out bytes, out problem);
        bytes = [];
        problem = $"Access to the path '{path}' is denied.";
        return BoundedRead.Refused;
    }

    public override FileStream CreateTemp(string path) =>
        ReadOnlyFolder ? throw new IOException($"Read-only file system : '{path}'") : base.CreateTemp(path);
}
