namespace Vantorra.Engine;

/// <summary>
/// The store's reads of its files and the creation of a save's temp file. Tests replace it to fail
/// where a permission or a read-only disk would, which cannot be arranged for real when they run as root.
/// </summary>
internal class PrefsFiles
{
    public static readonly PrefsFiles Real = new();

    public virtual BoundedRead Read(string path, out byte[] bytes, out string problem) =>
        BoundedFile.TryRead(path, PrefsStore.MaxFileBytes, out bytes, out problem);

    public virtual FileStream CreateTemp(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
}
