namespace Vantorra.Engine.Tests.Persistence;

/// <summary>A fresh folder per test with the store's file names in it; removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vantorra-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string Prefs => System.IO.Path.Combine(Path, PrefsStore.DefaultFileName);
    public string Backup => Prefs + ".bak";

    /// <summary>Files a load set aside as damaged, for the main file or the backup.</summary>
    public string[] SetAside(string of) => Directory.GetFiles(Path, System.IO.Path.GetFileName(of) + ".damaged-*");

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
