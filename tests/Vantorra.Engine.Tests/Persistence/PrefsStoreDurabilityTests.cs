/*
 * Covers the steps around a save that let it outlast a power cut: the folder sync that follows the
 * rename, what that sync reports on each platform, and the clearing of a leftover temp file when a
 * store opens.
 */
namespace Vantorra.Engine.Tests.Persistence;

/// <summary>What makes a reported save survive a power cut, and what a cut-short save leaves behind.</summary>
public sealed class PrefsStoreDurabilityTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Every_save_syncs_the_folder_once_the_new_file_has_its_name()
    {
        using var store = new PrefsStore(_folder.Prefs, _log);
        var synced = new List<(string Folder, int CoinsOnDisk)>();
        store.SyncFolder = folder =>
        {
            // A second store reads the file at the moment of the sync. If the sync came before the
            // new file had its name, the older value would be recorded instead of 10 and 25.
            using var reread = new PrefsStore(_folder.Prefs, new Log());
            synced.Add((folder, reread.GetInt("total_coins")));
            return true;
        };

        store.SetInt("total_coins", 10);
        store.Flush();
        store.SetInt("total_coins", 25);
        store.Flush();

        Assert.Equal([(_folder.Path, 10), (_folder.Path, 25)], synced);
    }

    [Fact]
    public void The_folder_sync_works_where_the_platform_has_one()
    {
        Assert.Equal(!OperatingSystem.IsWindows(), DirectorySync.Flush(_folder.Path));
        // A folder that does not exist gives false, not an exception.
        Assert.False(DirectorySync.Flush(Path.Combine(_folder.Path, "no-such-folder")));
    }

    [Fact]
    public void A_temp_file_left_by_a_cut_short_save_is_removed_at_start_up_and_the_saved_values_stay()
    {
        // There is no Flush here; disposing the store writes the value.
        using (var store = new PrefsStore(_folder.Prefs, _log)) store.SetInt("total_coins", 40);
        var temp = _folder.Prefs + ".tmp";
        File.WriteAllText(temp, "{\"version\":1,\"entr");

        using var next = new PrefsStore(_folder.Prefs, _log);

        Assert.False(File.Exists(temp));
        Assert.Equal(40, next.GetInt("total_coins"));
        Assert.Contains(_log.Recent, l => l.Contains("removed") && l.Contains("prefs.json.tmp"));
    }
}
