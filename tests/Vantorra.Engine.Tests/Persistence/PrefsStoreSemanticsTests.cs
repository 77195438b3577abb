/*
 * Checks how PrefsStore treats typed values: what a read returns for a missing or differently
 * typed key, what a write or delete changes, and what survives in the file. Tests that touch disk
 * open a store on the temp folder's path, dispose it, then open a second store on the same path to
 * see what was saved. Passing null as the path gives a store without a file. The shared log is
 * part of the contract, since many tests check that it is empty or holds one particular line.
 * Read, Write and KindOf let one theory body cover int, float and string.
 */
using Vantorra.Tests;

namespace Vantorra.Engine.Tests.Persistence;

public sealed class PrefsStoreSemanticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row starts with
    /// its own empty folder and its own log.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// the stores, so no store is still open on the folder when it is deleted.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Picks the getter by the kind asked for, not by the fallback's type. A null fallback, or one
    /// whose type doesn't fit the kind, selects the overload without a fallback, so the store's own
    /// default comes back. Rows must therefore pair PrefsKind.Float with a float such as 1.5f, not
    /// with 1.
    /// </summary>
    private static object Read(PrefsStore store, PrefsKind kind, string key, object? fallback = null) => kind switch
    {
        PrefsKind.Int => fallback is int i ? store.GetInt(key, i) : store.GetInt(key),
        PrefsKind.Float => fallback is float f ? store.GetFloat(key, f) : store.GetFloat(key),
        _ => fallback is string s ? store.GetString(key, s) : store.GetString(key),
    };

    /// <summary>
    /// Chooses the setter by the runtime type of the boxed value. Anything that is neither int nor
    /// float is cast to string, so a row holding a double or a long would throw here.
    /// </summary>
    private static void Write(PrefsStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// Mirrors the type switch in Write, so a value written there can be read back with the
    /// matching kind.
    /// </summary>
    private static PrefsKind KindOf(object value) => value switch
    {
        int => PrefsKind.Int,
        float => PrefsKind.Float,
        _ => PrefsKind.String,
    };

    [Theory]
    [InlineData(PrefsKind.Int, null, 0)]
    [InlineData(PrefsKind.Int, -7, -7)]
    [InlineData(PrefsKind.Float, null, 0f)]
    [InlineData(PrefsKind.Float, 2.5f, 2.5f)]
    [InlineData(PrefsKind.String, null, "")]
    [InlineData(PrefsKind.String, "none yet", "none yet")]
    public void AbsentKeyReadsAsTheFallbackWithoutComplaint(PrefsKind kind, object? fallback, object expected)
    {
        using var store = new PrefsStore(null, _log);
        Assert.Equal(expected, Read(store, kind, "total_coins", fallback));
        Assert.False(store.HasKey("total_coins"));
        Assert.False(store.TryGet("total_coins", out _));
        Assert.Empty(_log.Recent);
    }

    /// <summary>
    /// Rows are the stored value, the kind asked for and the fallback. The six rows are the ordered
    /// pairs of two different kinds out of three, and each fallback has the type of the kind asked
    /// for, as Read requires.
    /// </summary>
    public static TheoryData<object, PrefsKind, object> Mismatches => new()
    {
        { 10, PrefsKind.Float, 1.5f },
        { 10, PrefsKind.String, "fb" },
        { 0.25f, PrefsKind.Int, 3 },
        { 0.25f, PrefsKind.String, "fb" },
        { "gold", PrefsKind.Int, 3 },
        { "gold", PrefsKind.Float, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void ReadingAnotherTypeGivesTheFallbackAndOneLogLineNamingFileAndKey(object stored, PrefsKind askedAs, object fallback)
    {
        using var store = new PrefsStore(_folder.Prefs, _log);
        Write(store, "total_coins", stored);

        Assert.Equal(fallback, Read(store, askedAs, "total_coins", fallback));
        // The second identical read is deliberate: with it, the single log line below shows that a
        // repeated mismatch on a key is reported once, not once per read.
        Assert.Equal(fallback, Read(store, askedAs, "total_coins", fallback));

        var line = Assert.Single(_log.Recent);
        Assert.Contains(_folder.Prefs, line);
        Assert.Contains("'total_coins'", line);
        // A mismatched read must leave the entry untouched, so asking with the stored kind still
        // returns the value.
        Assert.Equal(stored, Read(store, KindOf(stored), "total_coins"));
    }

    [Theory]
    [InlineData(10, 0.75f)]
    [InlineData(10, "ten")]
    [InlineData(0.75f, 10)]
    [InlineData("ten", 0.75f)]
    public void SettingAnotherTypeReplacesTheValue(object first, object second)
    {
        // The block ends before the second store opens. Nothing calls Flush here, so the reload
        // also depends on Dispose saving pending changes.
        using (var store = new PrefsStore(_folder.Prefs, _log))
        {
            Write(store, "slot", first);
            Write(store, "slot", second);
            Assert.Equal(second, Read(store, KindOf(second), "slot"));
            Assert.True(store.TryGet("slot", out var value));
            Assert.Equal(KindOf(second), value.Kind);
        }

        using var reloaded = new PrefsStore(_folder.Prefs, _log);
        Assert.Equal(second, Read(reloaded, KindOf(second), "slot"));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void DeleteKeyAndDeleteAllRemoveValuesAndPersistTheRemoval()
    {
        using (var store = new PrefsStore(_folder.Prefs, _log))
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            // Saves all three keys first, so the deletion below has to remove something that is
            // already in the file rather than a value that was never written.
            store.Flush();

            store.DeleteKey("b");
            store.DeleteKey("never_set");
            Assert.False(store.HasKey("b"));
            Assert.Equal(9f, store.GetFloat("b", 9f));
            // Keys are sorted before comparing, so the test doesn't depend on the order in which
            // the store lists them.
            Assert.Equal(new[] { "a", "c" }, store.Keys.Order());
            store.Flush();
        }
        using (var store = new PrefsStore(_folder.Prefs, _log))
        {
            Assert.Equal(new[] { "a", "c" }, store.Keys.Order());
            // No Flush follows; the empty state reaches the file when the block disposes the
            // store.
            store.DeleteAll();
            Assert.Empty(store.Keys);
            Assert.Equal(0, store.GetInt("a"));
        }
        using var emptied = new PrefsStore(_folder.Prefs, _log);
        Assert.Empty(emptied.Keys);
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void OnlyRealChangesMakeTheStoreDirtyAndFlushWritesNothingOtherwise()
    {
        using var store = new PrefsStore(_folder.Prefs, _log);
        store.SetInt("n", 1);
        store.SetFloat("half", 0.5f);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        // With the file gone, any write by the later Flush would show up as the file existing
        // again. Setting equal values and deleting an absent key must leave nothing to save.
        File.Delete(_folder.Prefs);
        store.SetInt("n", 1);
        store.SetFloat("half", 0.5f);
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.False(File.Exists(_folder.Prefs));

        // 0 and -0 are different floats and are saved differently.
        store.SetFloat("zero", 0f);
        // Saving 0 clears the dirty flag, so the check below sees the sign change alone. In C# 0f
        // == -0f is true, so a store comparing with == would miss it.
        store.Flush();
        store.SetFloat("zero", -0f);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void GetsSetsOfKnownKeysAndACleanFlushAllocateNothing()
    {
        // Game code reads and writes prefs from frame callbacks, so these calls must not feed the GC.
        using var store = new PrefsStore(_folder.Prefs, _log);
        // One constant string is reused, so the cycle itself creates no strings that would count
        // as allocations.
        const string name = "player";
        // The int and the float change with i, so the measured loop covers sets that alter a known
        // key, while the name is set to an equal value each time.
        void Cycle(int i)
        {
            store.SetInt("total_coins", i);
            store.SetFloat("sensitivity", i * 0.5f);
            store.SetString("name", name);
            store.GetInt("total_coins");
            store.GetFloat("sensitivity");
            store.GetString("name");
            store.GetInt("missing", 4);
            store.HasKey("name");
            store.TryGet("name", out _);
        }
        // The first cycle adds the three keys before measuring starts, because only sets of keys
        // already present are claimed to be free of allocations.
        Cycle(0);
        store.Flush();

        Assert.Equal(0, Allocation.Steady(() => { for (var i = 0; i < 1000; i++) Cycle(i); }));

        // The loop leaves unsaved changes behind. Saving them here makes the measured Flush one
        // that has nothing to write.
        store.Flush();
        Assert.Equal(0, Allocation.Steady(store.Flush));
    }

    /// <summary>
    /// Rows are key and value. The last row puts quotes, accents and a symbol in the key itself, so
    /// key escaping is tested as well as value escaping.
    /// </summary>
    public static TheoryData<string, object> RoundTrips => new()
    {
        { "int_zero", 0 },
        { "int_min", int.MinValue },
        { "int_max", int.MaxValue },
        { "tenth", 0.1f },
        { "third", 1f / 3f },
        { "negative_zero", -0f },
        { "smallest", float.Epsilon },
        { "largest", float.MaxValue },
        { "most_negative", float.MinValue },
        { "empty", "" },
        { "unicode", "ünïcødé ✓ 日本語 🎯 سلام" },
        { "escapes", "quote \" backslash \\ newline \n tab \t nul \0 bell \u0007 </script>" },
        { "clé spéciale \"✓\"", "key with quotes and accents" },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ValuesReloadExactly(string key, object value)
    {
        using (var store = new PrefsStore(_folder.Prefs, _log))
        {
            // A second entry shows that an awkward key or value doesn't damage what is stored
            // beside it.
            store.SetString("neighbour", "stays");
            Write(store, key, value);
        }

        using var reloaded = new PrefsStore(_folder.Prefs, _log);
        Assert.True(reloaded.TryGet(key, out var loaded));
        Assert.Equal(KindOf(value), loaded.Kind);
        // Floats are compared by their bits because 0f.Equals(-0f) is true: a negative zero that
        // lost its sign would pass an ordinary equality check.
        if (value is float f)
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(loaded.FloatValue));
        else
            Assert.Equal(value, Read(reloaded, loaded.Kind, key));
        Assert.Equal("stays", reloaded.GetString("neighbour"));
        Assert.Empty(_log.Recent);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void ANonFiniteFloatIsRefusedWithOneLineAndTheOldValueStays(float value)
    {
        using var store = new PrefsStore(_folder.Prefs, _log);
        store.SetFloat("sen_value", 0.5f);
        store.SetFloat("sen_value", value);
        // A refused set on a new key must not create an entry, just as the refused set above must
        // not overwrite 0.5.
        store.SetFloat("absent", value);
        Assert.Equal(0.5f, store.GetFloat("sen_value"));
        Assert.False(store.HasKey("absent"));
        Assert.Contains(_log.Recent, l => l.Contains("refused") && l.Contains("'sen_value'"));
    }

    [Fact]
    public void AnOlderFileHoldingANonFiniteFloatLoadsWithoutIt()
    {
        var entries = new Dictionary<string, PrefsValue>(StringComparer.Ordinal)
        {
            ["total_coins"] = PrefsValue.FromInt(12),
            ["music_value"] = PrefsValue.FromFloat(float.PositiveInfinity),
        };
        // The bytes come straight from PrefsFileFormat because SetFloat refuses infinity, so a
        // store couldn't produce this file. Loading must drop the one bad entry and keep its
        // neighbour.
        File.WriteAllBytes(_folder.Prefs, new PrefsFileFormat().Write(entries).ToArray());

        using var store = new PrefsStore(_folder.Prefs, _log);
        Assert.Equal(12, store.GetInt("total_coins"));
        Assert.False(store.HasKey("music_value"));
        Assert.Contains(_log.Recent, l => l.Contains("skipped 'music_value'") && l.Contains("not a finite number"));
    }

    [Fact]
    public void TheFileIsReadableJsonWithVersionChecksumAndTypedEntries()
    {
        using (var store = new PrefsStore(_folder.Prefs, _log))
        {
            store.SetInt("total_coins", 10);
            store.SetString("name", "Ünï");
        }

        var text = File.ReadAllText(_folder.Prefs);
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        // The checksum is 64 lowercase hexadecimal digits; uppercase digits would fail the
        // pattern.
        Assert.Matches("^[0-9a-f]{64}$", root.GetProperty("checksum").GetString());
        var coins = root.GetProperty("entries").GetProperty("total_coins");
        Assert.Equal("int", coins.GetProperty("type").GetString());
        Assert.Equal(10, coins.GetProperty("value").GetInt32());
        Assert.Contains("\n", text);
        Assert.Contains("Ünï", text);
    }

    [Fact]
    public void AnInMemoryStoreKeepsValuesAndWritesNoFile()
    {
        using var store = new PrefsStore(null, _log);
        store.SetInt("n", 3);
        // Flush must clear the dirty flag even though there is no file to write.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(3, store.GetInt("n"));
        Assert.Null(store.FilePath);

        // Reading the int as a float gives 0 and logs a line. With no path to name, that line says
        // "in-memory" instead, and being the single line it also shows that the calls above logged
        // nothing.
        Assert.Equal(0f, store.GetFloat("n"));
        Assert.Contains("in-memory", Assert.Single(_log.Recent));
    }
}
