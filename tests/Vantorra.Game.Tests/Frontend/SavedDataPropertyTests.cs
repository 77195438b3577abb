using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// The game's side of durable saves: whatever the save file went through, a launch never fails, what
/// the store recovered is what the game keeps (first-run defaults only fill gaps), and a key saved as
/// another type is read as its fallback with a log line.
/// </summary>
public sealed class SavedDataPropertyTests
{
    // The keys the start-up path reads or fills, with the type the game uses for each.
    private static readonly (string Key, PrefsKind Kind)[] GameKeys =
    {
        ("total_coins", PrefsKind.Int), ("medic_pack_count", PrefsKind.Int), ("air_strike_count", PrefsKind.Int),
        ("grenade_count", PrefsKind.Int), ("level_start_count", PrefsKind.Int), ("yes_no_rate_us", PrefsKind.Int),
        ("rate_us_pressed", PrefsKind.Int), ("levels_unlocked", PrefsKind.Int), ("weapon_sel_1", PrefsKind.Int),
        ("sen_value", PrefsKind.Float), ("music_value", PrefsKind.Float), ("sound_value", PrefsKind.Float),
        ("fake_loading_time_factor", PrefsKind.Float),
        ("which_country", PrefsKind.String), ("Music", PrefsKind.String), ("Audio", PrefsKind.String),
        ("stars_value1", PrefsKind.String), ("stars_value2", PrefsKind.String), ("stars_value3", PrefsKind.String),
        (AdMediator.ConsentKey, PrefsKind.Int),
    };

    // What every launch here reads with a typed read, so a wrongly typed value there must be reported.
    // (The fill's duration is read only once consent is recorded; it is checked on its own below.)
    private static readonly string[] ReadAtLaunch = { "which_country", "Music", "Audio", "weapon_sel_1" };

    private static readonly Dictionary<string, PrefsValue> Defaults = new()
    {
        ["level_start_count"] = PrefsValue.FromInt(1), ["which_country"] = PrefsValue.FromString(""),
        ["fake_loading_time_factor"] = PrefsValue.FromFloat(6f), ["total_coins"] = PrefsValue.FromInt(10),
        ["sen_value"] = PrefsValue.FromFloat(0.5f), ["air_strike_count"] = PrefsValue.FromInt(2),
        ["medic_pack_count"] = PrefsValue.FromInt(2), ["yes_no_rate_us"] = PrefsValue.FromInt(-1),
        ["stars_value1"] = PrefsValue.FromString(StarStrings.Empty), ["stars_value2"] = PrefsValue.FromString(StarStrings.Empty),
        ["stars_value3"] = PrefsValue.FromString(StarStrings.Empty), ["grenade_count"] = PrefsValue.FromInt(2),
        ["rate_us_pressed"] = PrefsValue.FromInt(0), ["music_value"] = PrefsValue.FromFloat(1f), ["sound_value"] = PrefsValue.FromFloat(1f),
        ["weapon_sel_1"] = PrefsValue.FromInt(1),
    };

    [Fact]
    public void Launches_after_random_saves_and_random_damage_keep_every_recovered_value()
    {
        var rng = new Random(20240528);
        for (var round = 0; round < 120; round++)
        {
            using var folder = new TempFolder();
            var path = folder.File(PrefsStore.DefaultFileName);
            var (older, newer) = WriteTwoGenerations(rng, path);
            var damage = Damage(rng, path);

            using (var game = new TestGame(folder: folder.Path))
            {
                var recovered = game.Prefs.Snapshot();
                var context = $"round {round}, {damage}";
                // Damage that leaves a readable file reads like a hand edit: that file as it is, with a line saying so.
                var readAsItIs = Directory.GetFiles(folder.Path, PrefsStore.DefaultFileName + ".damaged-*").Length == 0;
                if (readAsItIs) Assert.True(Same(recovered, newer) || game.Log().Any(l => l.Contains("changed outside the game")), $"{context}: an edited file was read without a word");
                else Assert.True(Same(recovered, older), $"{context}: a damaged file did not give the backup");

                game.Launch();
                game.World.CreateObject("audio").AddComponent<GameManager1>();
                _ = game_data.Instance.ist_weapon_no;
                game.World.Step(3);
                Assert.DoesNotContain(game.Log(), l => l.Contains(" failed in "));

                foreach (var (key, value) in recovered)
                    Assert.True(game.Prefs.TryGet(key, out var now) && now == value, $"{context}: '{key}' was {value}, now {now}");
                foreach (var (key, value) in Defaults)
                    if (!recovered.ContainsKey(key))
                        Assert.True(game.Prefs.TryGet(key, out var now) && now == value, $"{context}: '{key}' should have its default, has {now}");
                foreach (var key in ReadAtLaunch)
                {
                    if (!recovered.TryGetValue(key, out var value) || value.Kind == KindOf(key)) continue;
                    Assert.True(game.Log().Any(l => l.Contains($"'{key}'") && l.Contains(path) && l.Contains("using the fallback")),
                        $"{context}: '{key}' holds {value} and was read without a log line");
                }
                if (recovered.TryGetValue("weapon_sel_1", out var weapon) && weapon.Kind != PrefsKind.Int)
                    Assert.Equal(1, game_data.Instance.ist_weapon_no);
                if (recovered.TryGetValue("fake_loading_time_factor", out var duration) && duration.Kind != PrefsKind.Float
                    && game.World.FindObjectOfType<fake_loading>() is { } fill)
                {
                    Assert.Equal(6f, fill.originalTime);
                    Assert.Contains(game.Log(), l => l.Contains("'fake_loading_time_factor'") && l.Contains("using the fallback"));
                }
                newer = game.Prefs.Snapshot();
            }

            // The next launch finds exactly what the last one left.
            using var again = new TestGame(folder: folder.Path);
            Assert.True(Same(again.Prefs.Snapshot(), newer), $"round {round}: the launch's own save did not come back");
        }
    }

    private static (Dictionary<string, PrefsValue> Older, Dictionary<string, PrefsValue> Newer) WriteTwoGenerations(Random rng, string path)
    {
        var store = new PrefsStore(path, new Log());
        foreach (var (key, kind) in GameKeys)
            if (rng.Next(3) > 0) store.Set(key, RandomValue(rng, kind));
        store.SetInt("levels_unlocked", rng.Next(1, 61));
        store.Flush();
        var older = store.Snapshot();

        var changes = rng.Next(1, 6);
        for (var i = 0; i < changes; i++)
        {
            var (key, kind) = GameKeys[rng.Next(GameKeys.Length)];
            if (rng.Next(4) == 0) store.DeleteKey(key);
            else store.Set(key, RandomValue(rng, kind));
        }
        // Make sure the second save differs, so the first one becomes the backup.
        store.SetInt("levels_unlocked", store.GetInt("levels_unlocked") + 1);
        store.Flush();
        var newer = store.Snapshot();
        store.Dispose();
        return (older, newer);
    }

    private static string Damage(Random rng, string path)
    {
        var bytes = File.ReadAllBytes(path);
        switch (rng.Next(4))
        {
            case 0:
                return "no damage";
            case 1:
                var length = rng.Next(bytes.Length);
                File.WriteAllBytes(path, bytes[..length]);
                return $"truncated to {length} of {bytes.Length} bytes";
            case 2:
                var flips = rng.Next(1, 4);
                for (var i = 0; i < flips; i++) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                File.WriteAllBytes(path, bytes);
                return $"{flips} bit flips";
            default:
                var kept = rng.Next(1, bytes.Length);
                bytes[rng.Next(kept)] ^= 0x20;
                File.WriteAllBytes(path, bytes[..kept]);
                return $"a flip and truncation to {kept} bytes";
        }
    }

    // One value in five has the wrong type, as an old build or a hand edit might leave it.
    private static PrefsValue RandomValue(Random rng, PrefsKind kind)
    {
        if (rng.Next(5) == 0) kind = (PrefsKind)(((int)kind + rng.Next(1, 3)) % 3);
        return kind switch
        {
            PrefsKind.Int => PrefsValue.FromInt(rng.Next(2) == 0 ? rng.Next(-5, 100) : rng.Next()),
            PrefsKind.Float => PrefsValue.FromFloat(rng.Next(-100, 400) / 40f),
            _ => PrefsValue.FromString(rng.Next(3) switch { 0 => "yes", 1 => "Pakistan", _ => new string((char)('0' + rng.Next(4)), rng.Next(0, 102)) }),
        };
    }

    private static PrefsKind KindOf(string key) => GameKeys.First(k => k.Key == key).Kind;

    private static bool Same(Dictionary<string, PrefsValue> a, Dictionary<string, PrefsValue> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var other) && other == kv.Value);
}
