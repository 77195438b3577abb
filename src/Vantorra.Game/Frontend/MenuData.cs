/*
 * Reads the rifle and store tables the menus sell from, and falls back to built-in tables piece by
 * piece where the JSON is missing or unusable. LoadWeapons and LoadStore go through ReadFile,
 * which finds the file and hands its text to ParseWeapons or ParseStore; both parsers can also be
 * called directly with a string. A parser indexes the file's entries by key, then walks the
 * built-in table instead of the file, so the result keeps the built-in order and number of
 * entries. The problems it checks for become log warnings, not exceptions. The only shared state
 * is the built-in tables, so a load reads its file afresh.
 */
using System.Text.Json;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>One upgrade row of a rifle: its top level and its price by the level being bought.</summary>
public sealed record UpgradeData(string Name, int Final, IReadOnlyList<int> Prices);

/// <summary>A rifle as the weapon screen sells it.</summary>
public sealed record WeaponData(int Number, string Name, int Price, string Blurb, IReadOnlyList<UpgradeData> Upgrades);

/// <summary>A pack of the store: how many items for how many coins.</summary>
public sealed record PackData(int Items, int Price);

/// <summary>A store tab: the item it sells and its packs.</summary>
public sealed record StoreCategoryData(string Item, string Title, IReadOnlyList<PackData> Packs);

/// <summary>
/// The designer data of the menus: content/weapons.json (rifles, prices, upgrade prices) and
/// content/store.json (the store's packs). A broken entry is reported with its file, entry and field,
/// and the built-in value is used in its place, so the menus always open.
/// </summary>
public static class MenuData
{
    public const string WeaponsFile = "weapons.json";
    public const string StoreFile = "store.json";
    /// <summary>The highest price in coins any rifle, upgrade or pack may ask.</summary>
    public const int MaxPrice = 1_000_000;

    /// <summary>
    /// Upper bound for the items in one pack; a pack above it is dropped, not cut down to the
    /// limit.
    /// </summary>
    public const int MaxPackItems = 1000;

    /// <summary>Packs a store tab lays out; more would run off its panel.</summary>
    public const int MaxPacks = 12;

    /// <summary>Longest name, title or blurb the menus take.</summary>
    public const int MaxTextLength = 200;

    public static readonly string[] UpgradeNames = { "damage", "zoom", "clipsize" };
    public static readonly string[] StoreItems = { "air_strike", "medic_pack", "grenade", "rocket" };

    /// <summary>
    /// Decides which rifles exist: ParseWeapons accepts a number only if it is found here, so the
    /// file can change a rifle but not add one. The numbers must run from 1 to the count without
    /// gaps, because the warning for a bad number quotes that range.
    /// </summary>
    public static readonly IReadOnlyList<WeaponData> DefaultWeapons =
    [
        Rifle(1, "Ranger", 0), Rifle(2, "Marksman", 250), Rifle(3, "Tactical", 600), Rifle(4, "Heavy", 1200),
    ];

    /// <summary>
    /// The items here must agree with StoreItems. An item listed only there would pass the key
    /// check in ParseStore and then be ignored, since the result is built by walking this list.
    /// </summary>
    public static readonly IReadOnlyList<StoreCategoryData> DefaultStore =
    [
        new("air_strike", "AIR STRIKES", [new(2, 50), new(5, 110), new(12, 240)]),
        new("medic_pack", "MEDICAL KITS", [new(3, 40), new(7, 85), new(15, 160)]),
        new("grenade", "GRENADES", [new(3, 30), new(8, 70), new(20, 150)]),
        new("rocket", "ROCKETS", [new(2, 60), new(5, 135), new(12, 290)]),
    ];

    public static IReadOnlyList<WeaponData> LoadWeapons(Log log) => ReadFile(WeaponsFile, log, DefaultWeapons, ParseWeapons);

    public static IReadOnlyList<StoreCategoryData> LoadStore(Log log) => ReadFile(StoreFile, log, DefaultStore, ParseStore);

    /// <summary>
    /// Returns one rifle per built-in rifle, in built-in order, whatever order the file uses. If
    /// the text does not parse or has no "weapons" list, the shared DefaultWeapons instance itself
    /// is returned, not a copy.
    /// </summary>
    public static IReadOnlyList<WeaponData> ParseWeapons(string json, string source, Log log)
    {
        // The document is disposed when the method returns, and a JsonElement cannot be read after
        // that. Only numbers and strings taken out of it may go into the result.
        using var doc = Open(json, source, log);
        if (doc == null || !List(doc.RootElement, "weapons", source, "the file", log, out var list)) return DefaultWeapons;
        // The number is turned into an invariant string to serve as the key, and the lookup below
        // must format it the same way. A number written as 1.0 is refused, because TryGetInt32
        // takes only plain integers.
        var entries = Keyed(list, source, log, "weapon", e =>
            e.TryGetProperty("number", out var n) && n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out var v) && DefaultWeapons.Any(w => w.Number == v)
                ? v.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : null,
            $"\"number\" must be a whole number from 1 to {DefaultWeapons.Count}");
        var result = new List<WeaponData>();
        foreach (var fallback in DefaultWeapons)
        {
            // When the key is absent, entry is a default JsonElement whose kind is Undefined, so
            // the check below catches a missing rifle without a separate flag.
            entries.TryGetValue(fallback.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), out var entry);
            var where = $"weapon {fallback.Number}";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"menus: {source}: {where} is missing; using the built-in one");
                result.Add(fallback);
                continue;
            }
            var upgrades = new List<UpgradeData>();
            foreach (var row in fallback.Upgrades)
            {
                var rowWhere = $"{where}, upgrade \"{row.Name}\"";
                // The kinds are tested before going deeper because TryGetProperty throws on an
                // element that is not an object. A missing row keeps both the built-in top level
                // and the built-in prices.
                if (!entry.TryGetProperty("upgrades", out var ups) || ups.ValueKind != JsonValueKind.Object || !ups.TryGetProperty(row.Name, out var r) || r.ValueKind != JsonValueKind.Object)
                {
                    log.Warning($"menus: {source}: {rowWhere} is missing; using the built-in prices");
                    upgrades.Add(row);
                    continue;
                }
                var final = Int(r, "final", source, rowWhere, log, row.Final, min: 1, max: 5);
                // Prices are indexed by level, so a top level of 5 needs six entries, 0 to 5. If
                // the file's list is refused, its top level still stands and the built-in prices
                // are fitted to it, which keeps the list one longer than the top level.
                var prices = Prices(r, "prices", source, rowWhere, log, final + 1) ?? PadPrices(row.Prices, final + 1);
                upgrades.Add(new UpgradeData(row.Name, final, prices));
            }
            result.Add(new WeaponData(fallback.Number, Text(entry, "name", source, where, log, fallback.Name),
                Int(entry, "price", source, where, log, fallback.Price, min: 0, max: MaxPrice),
                Text(entry, "blurb", source, where, log, fallback.Blurb), upgrades));
        }
        return result;
    }

    /// <summary>
    /// Works like ParseWeapons with the item name as key, but the packs come from the file alone:
    /// built-in packs replace a category's list only when nothing in it can be used, and are not
    /// mixed with it.
    /// </summary>
    public static IReadOnlyList<StoreCategoryData> ParseStore(string json, string source, Log log)
    {
        using var doc = Open(json, source, log);
        if (doc == null || !List(doc.RootElement, "categories", source, "the file", log, out var list)) return DefaultStore;
        var entries = Keyed(list, source, log, "category", e =>
            e.TryGetProperty("item", out var i) && i.ValueKind == JsonValueKind.String && StoreItems.Contains(i.GetString()) ? i.GetString() : null,
            $"\"item\" must be one of {string.Join(", ", StoreItems)}");
        var result = new List<StoreCategoryData>();
        foreach (var fallback in DefaultStore)
        {
            var where = $"category \"{fallback.Item}\"";
            entries.TryGetValue(fallback.Item, out var entry);
            // The kind test must come first, since List would throw on an undefined entry. List
            // logs its own failure, so the body warns only when the entry itself is missing.
            if (entry.ValueKind != JsonValueKind.Object || !List(entry, "packs", source, where, log, out var packs))
            {
                if (entry.ValueKind != JsonValueKind.Object) log.Warning($"menus: {source}: {where} is missing; using the built-in packs");
                result.Add(fallback);
                continue;
            }
            // Handled apart from the count check after the loop so that an empty list gets one
            // warning of its own.
            if (packs.GetArrayLength() == 0)
            {
                log.Warning($"menus: {source}: {where}: \"packs\" is empty; using the built-in packs");
                result.Add(fallback);
                continue;
            }
            // Text returns the fallback silently for an absent field, so a missing title is
            // reported here; a title of the wrong kind or length is reported by Text.
            if (!entry.TryGetProperty("title", out _)) log.Warning($"menus: {source}: {where}: \"title\" is missing; using \"{fallback.Title}\"");
            var read = new List<PackData>();
            var n = 0;
            foreach (var p in packs.EnumerateArray())
            {
                // Counts entries read, not packs kept: with 13 entries of which the first is bad,
                // the loop stops at the 13th and 11 packs are sold.
                if (++n > MaxPacks)
                {
                    log.Warning($"menus: {source}: {where}: \"packs\" holds {packs.GetArrayLength()} packs; only the first {MaxPacks} are sold");
                    break;
                }
                var packWhere = $"{where}, pack {n}";
                if (p.ValueKind != JsonValueKind.Object)
                {
                    log.Warning($"menus: {source}: {packWhere} must be an object; skipping it");
                    continue;
                }
                // A pack with a bad number is left out whole, and the line says so.
                if (!TryInt(p, "items", 1, MaxPackItems, out var items))
                    log.Warning($"menus: {source}: {packWhere}: \"items\" must be a whole number from 1 to {MaxPackItems}; leaving the pack out");
                else if (!TryInt(p, "price", 1, MaxPrice, out var price))
                    log.Warning($"menus: {source}: {packWhere}: \"price\" must be a whole number from 1 to {MaxPrice}; leaving the pack out");
                else read.Add(new PackData(items, price));
            }
            if (read.Count == 0) log.Warning($"menus: {source}: {where}: no pack is usable; using the built-in packs");
            // The title is read only when some pack was kept; otherwise the whole built-in
            // category is used, title included.
            result.Add(read.Count > 0 ? new StoreCategoryData(fallback.Item, Text(entry, "title", source, where, log, fallback.Title), read) : fallback);
        }
        return result;
    }

    /// <summary>
    /// Upgrade prices grow by 35% of the base per rifle number and are rounded to tens. For rifle 2
    /// the step is 1.35, so a base of 40 gives 54 and becomes 50, while 90 gives 121.5 and becomes
    /// 120. Every price list must hold one entry more than the top level beside it.
    /// </summary>
    private static WeaponData Rifle(int number, string name, int price)
    {
        var step = 1f + (number - 1) * 0.35f;
        int P(int basePrice) => (int)MathF.Round(basePrice * step / 10f) * 10;
        return new WeaponData(number, name, price, string.Empty,
        [
            new("damage", 5, [0, 0, P(40), P(90), P(160), P(260)]),
            new("zoom", 5, [0, 0, P(30), P(70), P(130), P(220)]),
            new("clipsize", 3, [0, 0, P(60), P(150)]),
        ]);
    }

    private static IReadOnlyList<T> ReadFile<T>(string file, Log log, IReadOnlyList<T> fallback, Func<string, string, Log, IReadOnlyList<T>> parse)
    {
        var path = ContentFolder.PathOf(file);
        if (path == null || !File.Exists(path))
        {
            log.Warning($"menus: {file} was not found; using the built-in data");
            return fallback;
        }
        // The file can vanish or be locked after the existence check, so the read is guarded as
        // well. Only I/O and access errors are caught; anything else passes on to the caller.
        try
        {
            return parse(File.ReadAllText(path), path, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"menus: {path} could not be read ({e.Message}); using the built-in data");
            return fallback;
        }
    }

    /// <summary>
    /// Returns null after logging, or a document whose root is an object, which lets callers look
    /// up properties at once. The caller owns the document and must dispose it; one with the wrong
    /// root is disposed here.
    /// </summary>
    private static JsonDocument? Open(string json, string source, Log log)
    {
        var doc = ContentJson.Parse(json, out var problem);
        if (doc == null)
        {
            log.Warning($"menus: {source} is {problem}; using the built-in data");
            return null;
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        doc.Dispose();
        log.Warning($"menus: {source} must hold one JSON object; using the built-in data");
        return null;
    }

    private static bool List(JsonElement parent, string field, string source, string where, Log log, out JsonElement list)
    {
        if (parent.TryGetProperty(field, out list) && list.ValueKind == JsonValueKind.Array) return true;
        log.Warning($"menus: {source}: {where}: \"{field}\" must be a list; using the built-in data");
        return false;
    }

    /// <summary>
    /// The list's entries by the key each names; an entry without a usable key, or repeating one
    /// already seen, gets one line and is skipped (the first of a repeated key is kept).
    /// </summary>
    private static Dictionary<string, JsonElement> Keyed(JsonElement list, string source, Log log, string kind, Func<JsonElement, string?> keyOf, string keyRule)
    {
        // Keys are compared exactly, so "Grenade" does not match "grenade".
        var entries = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var n = 0;
        foreach (var e in list.EnumerateArray())
        {
            // Counted before any check, so the entry numbers in warnings start at 1 and match
            // positions in the file, skipped entries included.
            n++;
            if (e.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"menus: {source}: entry {n} must be an object; skipping it");
                continue;
            }
            var key = keyOf(e);
            if (key == null) log.Warning($"menus: {source}: entry {n}: {keyRule}; skipping it");
            else if (!entries.TryAdd(key, e)) log.Warning($"menus: {source}: entry {n}: {kind} {(kind == "weapon" ? key : $"\"{key}\"")} is listed again; using the first");
        }
        return entries;
    }

    /// <summary>
    /// The element must be an object, or TryGetProperty throws. On false, value may still hold the
    /// number that was out of range, so use it only when the result is true.
    /// </summary>
    private static bool TryInt(JsonElement e, string field, int min, int max, out int value)
    {
        value = 0;
        return e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value) && value >= min && value <= max;
    }

    private static int Int(JsonElement e, string field, string source, string where, Log log, int fallback, int min, int max)
    {
        if (TryInt(e, field, min, max, out var i)) return i;
        log.Warning($"menus: {source}: {where}: \"{field}\" must be a whole number from {min} to {max}; using {fallback}");
        return fallback;
    }

    private static string Text(JsonElement e, string field, string source, string where, Log log, string fallback)
    {
        // An absent field is not an error here, so a rifle may leave out its name or blurb without
        // a warning.
        if (!e.TryGetProperty(field, out var v)) return fallback;
        // Spaces at the ends are trimmed before the length is measured, so a text of blanks counts
        // as empty and is refused.
        if (v.ValueKind == JsonValueKind.String && v.GetString()!.Trim() is { Length: > 0 and <= MaxTextLength } text && IsPlainText(text)) return text;
        log.Warning($"menus: {source}: {where}: \"{field}\" must be a text of 1 to {MaxTextLength} characters without control or bidirectional characters; using \"{fallback}\"");
        return fallback;
    }

    // Control characters draw as boxes or break lines, and bidi overrides turn a text round on screen.
    private static bool IsPlainText(string text)
    {
        // The Format category holds more than the bidirectional marks: a zero-width joiner or a
        // soft hyphen also gets the text refused.
        foreach (var c in text)
            if (char.IsControl(c) || System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format) return false;
        return true;
    }

    /// <summary>A price for every level up to the top one; the first two (the levels nobody buys) may be anything.</summary>
    private static List<int>? Prices(JsonElement e, string field, string source, string where, Log log, int count)
    {
        if (e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == count)
        {
            var prices = new List<int>();
            foreach (var p in v.EnumerateArray())
            {
                // One bad price discards the whole list, since dropping just that entry would
                // shift the later prices to the wrong levels. The range applies to the first two
                // entries as well.
                if (p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out var i) || i is < 0 or > MaxPrice) goto bad;
                prices.Add(i);
            }
            return prices;
        }
    // Reached by the jump above and also by falling through when the field is absent, is not an
    // array or has the wrong length, so these cases share one warning.
    bad:
        log.Warning($"menus: {source}: {where}: \"{field}\" must list {count} whole numbers from 0 to {MaxPrice} (one per level up to the top); using the built-in prices");
        return null;
    }

    /// <summary>
    /// Fits built-in prices to a top level taken from the file by cutting the end or repeating the
    /// last price. With a count of 6, 0, 0, 60, 150 becomes 0, 0, 60, 150, 150, 150; with a count
    /// of 3 it becomes 0, 0, 60.
    /// </summary>
    private static List<int> PadPrices(IReadOnlyList<int> prices, int count)
    {
        var list = prices.Take(count).ToList();
        while (list.Count < count) list.Add(list.Count > 0 ? list[^1] : 0);
        return list;
    }
}
