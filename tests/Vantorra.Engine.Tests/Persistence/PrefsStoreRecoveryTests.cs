/*
 * Checks what PrefsStore loads, logs and leaves on disk when its main file or backup is damaged,
 * edited, missing or cannot be saved. Most tests call SaveTwoStates to get a main file and an
 * older backup, alter the files, then open a new store on the same path. Coins of 10 or 5 tell
 * which of the two files a value came from. The log is shared by the stores of a test, so it is
 * cleared wherever a later launch must be shown to be silent.
 */
using System.Security.Cryptography;
using System.Text;

namespace Vantorra.Engine.Tests.Persistence;

public sealed class PrefsStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts with its own
    /// folder and an empty log.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>Two saves: the backup then holds coins=5, the main file coins=10 and a name.</summary>
    private void SaveTwoStates()
    {
        // The second Flush is what turns the first save into the backup. Both saves must log
        // nothing, because callers go on to count the lines in the same log.
        using var store = new PrefsStore(_folder.Prefs, _log);
        store.SetInt("total_coins", 5);
        store.Flush();
        store.SetInt("total_coins", 10);
        store.SetString("name", "Ada");
        store.Flush();
    }

    /// <summary>
    /// Values listed in HandEdits are expected to be read in place; the others make the store set
    /// the file aside. A new value joins the second group by itself through AllDamages, and without
    /// its own arm in Apply it would produce the noise bytes.
    /// </summary>
    public enum Damage
    {
        NotJson,
        Empty,
        TruncatedHalf,
        ValueChanged,
        KeyRenamed,
        TypeChanged,
        ChecksumAltered,
        TopLevelArray,
        EntriesArray,
        NoChecksum,
        FutureVersion,
        InvalidUtf8,
        BinaryNoise,
    }

    /// <summary>
    /// Turns the bytes of a good save into one damaged form. The text replacements rely on the
    /// exact layout the store writes, such as one space after the colon; a pattern that is not
    /// found leaves the file unchanged. InvalidUtf8 puts 0xC3 0x28 in place of the first 'A': 0xC3
    /// opens a two-byte sequence that 0x28 cannot continue. The noise is the same on every run,
    /// beginning 11, 48, 85 and wrapping at 256.
    /// </summary>
    private static byte[] Apply(Damage damage, byte[] good)
    {
        var text = Encoding.UTF8.GetString(good);
        return damage switch
        {
            Damage.NotJson => "{ this is not json"u8.ToArray(),
            Damage.Empty => [],
            Damage.TruncatedHalf => good[..(good.Length / 2)],
            Damage.ValueChanged => Encoding.UTF8.GetBytes(text.Replace("\"value\": 10", "\"value\": 19")),
            Damage.KeyRenamed => Encoding.UTF8.GetBytes(text.Replace("\"total_coins\"", "\"total_coinz\"")),
            Damage.TypeChanged => Encoding.UTF8.GetBytes(text.Replace("\"type\": \"int\"", "\"type\": \"float\"")),
            Damage.ChecksumAltered => Encoding.UTF8.GetBytes(text.Replace("\"checksum\": \"", "\"checksum\": \"0")),
            Damage.TopLevelArray => "[1, 2, 3]"u8.ToArray(),
            Damage.EntriesArray => "{\"version\":1,\"checksum\":\"00\",\"entries\":[]}"u8.ToArray(),
            Damage.NoChecksum => Encoding.UTF8.GetBytes(text.Replace("\"checksum\"", "\"checksun\"")),
            Damage.FutureVersion => Encoding.UTF8.GetBytes(text.Replace("\"version\": 1", "\"version\": 2")),
            Damage.InvalidUtf8 => [.. good[..good.IndexOf((byte)'A')], 0xC3, 0x28, .. good[(good.IndexOf((byte)'A') + 1)..]],
            _ => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray(),
        };
    }

    [Theory]
    [MemberData(nameof(AllDamages))]
    public void ADamagedFileIsSetAsideAndTheBackupRestoredWithOneLogLine(Damage damage)
    {
        SaveTwoStates();
        var damaged = Apply(damage, File.ReadAllBytes(_folder.Prefs));
        // Guards against a replacement that matched nothing, which would leave a good file and
        // test no damage at all.
        Assert.NotEqual(File.ReadAllBytes(_folder.Prefs), damaged);
        File.WriteAllBytes(_folder.Prefs, damaged);

        using (var store = new PrefsStore(_folder.Prefs, _log))
        {
            Assert.Equal(5, store.GetInt("total_coins"));
            // The name was only in the second save, so its absence shows that the backup was taken
            // whole and not merged with the damaged file.
            Assert.False(store.HasKey("name"));

            var line = Assert.Single(_log.Recent);
            Assert.Contains(_folder.Prefs, line);
            Assert.Contains("damaged", line);
            Assert.Contains("backup", line);
            // The file set aside must hold the damaged bytes exactly, so nothing that could still
            // be rescued by hand is lost.
            Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(_folder.SetAside(_folder.Prefs))));

            // The recovered state is written back as the main file at the next save.
            Assert.True(store.IsDirty);
            store.Flush();
        }

        _log.Clear();
        using var reopened = new PrefsStore(_folder.Prefs, _log);
        Assert.Equal(5, reopened.GetInt("total_coins"));
        Assert.Empty(_log.Recent);
    }

    /// <summary>Edits by hand: the file keeps the store's shape, only its checksum gives it away.</summary>
    private static readonly Damage[] HandEdits = [Damage.ValueChanged, Damage.KeyRenamed, Damage.TypeChanged, Damage.ChecksumAltered, Damage.NoChecksum];

    /// <summary>
    /// Takes every enum value except the hand edits, which leaves 8 of the 13.
    /// </summary>
    public static TheoryData<Damage> AllDamages => new(Enum.GetValues<Damage>().Except(HandEdits));

    public static TheoryData<Damage> AllHandEdits => new(HandEdits);

    [Theory]
    [MemberData(nameof(AllHandEdits))]
    public void AHandEditedFileIsReadAsItIsWithOneLogLineAndTheBackupKept(Damage edit)
    {
        SaveTwoStates();
        var backup = File.ReadAllBytes(_folder.Backup);
        var edited = Apply(edit, File.ReadAllBytes(_folder.Prefs));
        File.WriteAllBytes(_folder.Prefs, edited);

        using (var store = new PrefsStore(_folder.Prefs, _log))
        {
            // The last save is what is read, edit included; only a key whose name now reads one letter
            // off (a flipped byte, not an edit anyone means) falls back to the older backup.
            Assert.Equal("Ada", store.GetString("name"));
            // A changed value is believed, so 10 edited to 19 reads as 19. The renamed key is
            // restored from the backup's 5. With its type changed to float the entry still loads,
            // but GetInt does not convert it and gives 0. The two checksum edits leave the entries
            // alone, so 10 stays.
            var expectedCoins = edit switch
            {
                Damage.ValueChanged => 19,
                Damage.KeyRenamed => 5,
                Damage.TypeChanged => 0,
                _ => 10,
            };
            Assert.Equal(expectedCoins, store.GetInt("total_coins"));
            Assert.False(store.HasKey("total_coinz"));

            var line = Assert.Single(_log.Recent, l => l.Contains("changed outside the game"));
            Assert.Contains(_folder.Prefs, line);
            Assert.Empty(_folder.SetAside(_folder.Prefs));
            // Opening the store must not write by itself. Both files are compared before SetInt,
            // since the save that follows replaces the main file.
            Assert.Equal(edited, File.ReadAllBytes(_folder.Prefs));
            Assert.Equal(backup, File.ReadAllBytes(_folder.Backup));
            // No Flush follows: disposing the store has to write this change, which the reopened
            // store then reads back.
            store.SetInt("total_coins", 30);
        }

        // The next save writes a matching checksum, so the following launch reads it without a word.
        _log.Clear();
        using var reopened = new PrefsStore(_folder.Prefs, _log);
        Assert.Equal(30, reopened.GetInt("total_coins"));
        Assert.Empty(_log.Recent);
    }

    [Theory]
    [InlineData(Damage.NotJson)]
    [InlineData(Damage.TruncatedHalf)]
    [InlineData(Damage.FutureVersion)]
    public void ADamagedFileWithoutBackupGivesAnEmptyStoreThatStillSaves(Damage damage)
    {
        SaveTwoStates();
        File.Delete(_folder.Backup);
        // The good bytes are read and altered before the write begins, so the file can be its own
        // source.
        File.WriteAllBytes(_folder.Prefs, Apply(damage, File.ReadAllBytes(_folder.Prefs)));

        using (var store = new PrefsStore(_folder.Prefs, _log))
        {
            Assert.Empty(store.Keys);
            var line = Assert.Single(_log.Recent);
            Assert.Contains(_folder.Prefs, line);
            Assert.Contains("no backup", line);
            Assert.Single(_folder.SetAside(_folder.Prefs));
            store.SetInt("total_coins", 1);
        }

        using var reopened = new PrefsStore(_folder.Prefs, _log);
        Assert.Equal(1, reopened.GetInt("total_coins"));
        // The log was not cleared, so the one line is still that of the first launch and the
        // second added none.
        Assert.Single(_log.Recent);
    }

    [Fact]
    public void WhenTheBackupIsDamagedTooBothAreSetAsideAndTheStoreStartsEmpty()
    {
        SaveTwoStates();
        File.WriteAllText(_folder.Prefs, "{\"version\":1");
        File.WriteAllText(_folder.Backup, "garbage");

        using var store = new PrefsStore(_folder.Prefs, _log);
        Assert.Empty(store.Keys);
        // Two files failed, yet a single line has to name both of them.
        var line = Assert.Single(_log.Recent);
        Assert.Contains(_folder.Prefs, line);
        Assert.Contains(_folder.Backup, line);
        Assert.Single(_folder.SetAside(_folder.Prefs));
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(_folder.SetAside(_folder.Backup))));
    }

    [Fact]
    public void AMissingMainFileWithAGoodBackupIsRecovered()
    {
        // A run that was killed after setting a damaged file aside but before its next save leaves this.
        SaveTwoStates();
        // Only the older state is left on disk, so 5 coins are expected below and not 10.
        File.Delete(_folder.Prefs);

        using var store = new PrefsStore(_folder.Prefs, _log);
        Assert.Equal(5, store.GetInt("total_coins"));
        Assert.Contains("missing", Assert.Single(_log.Recent));
    }

    [Fact]
    public void NoFilesAtAllIsAFreshEmptyStoreWithoutLogLines()
    {
        using var store = new PrefsStore(_folder.Prefs, _log);
        Assert.Empty(store.Keys);
        // An empty store that counted as dirty would create a file on exit though nothing was ever
        // set.
        Assert.False(store.IsDirty);
        Assert.Empty(_log.Recent);
    }

    /// <summary>Writes a file with a correct checksum: SHA-256 of the entries written compactly.</summary>
    private void WriteSignedFile(string compactEntries)
    {
        // The hash is taken over the argument exactly as given, so callers must pass entries
        // without whitespace. Otherwise the checksum would not match and the store would treat the
        // file as changed.
        var checksum = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(compactEntries)));
        File.WriteAllText(_folder.Prefs, $"{{\n  \"version\": 1,\n  \"checksum\": \"{checksum}\",\n  \"entries\": {compactEntries}\n}}\n");
    }

    [Fact]
    public void EntriesOfAnUnknownShapeAreSkippedOneLineEachAndTheRestLoads()
    {
        // Only the first two entries are valid. The others fail one by one: a string where an int
        // belongs, a fraction, a number above the int maximum of 2,147,483,647, one above the
        // float maximum of about 3.4e38, an unknown type, a missing value, and a bare number
        // instead of an object.
        WriteSignedFile(
            "{\"coins\":{\"type\":\"int\",\"value\":7}," +
            "\"name\":{\"type\":\"string\",\"value\":\"Ada\"}," +
            "\"quoted_int\":{\"type\":\"int\",\"value\":\"7\"}," +
            "\"fraction_int\":{\"type\":\"int\",\"value\":1.5}," +
            "\"huge_int\":{\"type\":\"int\",\"value\":99999999999}," +
            "\"huge_float\":{\"type\":\"float\",\"value\":1e40}," +
            "\"flag\":{\"type\":\"bool\",\"value\":true}," +
            "\"no_value\":{\"type\":\"float\"}," +
            "\"bare\":12}");

        using var store = new PrefsStore(_folder.Prefs, _log);
        Assert.Equal(new[] { "coins", "name" }, store.Keys.Order());
        Assert.Equal(7, store.GetInt("coins"));
        Assert.Equal("Ada", store.GetString("name"));

        string[] skipped = ["quoted_int", "fraction_int", "huge_int", "huge_float", "flag", "no_value", "bare"];
        // The exact count also rules out an extra line about the checksum or a backup; the loop
        // then ties each line to its own key.
        Assert.Equal(skipped.Length, _log.Recent.Count);
        foreach (var key in skipped)
            Assert.Single(_log.Recent, l => l.Contains($"'{key}'") && l.Contains(_folder.Prefs));
        Assert.Empty(_folder.SetAside(_folder.Prefs));
    }

    [Fact]
    public void AReformattedFileWithTheSameContentStillLoads()
    {
        // Whitespace is not part of what the checksum covers, so a hand-reindented file is fine.
        SaveTwoStates();
        // Joins the trimmed lines into one, then widens the colons, so the layout differs in both
        // directions from what the store writes. The replacement is harmless to the content
        // because neither key nor the stored name contains a quote followed by a colon.
        var compact = string.Concat(File.ReadAllText(_folder.Prefs).Split('\n').Select(l => l.Trim()));
        File.WriteAllText(_folder.Prefs, compact.Replace("\":", "\" : "));

        using var store = new PrefsStore(_folder.Prefs, _log);
        Assert.Equal(10, store.GetInt("total_coins"));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void AFailedSaveIsLoggedOnceKeepsTheChangesAndDoesNotThrow()
    {
        // The store's folder cannot be created because a plain file has its name.
        var blocker = Path.Combine(_folder.Path, "blocker");
        File.WriteAllText(blocker, "");
        using var store = new PrefsStore(Path.Combine(blocker, "prefs.json"), _log);

        store.SetInt("total_coins", 3);
        store.Flush();
        // The second attempt fails in the same way but must not add another line, or a lasting
        // fault would fill the log.
        store.Flush();

        // Staying dirty is what lets a later save try again with the value still held in memory.
        Assert.True(store.IsDirty);
        Assert.Equal(3, store.GetInt("total_coins"));
        Assert.Contains("could not save", Assert.Single(_log.Recent));
    }
}
