/*
 * Turns the JSON text of a level file or a battle range file into LevelData objects, together with
 * a list of error lines and a list of notes. Both public entry points share one private Read,
 * which parses the text, finds the list by name and gives every entry within the limit its own
 * EntryReader. The reader walks the entry's fields, appends to the shared error and note lists,
 * and answers null when a problem counted against the entry as a whole. A problem inside an enemy
 * or a spawner drops only that item, so an error line does not by itself mean that the level is
 * gone.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Vantorra.Game;

/// <summary>
/// Reads content/levels.json into level data, field by field, so that every mistake is reported with
/// the file, the level and the field it is in. Shape and types are checked here; whether a level
/// can be won is <see cref="LevelValidator"/>'s business.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// The names a level entry may use, matched with exact case. CheckFields refuses a level
    /// holding any other name, so a field newly read in ReadLevel must be listed here too.
    /// </summary>
    private static readonly HashSet<string> LevelFields = new(StringComparer.Ordinal)
    {
        "level", "type", "total_bullets", "require_score", "total_time", "star_time", "more_than_value",
        "more_than_rings", "save_bullets", "player_start", "rot_x_limits", "should_not_fog", "is_wind", "boards",
        "enemies", "spawners",
    };

    /// <summary>
    /// A range has its own set: "level", "type", "enemies" or "spawners" in a range entry counts as
    /// unknown and refuses the range.
    /// </summary>
    private static readonly HashSet<string> RangeFields = new(StringComparer.Ordinal)
    {
        "name", "total_bullets", "total_time", "number_of_rounds", "player_start", "rot_x_limits", "ai_rot_values_x",
        "ai_rot_values_y", "should_not_fog", "is_wind", "boards",
    };

    /// <summary>
    /// An unknown name here costs just the enemy, because the check runs between BeginEntry and
    /// EndEntry.
    /// </summary>
    private static readonly HashSet<string> EnemyFields = new(StringComparer.Ordinal) { "kind", "at", "path", "muzzle", "range", "fire_rate", "rockets" };
    private static readonly HashSet<string> SpawnerFields = new(StringComparer.Ordinal) { "at", "count", "every", "radius" };

    /// <summary>
    /// Boards have no such bracket: an unknown name in a board refuses the whole level or range.
    /// </summary>
    private static readonly HashSet<string> BoardFields = new(StringComparer.Ordinal) { "at", "radius", "path" };
    /// <summary>
    /// Shared by the paths of boards and enemies; what a bad name costs depends on which of the two
    /// holds the path.
    /// </summary>
    private static readonly HashSet<string> PathFields = new(StringComparer.Ordinal) { "points", "speed", "back_and_forth", "climbs" };

    /// <summary>
    /// Parses the file's text; levels with a problem are left out and the problem is listed. A missing
    /// field that has a default gets a line in <paramref name="notes"/>.
    /// </summary>
    public static (List<LevelData> Levels, List<string> Errors) Read(string json, string source, List<string>? notes = null) =>
        Read(json, source, ranges: false, notes ?? new List<string>());

    /// <summary>Parses a battle range file (a "ranges" list of named entries); ranges with a problem are left out and listed.</summary>
    public static (List<LevelData> Ranges, List<string> Errors) ReadRanges(string json, string source, List<string>? notes = null) =>
        Read(json, source, ranges: true, notes ?? new List<string>());

    private static (List<LevelData> Levels, List<string> Errors) Read(string json, string source, bool ranges, List<string> notes)
    {
        // The same loop serves both kinds of file; the flag picks the list's name, the entry limit
        // and the method that reads an entry.
        var listName = ranges ? "ranges" : "levels";
        var levels = new List<LevelData>();
        var errors = new List<string>();
        var doc = ContentJson.Parse(json, out var problem);
        if (doc == null)
        {
            errors.Add($"{source}: {problem}");
            return (levels, errors);
        }
        // The elements are views into the document and cannot be used once it is disposed, so
        // every entry is copied into LevelData inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            // The order of the tests matters: TryGetProperty throws on anything but an object, so
            // the root's kind is checked first, and the list's kind before its length is asked
            // for.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(listName, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                errors.Add($"{source}: expected an object with a \"{listName}\" list");
                return (levels, errors);
            }
            if (list.GetArrayLength() == 0)
            {
                errors.Add($"{source}: \"levels\" is empty; there are no levels to play");
                return (levels, errors);
            }
            // More entries than a file can use are one line, not a line for each.
            var limit = ranges ? BattleRangeValidator.MaxRanges : LevelValidator.MaxLevel;
            // This is an error line but no reason to stop: the entries up to the limit are still
            // read and returned.
            if (list.GetArrayLength() > limit)
                errors.Add($"{source}: \"{listName}\" holds {list.GetArrayLength()} entries; only the first {limit} are read");
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                // With a limit of 20, indexes 0 to 19 are read and the loop ends on the
                // twenty-first entry.
                if (index == limit) break;
                // A fresh reader for each entry starts its problem count at zero, so one bad entry
                // cannot refuse the next. The error and note lists are the shared ones, which
                // keeps the lines in file order.
                var reader = new EntryReader(source, index++, errors, notes);
                var level = ranges ? reader.ReadRange(entry) : reader.ReadLevel(entry);
                if (level != null) levels.Add(level);
            }
        }
        return (levels, errors);
    }

    /// <summary>Reads one entry; collects its problems and answers null when there were any.</summary>
    private sealed class EntryReader
    {
        private readonly string _source;
        private readonly List<string> _errors;
        private readonly List<string> _notes;
        /// <summary>
        /// How messages name the entry: its position at first, counted from 1, then "level 3" or
        /// "range '…'" once a usable number or name has been read.
        /// </summary>
        private string _entry;
        /// <summary>
        /// Problems that refuse the whole entry. ReadLevel and ReadRange answer null unless this is
        /// still zero at the end.
        /// </summary>
        private int _count;
        /// <summary>
        /// True between BeginEntry and EndEntry; Fail looks at it to decide which of the two
        /// counters a problem goes to.
        /// </summary>
        private bool _inEntry;
        /// <summary>
        /// Problems that cost just one enemy or spawner. It runs on over the whole level, so
        /// callers compare it with an earlier value, never with zero.
        /// </summary>
        private int _entryProblems;

        public EntryReader(string source, int index, List<string> errors, List<string> notes)
        {
            _source = source;
            _errors = errors;
            _notes = notes;
            _entry = $"entry {index + 1}";
        }

        public LevelData? ReadLevel(JsonElement e)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Fail("", "each level must be an object");
                return null;
            }
            // Read before the other fields, so that the lines that follow can name the level by
            // its number.
            var number = Int(e, "level", required: true, 0);
            // Out-of-range numbers keep the entry's position as its name; the level is refused.
            if (number is >= 1 and <= LevelValidator.MaxLevel) _entry = $"level {number}";
            else if (e.TryGetProperty("level", out _) && _count == 0)
                Fail("level", $"must be a level number from 1 to {LevelValidator.MaxLevel} (the star strings hold no more), not {number}");
            CheckFields(e, LevelFields, "");
            var type = Type(e);
            // Reading goes on past a bad field with a fallback value, so one pass lists all the
            // mistakes. The fallbacks never reach the game, since any counted problem makes the
            // result null.
            var level = new LevelData
            {
                Level = number,
                Type = type,
                TotalBullets = Int(e, "total_bullets", required: true, 0),
                RequireScore = Int(e, "require_score", required: true, 0),
                TotalTime = Float(e, "total_time", required: true, 0f),
                StarTime = Float(e, "star_time", required: true, 0f),
                MoreThanValue = Int(e, "more_than_value", required: true, 0),
                MoreThanRings = Int(e, "more_than_rings", required: true, 0),
                SaveBullets = Int(e, "save_bullets", required: true, 0),
                PlayerStart = Defaulted(e, "player_start", Vector3.Zero),
                AimLimits = Defaulted(e, "rot_x_limits", new Vector3(60f, -60f, 0f)),
                ShouldNotFog = Bool(e, "should_not_fog", false),
                Wind = Bool(e, "is_wind", false),
                Boards = Boards(e),
                Enemies = Enemies(e),
                Spawners = Spawners(e),
            };
            // Skipped enemies and spawners are not in this count, so a level with errors of that
            // kind is still returned.
            return _count == 0 ? level : null;
        }

        public LevelData? ReadRange(JsonElement e)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Fail("", "each range must be an object");
                return null;
            }
            // The name comes first for the sake of the messages; when it is missing or blank, the
            // entry keeps its position as its label.
            var name = Text(e, "name");
            if (name.Length > 0) _entry = $"range '{name}'";
            CheckFields(e, RangeFields, "");
            // The yaw and pitch defaults must be given here. LevelData's own values are maximum
            // -360 and minimum 360, which BattleRangeValidator refuses because the maximum lies
            // below the minimum.
            var range = new LevelData
            {
                Name = name,
                Type = level_Types.shooting_range,
                TotalBullets = Int(e, "total_bullets", required: true, 0),
                TotalTime = Float(e, "total_time", required: true, 0f),
                NumberOfRounds = Int(e, "number_of_rounds", required: true, 0),
                PlayerStart = Defaulted(e, "player_start", Vector3.Zero),
                AimLimits = Defaulted(e, "rot_x_limits", new Vector3(60f, -60f, 0f)),
                AiYaw = Defaulted(e, "ai_rot_values_x", new Vector3(60f, -60f, 0f)),
                AiPitch = Defaulted(e, "ai_rot_values_y", new Vector3(40f, -40f, 0f)),
                ShouldNotFog = Bool(e, "should_not_fog", false),
                Wind = Bool(e, "is_wind", false),
                Boards = Boards(e),
            };
            return _count == 0 ? range : null;
        }

        private string Text(JsonElement e, string name)
        {
            // Blank text counts as no name, and the ends are trimmed, so " Valley " and "Valley"
            // become equal and BattleRangeLoader reports them as a duplicate.
            if (e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString())) return v.GetString()!.Trim();
            Fail(name, e.TryGetProperty(name, out _) ? "must be a non-empty text" : "is missing");
            return "";
        }

        private level_Types Type(JsonElement e)
        {
            // A missing type is merely noted and the level stays; a type that is present but wrong
            // refuses it.
            if (!e.TryGetProperty("type", out var v))
            {
                Note("type", "\"shooting_range\"");
                return level_Types.shooting_range;
            }
            // TryParse also accepts digits in a string, even for a number no member has, so
            // IsDefined is needed to turn those away.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse<level_Types>(v.GetString(), ignoreCase: false, out var t) && Enum.IsDefined(t)) return t;
            Fail("type", $"must be \"shooting_range\" or \"island\", not {v.GetRawText()}");
            return level_Types.shooting_range;
        }

        private List<BoardData> Boards(JsonElement e)
        {
            var boards = new List<BoardData>();
            // Leaving the list out is allowed and gives no line here; the level then has no
            // boards.
            if (!e.TryGetProperty("boards", out var list)) return boards;
            if (list.ValueKind != JsonValueKind.Array)
            {
                Fail("boards", "must be a list");
                return boards;
            }
            if (TooMany(list, "boards", LevelValidator.MaxBoards, "boards")) return boards;
            var i = 0;
            foreach (var b in list.EnumerateArray())
            {
                // The index counts from 0 and moves on for rejected boards too, so "boards[2]" is
                // the third one in the file.
                var field = $"boards[{i++}]";
                if (b.ValueKind != JsonValueKind.Object)
                {
                    Fail(field, "must be an object");
                    continue;
                }
                CheckFields(b, BoardFields, field + ".");
                // Vector falls back silently when a field is absent, so a required position has to
                // be checked on its own.
                if (!b.TryGetProperty("at", out _)) Fail(field + ".at", "is missing");
                boards.Add(new BoardData
                {
                    At = Vector(b, "at", Vector3.Zero, field + "."),
                    Radius = Float(b, "radius", required: false, 1f, field + "."),
                    Path = Path(b, field + ".path"),
                });
            }
            return boards;
        }

        /// <summary>
        /// A bad enemy or spawner costs only that entry: it is reported and left out, and the level
        /// plays without it.
        /// </summary>
        private List<EnemyData> Enemies(JsonElement e)
        {
            var enemies = new List<EnemyData>();
            // The body must reach EndEntry on every pass. Leaving it early would keep the entry
            // mode on, and later faults of the level itself would then be treated as skipped
            // entries.
            foreach (var (entry, field) in Entries(e, "enemies", LevelValidator.MaxEnemies))
            {
                var before = BeginEntry();
                CheckFields(entry, EnemyFields, field + ".");
                var kind = Kind(entry, field + ".kind");
                if (!entry.TryGetProperty("at", out _)) Fail(field + ".at", "is missing");
                var path = Path(entry, field + ".path");
                if (path != null && path.Points.Count < 2) Fail(field + ".path.points", $"must hold at least two points, not {path.Points.Count}");
                // The validator reports through this reader's Fail, so a broken path rule skips
                // the enemy just as a misread field does.
                if (path != null) LevelValidator.CheckPath(path, field + ".path", Fail);
                // Null stands for an absent field only. A malformed muzzle gives zero and its own
                // error line, so the next check does not also call it missing.
                Vector3? muzzle = entry.TryGetProperty("muzzle", out _) ? Vector(entry, "muzzle", Vector3.Zero, field + ".") : null;
                if (kind is EnemyKind.emplacement or EnemyKind.vehicle && muzzle == null) Fail(field + ".muzzle", $"is missing: a {kind} needs the muzzle its bullets leave from");
                var at = Vector(entry, "at", Vector3.Zero, field + ".");
                LevelValidator.CheckPlace(at, field + ".at", Fail);
                // The fallback to soldier just fills the property: an unknown kind has already
                // been reported, so EndEntry keeps such an enemy out of the list.
                var enemy = new EnemyData
                {
                    Kind = kind ?? EnemyKind.soldier,
                    At = at,
                    Path = path,
                    Muzzle = muzzle,
                    Range = Float(entry, "range", required: false, 400f, field + "."),
                    FireRate = Float(entry, "fire_rate", required: false, 0.9f, field + "."),
                    Rockets = Bool(entry, "rockets", false, field + "."),
                };
                // Written as "not inside the bounds" so that infinity fails as well: 1e39 is
                // finite as a double but becomes infinite as a float. The check applies to every
                // kind, soldiers included.
                if (!(enemy.Range > 0f && enemy.Range <= LevelValidator.MaxGunRange))
                    Fail(field + ".range", $"must be more than 0 and at most {LevelValidator.MaxGunRange:0} units, not {LevelFileReader.Number(enemy.Range)}");
                if (!(enemy.FireRate >= LevelValidator.MinFireRate && enemy.FireRate <= LevelValidator.MaxFireRate))
                    Fail(field + ".fire_rate", $"must be {LevelFileReader.Number(LevelValidator.MinFireRate)} to {LevelValidator.MaxFireRate:0} seconds between bullets, not {LevelFileReader.Number(enemy.FireRate)}");
                if (EndEntry(before)) enemies.Add(enemy);
            }
            return enemies;
        }

        private List<SpawnerData> Spawners(JsonElement e)
        {
            var spawners = new List<SpawnerData>();
            foreach (var (entry, field) in Entries(e, "spawners", LevelValidator.MaxSpawners))
            {
                var before = BeginEntry();
                CheckFields(entry, SpawnerFields, field + ".");
                // A missing count is reported by Int and then reads as 0, which passes the bounds
                // below, so that mistake gives one line.
                var spawner = new SpawnerData
                {
                    At = Vector(entry, "at", Vector3.Zero, field + "."),
                    Count = Int(entry, "count", required: true, 0, field + "."),
                    Every = Float(entry, "every", required: false, 20f, field + "."),
                    Radius = Int(entry, "radius", required: false, 0, field + "."),
                };
                if (spawner.Count < 0) Fail(field + ".count", $"must be 0 or more, not {spawner.Count}");
                if (spawner.Count > LevelValidator.MaxSpawnerCount) Fail(field + ".count", $"must be at most {LevelValidator.MaxSpawnerCount} drones, not {spawner.Count}");
                if (!(spawner.Every >= LevelValidator.MinSpawnSeconds && spawner.Every <= LevelValidator.MaxTotalTime))
                    Fail(field + ".every", $"must be {LevelValidator.MinSpawnSeconds:0} to {LevelValidator.MaxTotalTime:0} seconds, not {LevelFileReader.Number(spawner.Every)}");
                if (spawner.Radius is < 0 or > LevelValidator.MaxSpawnerRadius) Fail(field + ".radius", $"must be 0 to {LevelValidator.MaxSpawnerRadius}, not {spawner.Radius}");
                if (EndEntry(before)) spawners.Add(spawner);
            }
            return spawners;
        }

        /// <summary>
        /// Being an iterator, it runs in steps between the caller's passes, when no entry is open.
        /// A value that is not a list, or a list that is too long, therefore goes to the level's
        /// count and refuses the level.
        /// </summary>
        private IEnumerable<(JsonElement Entry, string Field)> Entries(JsonElement e, string name, int max)
        {
            if (!e.TryGetProperty(name, out var list)) yield break;
            if (list.ValueKind != JsonValueKind.Array)
            {
                Fail(name, "must be a list");
                yield break;
            }
            if (TooMany(list, name, max, name)) yield break;
            var i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var field = $"{name}[{i++}]";
                // Skip is called directly because the caller has not opened this entry yet; Fail
                // would refuse the whole level here.
                if (entry.ValueKind == JsonValueKind.Object) yield return (entry, field);
                else Skip(field, "must be an object; the entry is skipped");
            }
        }

        private EnemyKind? Kind(JsonElement e, string field)
        {
            if (!e.TryGetProperty("kind", out var v))
            {
                Fail(field, "is missing");
                return null;
            }
            // Case must match, and IsDefined refuses a string such as "7", which TryParse accepts
            // although no kind has that number.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse<EnemyKind>(v.GetString(), ignoreCase: false, out var k) && Enum.IsDefined(k)) return k;
            Fail(field, $"names no known enemy ({string.Join(", ", Enum.GetNames<EnemyKind>())}), not {v.GetRawText()}");
            return null;
        }

        /// <summary>From here until <see cref="EndEntry"/>, problems skip the entry instead of the level.</summary>
        private int BeginEntry()
        {
            _inEntry = true;
            // The caller keeps this value and hands it to EndEntry. If it is 3 and the entry adds
            // one problem, the counter stands at 4 and the entry is dropped.
            return _entryProblems;
        }

        /// <summary>True when the entry read cleanly.</summary>
        private bool EndEntry(int before)
        {
            _inEntry = false;
            return _entryProblems == before;
        }

        /// <summary>
        /// Leaves the level's own count alone, which is what lets the level survive.
        /// </summary>
        private void Skip(string field, string problem)
        {
            _entryProblems++;
            _errors.Add($"{_source}: {_entry}: field '{field}' {problem}");
        }

        private MoverData? Path(JsonElement board, string field)
        {
            // Null can mean no path or a path that could not be read. Callers need not tell them
            // apart, since the second case has already been counted as a problem.
            if (!board.TryGetProperty("path", out var p)) return null;
            if (p.ValueKind != JsonValueKind.Object)
            {
                Fail(field, "must be an object");
                return null;
            }
            CheckFields(p, PathFields, field + ".");
            var points = new List<Vector3>();
            if (!p.TryGetProperty("points", out var list) || list.ValueKind != JsonValueKind.Array) Fail(field + ".points", "must be a list of [x, y, z] points");
            else if (TooMany(list, field + ".points", LevelValidator.MaxPathPoints, "points")) return null;
            else
            {
                var i = 0;
                foreach (var point in list.EnumerateArray())
                {
                    // A bad point is left out of the list while the index still advances, so later
                    // messages keep the positions of the file.
                    if (TryVector(point, out var v)) points.Add(v);
                    else Fail($"{field}.points[{i}]", $"must be [x, y, z], not {point.GetRawText()}");
                    i++;
                }
            }
            return new MoverData
            {
                Points = points,
                Speed = Float(p, "speed", required: false, 2f, field + "."),
                BackAndForth = Bool(p, "back_and_forth", false, field + "."),
                Climbs = Bool(p, "climbs", false, field + "."),
            };
        }

        /// <summary>
        /// A list longer than its bound is one line and is not read at all: thousands of entries would
        /// otherwise cost thousands of lines, and the level (or the entry holding the list) is refused either way.
        /// </summary>
        private bool TooMany(JsonElement list, string field, int max, string what)
        {
            var n = list.GetArrayLength();
            // A list of exactly the maximum length is accepted.
            if (n <= max) return false;
            Fail(field, $"must hold at most {max} {what}, not {n}");
            return true;
        }

        private void CheckFields(JsonElement e, HashSet<string> known, string prefix)
        {
            foreach (var property in e.EnumerateObject())
                if (!known.Contains(property.Name)) Fail(prefix + property.Name, "is not a known field");
        }

        /// <summary>
        /// The lookup uses the bare name; the prefix goes into the message only, as in
        /// "spawners[1].count".
        /// </summary>
        private int Int(JsonElement e, string name, bool required, int fallback, string prefix = "")
        {
            if (!e.TryGetProperty(name, out var v))
            {
                if (required) Fail(prefix + name, "is missing");
                return fallback;
            }
            // TryGetInt32 fails on fractions and on values beyond 32 bits, so 2.5 and 3000000000
            // are both reported as not whole numbers.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
            Fail(prefix + name, $"must be a whole number, not {v.GetRawText()}");
            return fallback;
        }

        private float Float(JsonElement e, string name, bool required, float fallback, string prefix = "")
        {
            if (!e.TryGetProperty(name, out var v))
            {
                if (required) Fail(prefix + name, "is missing");
                return fallback;
            }
            // A number too large for a double can parse as infinity, hence the finite test before
            // narrowing to float.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d)) return (float)d;
            Fail(prefix + name, $"must be a number, not {v.GetRawText()}");
            return fallback;
        }

        private bool Bool(JsonElement e, string name, bool fallback, string prefix = "")
        {
            if (!e.TryGetProperty(name, out var v)) return fallback;
            // Only the JSON literals count; 1 or the string "true" is an error.
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Fail(prefix + name, $"must be true or false, not {v.GetRawText()}");
            return fallback;
        }

        /// <summary>
        /// An absent field gives the fallback without a word; callers that need the field, or want
        /// it noted, test for it themselves.
        /// </summary>
        private Vector3 Vector(JsonElement e, string name, Vector3 fallback, string prefix = "")
        {
            if (!e.TryGetProperty(name, out var v)) return fallback;
            if (TryVector(v, out var vector)) return vector;
            Fail(prefix + name, $"must be [x, y, z], not {v.GetRawText()}");
            return fallback;
        }

        /// <summary>A vector that may be left out: its default is used and a line says so.</summary>
        private Vector3 Defaulted(JsonElement e, string name, Vector3 fallback)
        {
            // Only absence is noted. A value that is present but malformed goes through Vector and
            // becomes an error.
            if (!e.TryGetProperty(name, out _)) Note(name, $"[{Number(fallback.X)}, {Number(fallback.Y)}, {Number(fallback.Z)}]");
            return Vector(e, name, fallback);
        }

        /// <summary>
        /// Touches no counter, so a default never refuses a level. The line stays in the list even
        /// when the level is later refused for something else.
        /// </summary>
        private void Note(string field, string fallback) => _notes.Add($"{_source}: {_entry}: field '{field}' is missing; using {fallback}");

        private static bool TryVector(JsonElement v, out Vector3 vector)
        {
            vector = default;
            // The length is settled before copying, so the loop below cannot run past the three
            // slots.
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) return false;
            Span<float> xyz = stackalloc float[3];
            var i = 0;
            foreach (var c in v.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Number || !c.TryGetDouble(out var d) || !double.IsFinite(d)) return false;
                xyz[i++] = (float)d;
            }
            vector = new Vector3(xyz[0], xyz[1], xyz[2]);
            return true;
        }

        private void Fail(string field, string problem)
        {
            // The one place that decides what a problem costs: inside an open enemy or spawner it
            // becomes a skip, anywhere else it counts against the level or range.
            if (_inEntry)
            {
                Skip(field, problem + "; the entry is skipped");
                return;
            }
            _count++;
            // An empty field name marks a problem with the entry itself, such as not being an
            // object, and leaves the field part out of the line.
            _errors.Add(field.Length == 0 ? $"{_source}: {_entry}: {problem}" : $"{_source}: {_entry}: field '{field}' {problem}");
        }
    }

    /// <summary>
    /// At most two decimals and always a point, whatever the machine's culture: 0.9 gives "0.9", 60
    /// gives "60" and 1.256 gives "1.26". BattleRangeValidator uses it as well, so its messages
    /// write such numbers the same way.
    /// </summary>
    internal static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
