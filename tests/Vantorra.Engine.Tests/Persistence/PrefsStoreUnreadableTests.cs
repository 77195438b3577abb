using System.Diagnostics;

namespace Vantorra.Engine.Tests.Persistence;

/// <summary>
/// Saved data the store cannot read, or a folder it cannot write: neither is damage, and neither may
/// cost progress. A file that cannot be read is left where it is and nothing is written over it.
/// </summary>
public sealed class PrefsStoreUnreadableTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>The backup holds the older state (level 1, 10 coins), the main file the newer one (level 2, 62 coins).</summary>
    private void SaveTwoStates()
    {
        using var store = new PrefsStore(_folder.Prefs, _log);
        store.SetInt("levels_unlocked", 1);
        store.SetInt("total_coins", 10);
        store.Flush();
        store.SetInt("levels_unlocked", 2);
        store.SetInt("total_coins", 62);
        store.Flush();
        _log.Clear();
    }

    public enum Unreadable { PermissionDenied, Folder, Pipe, EndlessDevice, Oversized }

    /// <summary>Puts something the store cannot read in the main file's place; returns the files to give the store.</summary>
    private PrefsFilesThatFail MakeUnreadable(Unreadable how)
    {
        var files = new PrefsFilesThatFail();
        switch (how)
        {
            case Unreadable.PermissionDenied:
                files.Unreadable.Add(_folder.Prefs);
                break;
            case Unreadable.Folder:
                File.Delete(_folder.Prefs);
                Directory.CreateDirectory(_folder.Prefs);
                break;
            case Unreadable.Pipe:
                File.Delete(_folder.Prefs);
                Run("mkfifo", _folder.Prefs);
                break;
            case Unreadable.EndlessDevice:
                File.Delete(_folder.Prefs);
                File.CreateSymbolicLink(_folder.Prefs, "/dev/zero");
                break;
            case Unreadable.Oversized:
                using (var big = new FileStream(_folder.Prefs, FileMode.Open)) big.SetLength(PrefsStore.MaxFileBytes + 1);
                break;
        }
        return files;
    }

    private static void Run(string program, string argument)
    {
        using var p = Process.Start(program, [argument]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>What lies at the main file's name, without opening a pipe or a device.</summary>
    private string MainFileState(Unreadable how)
    {
        if (Directory.Exists(_folder.Prefs)) return "a folder";
        var info = new FileInfo(_folder.Prefs);
        if (!info.Exists) return "nothing";
        if (info.LinkTarget is { } target) return "a link to " + target;
        if (how == Unreadable.Pipe) return "a pipe";
        return $"a file of {info.Length} bytes, {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(_folder.Prefs)))}";
    }

    [Theory]
    [InlineData(Unreadable.PermissionDenied)]
    [InlineData(Unreadable.Folder)]
    [InlineData(Unreadable.Pipe)]
    [InlineData(Unreadable.EndlessDevice)]
    [InlineData(Unreadable.Oversized)]
    public async Task AFileThatCannotBeReadIsLeftWhereItIsAndNothingIsWrittenOverIt(Unreadable how)
    {
        SaveTwoStates();
        var backup = File.ReadAllBytes(_folder.Backup);
        var files = MakeUnreadable(how);
        var before = MainFileState(how);

        // A pipe or a device must not hold up the start: the store is made on another thread and waited for.
        var opening = Task.Run(() => new PrefsStore(_folder.Prefs, _log, files));
        Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20))));
        using (var store = await opening)
        {
            Assert.Equal(PrefsSaving.HeldBack, store.Saving);
            // Play goes on from the older backup, in memory only.
            Assert.Equal(1, store.GetInt("levels_unlocked"));
            Assert.Equal(10, store.GetInt("total_coins"));
            var line = Assert.Single(_log.Recent);
            Assert.Contains(_folder.Prefs + " could not be read", line);
            Assert.Contains("left as it is", line);

            store.SetInt("total_coins", 20);
            store.Flush();
        }

        Assert.Empty(_folder.SetAside(_folder.Prefs));
        Assert.Equal(backup, File.ReadAllBytes(_folder.Backup));
        Assert.False(File.Exists(_folder.Prefs + ".tmp"));
        Assert.Equal(before, MainFileState(how));

        // Once it can be read again, the newer state is all there.
        if (how != Unreadable.PermissionDenied) return;
        _log.Clear();
        using var later = new PrefsStore(_folder.Prefs, _log);
        Assert.Equal(PrefsSaving.Working, later.Saving);
        Assert.Equal(2, later.GetInt("levels_unlocked"));
        Assert.Equal(62, later.GetInt("total_coins"));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void AnUnreadableBackupBesideAMissingMainFileIsNotSavedOverEither()
    {
        SaveTwoStates();
        File.Delete(_folder.Prefs);
        var backup = File.ReadAllBytes(_folder.Backup);
        var files = new PrefsFilesThatFail();
        files.Unreadable.Add(_folder.Backup);

        using (var store = new PrefsStore(_folder.Prefs, _log, files))
        {
            Assert.Equal(PrefsSaving.HeldBack, store.Saving);
            Assert.Empty(store.Keys);
            Assert.Contains(_folder.Backup + " could not be read", Assert.Single(_log.Recent));
            for (var i = 0; i < 3; i++)
            {
                store.SetInt("total_coins", i);
                store.Flush();
            }
        }
        Assert.False(File.Exists(_folder.Prefs));
        Assert.Equal(backup, File.ReadAllBytes(_folder.Backup));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillGivesTheSavedDataAndSaysSoOnceAtTheStart()
    {
        SaveTwoStates();
        var saved = File.ReadAllBytes(_folder.Prefs);
        var files = new PrefsFilesThatFail { ReadOnlyFolder = true };

        using (var store = new PrefsStore(_folder.Prefs, _log, files))
        {
            Assert.Equal(2, store.GetInt("levels_unlocked"));
            Assert.Equal(62, store.GetInt("total_coins"));
            // Known before anything changed, so the player can be told at once.
            Assert.Equal(PrefsSaving.Failing, store.Saving);
            Assert.Contains("cannot be written", Assert.Single(_log.Recent));

            store.SetInt("total_coins", 70);
            store.Flush();
            Assert.True(store.IsDirty);
            Assert.Single(_log.Recent);

            // The folder takes saves again: the kept change is written at the next try.
            files.ReadOnlyFolder = false;
            store.Dispose();
            Assert.Equal(PrefsSaving.Working, store.Saving);
        }
        Assert.NotEqual(saved, File.ReadAllBytes(_folder.Prefs));
        using var reopened = new PrefsStore(_folder.Prefs, new Log());
        Assert.Equal(70, reopened.GetInt("total_coins"));
    }
}
