/*
 * Saves random values, damages the file at random and checks what the next load gives. Each
 * iteration commits several states and remembers a snapshot of each, confirms that the intact file
 * reloads as the last one, then cuts or alters bytes and opens the store again. Two outcomes are
 * accepted: the file is still readable and is used as it stands, or it is set aside and the
 * previous committed state comes back.
 */
namespace Vantorra.Engine.Tests.Persistence;

public sealed class PrefsStorePropertyTests
{
    private static readonly string[] KeyPool =
        ["total_coins", "level_1_stars", "sensitivity", "name", "ünï_key", "a", "ключ", "k with spaces", "🎯", "zoom"];

    /// <summary>
    /// Half of the integers are small and half span the int range; half of the floats are ordinary
    /// fractions and half come from random bits.
    /// </summary>
    private static PrefsValue RandomValue(Random rng) => rng.Next(3) switch
    {
        0 => PrefsValue.FromInt(rng.Next(2) == 0 ? rng.Next(-100, 100) : rng.Next(int.MinValue, int.MaxValue)),
        // Raw bit patterns cover subnormals and -0 as well as ordinary values (the store refuses NaN and the infinities).
        1 => PrefsValue.FromFloat(rng.Next(2) == 0 ? rng.Next(-1000, 1000) / 7f : FiniteBits(rng)),
        _ => PrefsValue.FromString(RandomText(rng)),
    };

    private static float FiniteBits(Random rng)
    {
        while (true)
        {
            // Next gives 31 random bits and never the sign, so the sign bit is added separately.
            // Patterns with all exponent bits set are infinities or NaN and are drawn again.
            var f = BitConverter.Int32BitsToSingle(rng.Next() ^ (rng.Next(2) << 31));
            if (float.IsFinite(f)) return f;
        }
    }

    private static string RandomText(Random rng)
    {
        // Quotes, backslashes and control characters force JSON escaping. Every character here is
        // a single UTF-16 unit, so picking by index cannot split a surrogate pair.
        const string alphabet = "abcXYZ019 \"\\/\n\t{}:,üé✓日本سلام";
        var chars = new char[rng.Next(0, 24)];
        for (var i = 0; i < chars.Length; i++) chars[i] = alphabet[rng.Next(alphabet.Length)];
        return new string(chars);
    }

    /// <summary>
    /// With equal counts, finding every entry of a in b is enough; b cannot hold an extra key.
    /// </summary>
    private static bool SameState(Dictionary<string, PrefsValue> a, Dictionary<string, PrefsValue> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var other) && other == kv.Value);

    private static byte[] DamageRandomly(Random rng, byte[] bytes)
    {
        // Mode 0 cuts the end off, 1 alters bytes, 2 does both. A cut removes at least one byte
        // and may leave none, hence the length check before altering. The XOR mask is never 0, so
        // each single flip changes its byte.
        var mode = rng.Next(3);
        var damaged = mode != 1 ? bytes[..rng.Next(bytes.Length)] : (byte[])bytes.Clone();
        if (mode != 0 && damaged.Length > 0)
        {
            for (var flips = rng.Next(1, 4); flips > 0; flips--)
                damaged[rng.Next(damaged.Length)] ^= (byte)rng.Next(1, 256);
        }
        return damaged;
    }

    [Fact]
    public void AfterRandomSavesAndRandomDamageTheStoreLoadsTheFileAsItIsOrThePreviousCommittedState()
    {
        // The fixed seed makes a failing iteration repeatable.
        var rng = new Random(20240611);
        for (var iteration = 0; iteration < 200; iteration++)
        {
            using var folder = new TempFolder();
            using var log = new Log();
            var committed = new List<Dictionary<string, PrefsValue>>();

            using (var store = new PrefsStore(folder.Prefs, log))
            {
                // At least two saves are needed, because the previous state is read from
                // committed[^2] below.
                for (var save = rng.Next(2, 6); save > 0; save--)
                {
                    // Each round changes at least one key, so each flush is a new committed state.
                    store.SetInt("round", committed.Count);
                    for (var edits = rng.Next(1, 8); edits > 0; edits--)
                    {
                        var key = KeyPool[rng.Next(KeyPool.Length)];
                        if (rng.Next(6) == 0) store.DeleteKey(key);
                        else store.Set(key, RandomValue(rng));
                    }
                    Assert.True(store.IsDirty);
                    store.Flush();
                    committed.Add(store.Snapshot());
                }
            }

            var last = committed[^1];
            var previous = committed[^2];
            using (var intact = new PrefsStore(folder.Prefs, log))
                Assert.True(SameState(last, intact.Snapshot()), $"iteration {iteration}: an undamaged file did not reload as saved");
            // The same log is used for the damaged load, so it must be empty here for the later
            // checks to see only that load's lines.
            Assert.Empty(log.Recent);

            var good = File.ReadAllBytes(folder.Prefs);
            var damaged = DamageRandomly(rng, good);
            File.WriteAllBytes(folder.Prefs, damaged);

            using var reloaded = new PrefsStore(folder.Prefs, log);
            var loaded = reloaded.Snapshot();
            // No file set aside means the store accepted the damaged bytes as readable.
            if (folder.SetAside(folder.Prefs).Length == 0)
            {
                // Damage that leaves a readable file reads like a hand edit: that file, as it is, with one
                // line when its checksum no longer matches, and never the older backup in its place.
                Assert.All(log.Recent, line => Assert.Contains(folder.Prefs, line));
                if (!SameState(last, loaded)) Assert.Contains(log.Recent, line => line.Contains("changed outside the game"));
                Assert.Equal(damaged, File.ReadAllBytes(folder.Prefs));
            }
            else
            {
                Assert.True(SameState(previous, loaded), $"iteration {iteration}: a damaged file did not give the previous save");
                Assert.Contains(folder.Prefs, Assert.Single(log.Recent));
                Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(folder.SetAside(folder.Prefs))));
            }
        }
    }
}
