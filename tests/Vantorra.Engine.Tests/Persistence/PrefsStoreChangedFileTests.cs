using System.Text;

namespace Vantorra.Engine.Tests.Persistence;

/// <summary>
/// A file whose checksum does not match, with entries that no longer read (a flipped byte in a type or
/// a field name): each such key comes from the backup, the file is kept as it was, and no later save
/// makes the loss permanent.
/// </summary>
public sealed class PrefsStoreChangedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>The backup: level 2 unlocked, 50 coins, the stars and the tutorial; the main file: 62 coins.</summary>
    private byte[] SaveTwoStates()
    {
        using (var store = new PrefsStore(_folder.Prefs, _log))
        {
            store.SetInt("levels_unlocked", 2);
            store.SetInt("total_coins", 50);
            store.SetInt("tutorial", 1);
            store.SetString("stars_value1", "0320");
            store.SetFloat("sen_value", 0.7f);
            store.Flush();
            store.SetInt("total_coins", 62);
            store.Flush();
        }
        _log.Clear();
        return File.ReadAllBytes(_folder.Prefs);
    }

    private string[] EditedCopies() => Directory.GetFiles(_folder.Path, "prefs.json.edited-*");

    /// <summary>One byte changed inside the entry of <paramref name="key"/>: in its type, or in a field name.</summary>
    [Theory]
    [InlineData("levels_unlocked", "\"type\": \"int\"", "\"type\": \"ynt\"")]
    [InlineData("tutorial", "\"type\": \"int\"", "\"type\": \"inu\"")]
    [InlineData("stars_value1", "\"type\": \"string\"", "\"type\": \"strinw\"")]
    [InlineData("sen_value", "\"value\": 0.7", "\"valud\": 0.7")]
    [InlineData("levels_unlocked", "\"type\": \"int\"", "\"typd\": \"int\"")]
    [InlineData("levels_unlocked", "\"levels_unlocked\"", "\"ldvels_unlocked\"")]
    [InlineData("stars_value1", "\"stars_value1\"", "\"stars_valqe1\"")]
    public void AKeyThatNoLongerReadsIsTakenFromTheBackupAndTheFileKeptAsItWas(string key, string from, string to)
    {
        var good = SaveTwoStates();
        var backup = File.ReadAllBytes(_folder.Backup);
        var damaged = FlipInEntry(good, key, from, to);
        Assert.Equal(good.Length, damaged.Length);
        File.WriteAllBytes(_folder.Prefs, damaged);

        using (var store = new PrefsStore(_folder.Prefs, _log))
        {
            Assert.Equal(2, store.GetInt("levels_unlocked"));
            Assert.Equal(1, store.GetInt("tutorial"));
            Assert.Equal("0320", store.GetString("stars_value1"));
            Assert.Equal(0.7f, store.GetFloat("sen_value"));
            // What still reads in the changed file is its newer state, not the backup's.
            Assert.Equal(62, store.GetInt("total_coins"));

            var line = Assert.Single(_log.Recent);
            Assert.Contains("changed outside the game", line);
            Assert.Contains($"taken from the backup {_folder.Backup}", line);
            Assert.Contains($"'{key}'", line);
            var copy = Assert.Single(EditedCopies());
            Assert.Contains(copy, line);
            Assert.Equal(damaged, File.ReadAllBytes(copy));
            Assert.Empty(_folder.SetAside(_folder.Prefs));
        }
        // Saved at once, and the last save the game made itself is still the backup.
        Assert.Equal(backup, File.ReadAllBytes(_folder.Backup));
        Assert.NotEqual(damaged, File.ReadAllBytes(_folder.Prefs));

        // Two more launches with a save each: the backup now turns over twice, and nothing is lost.
        for (var run = 0; run < 2; run++)
        {
            using var store = new PrefsStore(_folder.Prefs, new Log());
            store.SetInt("total_coins", 63 + run);
        }
        _log.Clear();
        using var last = new PrefsStore(_folder.Prefs, _log);
        Assert.Equal(2, last.GetInt("levels_unlocked"));
        Assert.Equal(1, last.GetInt("tutorial"));
        Assert.Equal("0320", last.GetString("stars_value1"));
        Assert.Equal(0.7f, last.GetFloat("sen_value"));
        Assert.Equal(64, last.GetInt("total_coins"));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void AKeyThatDoesNotReadAndIsNotInTheBackupIsNamedAndKeptInTheCopy()
    {
        var good = SaveTwoStates();
        File.Delete(_folder.Backup);
        var damaged = FlipInEntry(good, "tutorial", "\"type\": \"int\"", "\"type\": \"inu\"");
        File.WriteAllBytes(_folder.Prefs, damaged);

        using var store = new PrefsStore(_folder.Prefs, _log);
        Assert.False(store.HasKey("tutorial"));
        Assert.Equal(2, store.GetInt("levels_unlocked"));
        var line = Assert.Single(_log.Recent);
        Assert.Contains("'tutorial' (unknown type 'inu')", line);
        Assert.Contains("there is no backup", line);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(EditedCopies())));
    }

    [Fact]
    public void AHandEditThatReadsWholeIsTakenAsItIsAndSavedAtOnceWithTheEditedFileKept()
    {
        // Deleting a key by hand (as the README suggests for the tutorial) is meant, not damage; a changed
        // digit cannot be told from a damaged one, so the file as it was is kept all the same.
        var text = Encoding.UTF8.GetString(SaveTwoStates());
        var start = text.IndexOf("\"sen_value\"", StringComparison.Ordinal);
        var end = text.IndexOf('}', start) + 1;
        var edited = text.Remove(start, end - start + 1).Replace("\"value\": 62", "\"value\": 500");
        File.WriteAllText(_folder.Prefs, edited);
        var backup = File.ReadAllBytes(_folder.Backup);

        using (var store = new PrefsStore(_folder.Prefs, _log))
        {
            Assert.False(store.HasKey("sen_value"));
            Assert.Equal(500, store.GetInt("total_coins"));
            var line = Assert.Single(_log.Recent);
            Assert.Contains("changed outside the game", line);
            Assert.DoesNotContain("backup", line);
            Assert.Equal(edited, File.ReadAllText(Assert.Single(EditedCopies())));
            Assert.True(store.IsDirty);
        }

        Assert.Equal(backup, File.ReadAllBytes(_folder.Backup));
        _log.Clear();
        using var again = new PrefsStore(_folder.Prefs, _log);
        Assert.False(again.HasKey("sen_value"));
        Assert.Equal(500, again.GetInt("total_coins"));
        Assert.Empty(_log.Recent);
        Assert.Single(EditedCopies());
    }

    private static byte[] FlipInEntry(byte[] file, string key, string from, string to)
    {
        var text = Encoding.UTF8.GetString(file);
        var entry = text.IndexOf($"\"{key}\"", StringComparison.Ordinal);
        var at = text.IndexOf(from, entry, StringComparison.Ordinal);
        Assert.True(entry >= 0 && at >= 0, $"no {from} in the entry of {key}");
        return Encoding.UTF8.GetBytes(text[..at] + to + text[(at + from.Length)..]);
    }
}
