using System.Runtime.InteropServices;
using System.Text;

namespace Vantorra.Engine;

/// <summary>
/// Saved int, float and string values by key. Writes are seen by reads at once and reach the disk on
/// <see cref="Flush"/>, which the engine calls at the end of each frame. A save goes to a temp file that
/// is synced and then renamed over the old file, whose previous content is kept as the backup; a damaged
/// file found at start-up is set aside and the backup is used instead. A file that cannot be read at
/// all (a permission, a pipe, a file of absurd size) is not damage: it is left as it is and nothing is
/// written this run (<see cref="PrefsSaving.HeldBack"/>). Nothing here throws on file content.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>A saved-data file larger than this is not read: the store's own files stay far below it.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    // After a failed save the next attempt waits this long, so a full disk is not hammered every frame.
    private const long RetryDelayMs = 1000;

    private readonly Dictionary<string, PrefsValue> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _mismatchReported = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string? _path;
    private readonly string? _backupPath;
    private readonly string? _tempPath;
    private readonly PrefsFiles _files;
    private PrefsFileFormat? _format;
    private bool _saveFailing;
    private long _nextRetryAt;

    // The main file was changed outside the game and a copy of it is kept: its first save leaves the
    // backup alone, so the last save the game made itself survives the changed file.
    private bool _keepBackupOnce;

    /// <param name="filePath">The file to load and save; null keeps the store in memory only.</param>
    public PrefsStore(string? filePath, Log log) : this(filePath, log, PrefsFiles.Real)
    {
    }

    /// <param name="files">How the store reaches its files; tests pass one that fails where a disk or a permission would.</param>
    internal PrefsStore(string? filePath, Log log, PrefsFiles files)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(files);
        _log = log;
        _files = files;
        if (filePath != null)
        {
            _path = Path.GetFullPath(filePath);
            _backupPath = _path + ".bak";
            _tempPath = _path + ".tmp";
            RemoveStaleTemp();
            Load();
            if (Saving == PrefsSaving.Working) CheckFolderTakesSaves();
        }
    }

    public string? FilePath => _path;
    public string? BackupPath => _backupPath;

    /// <summary>Whether changes reach the disk: the game tells the player when they do not.</summary>
    public PrefsSaving Saving { get; private set; }

    /// <summary>True while some change has not been saved yet.</summary>
    public bool IsDirty { get; private set; }

    public IReadOnlyCollection<string> Keys => _entries.Keys;

    public int GetInt(string key, int fallback = 0)
    {
        if (!_entries.TryGetValue(key, out var value)) return fallback;
        if (value.Kind == PrefsKind.Int) return value.IntValue;
        ReportMismatch(key, value.Kind, PrefsKind.Int);
        return fallback;
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        if (!_entries.TryGetValue(key, out var value)) return fallback;
        if (value.Kind == PrefsKind.Float) return value.FloatValue;
        ReportMismatch(key, value.Kind, PrefsKind.Float);
        return fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        if (!_entries.TryGetValue(key, out var value)) return fallback;
        if (value.Kind == PrefsKind.String) return value.StringValue;
        ReportMismatch(key, value.Kind, PrefsKind.String);
        return fallback;
    }

    public bool TryGet(string key, out PrefsValue value) => _entries.TryGetValue(key, out value);

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, PrefsValue.FromInt(value));
    public void SetFloat(string key, float value) => Put(key, PrefsValue.FromFloat(value));
    public void SetString(string key, string value) => Put(key, PrefsValue.FromString(value));

    /// <summary>Stores a value of whatever kind it holds.</summary>
    public void Set(string key, PrefsValue value) => Put(key, value);

    /// <summary>A copy of every key and value, for dumps and checks.</summary>
    public Dictionary<string, PrefsValue> Snapshot() => new(_entries, StringComparer.Ordinal);

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// False when the store will not take the value: NaN and the infinities are refused, as no saved
    /// number the game reads is meant to hold one and they spread through every sum they meet.
    /// </summary>
    public static bool Accepts(PrefsValue value) => value.Kind != PrefsKind.Float || float.IsFinite(value.FloatValue);

    private void Put(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Accepts(value))
        {
            _log.Warning($"prefs: refused {value.FloatValue.ToString(System.Globalization.CultureInfo.InvariantCulture)} for '{key}': saved numbers must be finite; the value is unchanged");
            return;
        }
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out var existed);
        if (existed && slot == value) return;
        slot = value;
        IsDirty = true;
    }

    private void ReportMismatch(string key, PrefsKind stored, PrefsKind asked)
    {
        if (!_mismatchReported.Add(key)) return;
        _log.Warning($"prefs: '{key}' in {Describe(_path)} holds a {PrefsValue.KindName(stored)}, " +
                     $"read as {PrefsValue.KindName(asked)}; using the fallback");
    }

    /// <summary>Saves pending changes; does nothing when there are none. A failed save is logged and retried later.</summary>
    public void Flush() => Flush(force: false);

    public void Dispose() => Flush(force: true);

    private void Flush(bool force)
    {
        if (!IsDirty) return;
        if (_path == null)
        {
            IsDirty = false;
            return;
        }
        // A file that could not be read may hold more than this run knows: nothing is written over it.
        if (Saving == PrefsSaving.HeldBack) return;
        if (_saveFailing && !force && Environment.TickCount64 < _nextRetryAt) return;

        try
        {
            Save();
            IsDirty = false;
            if (_saveFailing) _log.Info($"prefs: saved {_path} again");
            _saveFailing = false;
            Saving = PrefsSaving.Working;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported once per run of failures; the changes stay in memory and are saved on a later try.
            if (!_saveFailing) _log.Error($"prefs: could not save {_path}: {e.Message}; changes are kept and saving will be retried");
            MarkFailing();
        }
    }

    private void MarkFailing()
    {
        _saveFailing = true;
        Saving = PrefsSaving.Failing;
        _nextRetryAt = Environment.TickCount64 + RetryDelayMs;
    }

    // A read-only folder reads fine and fails only at the first change, which may be far into play:
    // creating the temp file a save starts with tells at once.
    private void CheckFolderTakesSaves()
    {
        var folder = Path.GetDirectoryName(_path)!;
        if (!Directory.Exists(folder)) return;
        try
        {
            _files.CreateTemp(_tempPath!).Dispose();
            File.Delete(_tempPath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"prefs: {folder} cannot be written ({e.Message}); saved data is read, but changes cannot be saved until it can");
            MarkFailing();
        }
    }

    private void Save()
    {
        _format ??= new PrefsFileFormat();
        var bytes = _format.Write(_entries);
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);

        using (var stream = _files.CreateTemp(_tempPath!))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (!File.Exists(_path) || _keepBackupOnce)
        {
            File.Move(_tempPath!, _path!, overwrite: true);
            _keepBackupOnce = false;
        }
        else
        {
            try
            {
                // One step that keeps the old file as the backup and never leaves the main name missing.
                File.Replace(_tempPath!, _path!, _backupPath, ignoreMetadataErrors: true);
            }
            catch (IOException)
            {
                // Some file systems refuse the replace call; copying the backup first keeps the same guarantee.
                File.Copy(_path!, _backupPath!, overwrite: true);
                File.Move(_tempPath!, _path!, overwrite: true);
            }
        }
        // The rename lives in the folder: sync it too, or a power cut may undo a save reported written.
        SyncFolder(Path.GetDirectoryName(_path)!);
    }

    /// <summary>Syncs the folder after a save; tests replace it to see that it runs.</summary>
    internal Func<string, bool> SyncFolder { get; set; } = DirectorySync.Flush;

    private void Load()
    {
        var skipped = new List<(string Key, string Reason)>();
        var main = TryLoad(_path!, _entries, skipped, out var mainProblem, out var edited);
        switch (main)
        {
            case LoadResult.Loaded when edited != null:
                ReadChangedFile(edited, skipped);
                return;
            case LoadResult.Loaded:
                ReportSkipped(_path!, skipped);
                return;
            case LoadResult.Unreadable:
                HoldBack($"prefs: {_path} could not be read ({mainProblem}); it is left as it is and nothing is saved this run; ", skipped);
                return;
        }

        var report = new StringBuilder("prefs: ");
        if (main == LoadResult.Damaged)
            report.Append($"{_path} is damaged ({mainProblem}); {SetAside(_path!)}; ");

        var backup = TryLoad(_backupPath!, _entries, skipped, out var backupProblem, out _);
        if (main == LoadResult.Missing && backup == LoadResult.Missing) return;
        if (main == LoadResult.Missing) report.Append($"{_path} is missing; ");

        switch (backup)
        {
            case LoadResult.Loaded:
                report.Append($"recovered {_entries.Count} keys from the backup {_backupPath}");
                // Rewrite the main file soon, so the recovered state does not live only in the backup.
                IsDirty = true;
                _log.Warning(report.ToString());
                ReportSkipped(_backupPath!, skipped);
                return;
            case LoadResult.Damaged:
                report.Append($"the backup {_backupPath} is damaged too ({backupProblem}); {SetAside(_backupPath!)}; starting empty");
                break;
            case LoadResult.Unreadable:
                // The backup may be all that is left of the progress: a save would soon replace it.
                Saving = PrefsSaving.HeldBack;
                report.Append($"the backup {_backupPath} could not be read ({backupProblem}); it is left as it is and nothing is saved this run; starting empty");
                break;
            default:
                report.Append("there is no backup; starting empty");
                break;
        }
        _log.Error(report.ToString());
    }

    // The run goes on from the backup, if it can be read, in memory only.
    private void HoldBack(string report, List<(string Key, string Reason)> skipped)
    {
        Saving = PrefsSaving.HeldBack;
        skipped.Clear();
        var backup = TryLoad(_backupPath!, _entries, skipped, out var backupProblem, out _);
        _log.Error(report + backup switch
        {
            LoadResult.Loaded => $"playing from the {_entries.Count} keys of the backup {_backupPath}",
            LoadResult.Missing => "there is no backup; starting empty",
            _ => $"the backup {_backupPath} could not be read either ({backupProblem}); starting empty",
        });
        if (backup == LoadResult.Loaded) ReportSkipped(_backupPath!, skipped);
    }

    /// <summary>
    /// A file whose checksum does not match was changed outside the game: by hand, or by damage to a few
    /// bytes. Keys it still reads are taken as they are (a hand edit means them); a key that no longer
    /// reads at all, or whose name reads one letter off (a flipped byte), is taken from the backup. The file as it was is kept beside it and the store
    /// saves at once, with a matching checksum: whatever the change was, the next saves lose nothing of it.
    /// </summary>
    private void ReadChangedFile(string edited, List<(string Key, string Reason)> skipped)
    {
        var report = new StringBuilder($"prefs: {_path} was changed outside the game ({edited}); reading it as it is");
        var backup = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        var backupResult = TryLoad(_backupPath!, backup, new List<(string Key, string Reason)>(), out var backupProblem, out _);
        var taken = new List<string>();
        var lost = new List<string>();
        foreach (var (key, reason) in skipped)
        {
            if (backup.TryGetValue(key, out var value))
            {
                _entries[key] = value;
                taken.Add($"'{key}' ({reason})");
            }
            else lost.Add($"'{key}' ({reason})");
        }
        foreach (var (key, value) in backup)
        {
            if (_entries.ContainsKey(key)) continue;
            // A key deleted by hand is meant; one whose name now reads one letter off is damage.
            var garbled = GarbledName(key, backup);
            if (garbled == null) continue;
            _entries.Remove(garbled);
            _entries[key] = value;
            taken.Add($"'{key}' (its name read as '{garbled}')");
        }
        if (taken.Count > 0)
            report.Append($"; taken from the backup {_backupPath}, as they could not be read there: {string.Join(", ", taken)}");
        if (lost.Count > 0)
        {
            var why = backupResult switch
            {
                LoadResult.Loaded => "the backup does not have them",
                LoadResult.Missing => "there is no backup",
                _ => $"the backup could not be read ({backupProblem})",
            };
            report.Append($"; could not be read and {why}: {string.Join(", ", lost)}");
        }
        report.Append("; ").Append(KeepCopy(_path!, out _keepBackupOnce));
        IsDirty = true;
        _log.Warning(report.ToString());
    }

    /// <summary>A key of the file, unknown to the backup, whose name differs from <paramref name="key"/> in one character.</summary>
    private string? GarbledName(string key, Dictionary<string, PrefsValue> backup)
    {
        foreach (var name in _entries.Keys)
        {
            if (name.Length != key.Length || backup.ContainsKey(name)) continue;
            var differ = 0;
            for (var i = 0; i < name.Length && differ < 2; i++)
                if (name[i] != key[i]) differ++;
            if (differ == 1) return name;
        }
        return null;
    }

    // A temp file left at start-up is a save cut short before its rename; the main file and the
    // backup still hold the last complete saves, so it is only in the way.
    private void RemoveStaleTemp()
    {
        try
        {
            if (!File.Exists(_tempPath)) return;
            File.Delete(_tempPath);
            _log.Info($"prefs: removed {_tempPath}, left by a save that did not finish");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"prefs: could not remove {_tempPath}: {e.Message}");
        }
    }

    private enum LoadResult { Missing, Loaded, Damaged, Unreadable }

    /// <summary>Reads one file into <paramref name="into"/>; only a file that was read and did not parse is <see cref="LoadResult.Damaged"/>.</summary>
    private LoadResult TryLoad(string path, Dictionary<string, PrefsValue> into, List<(string Key, string Reason)> skipped, out string? problem, out string? edited)
    {
        edited = null;
        switch (_files.Read(path, out var bytes, out var readProblem))
        {
            case BoundedRead.Missing:
                problem = null;
                return LoadResult.Missing;
            case BoundedRead.Refused:
                problem = readProblem;
                return LoadResult.Unreadable;
        }

        problem = PrefsFileFormat.Read(bytes, into, skipped, out edited);
        if (problem != null) return LoadResult.Damaged;
        DropRefused(into, skipped);
        return LoadResult.Loaded;
    }

    // Files from before the store refused non-finite floats may still hold them.
    private static void DropRefused(Dictionary<string, PrefsValue> entries, List<(string Key, string Reason)> skipped)
    {
        List<string>? refused = null;
        foreach (var (key, value) in entries)
            if (!Accepts(value)) (refused ??= new()).Add(key);
        if (refused == null) return;
        foreach (var key in refused)
        {
            entries.Remove(key);
            skipped.Add((key, "the value is not a finite number"));
        }
    }

    /// <summary>Moves a damaged file out of the way, keeping it for a look later; returns what was done.</summary>
    private static string SetAside(string path)
    {
        var aside = StampedName(path, "damaged");
        try
        {
            File.Move(path, aside);
            return $"kept it as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not set it aside ({e.Message})";
        }
    }

    /// <summary>Copies a file that is about to be saved over, keeping it for a look later (or for putting back by hand); returns what was done.</summary>
    private static string KeepCopy(string path, out bool kept)
    {
        var copy = StampedName(path, "edited");
        try
        {
            File.Copy(path, copy);
            kept = true;
            return $"kept the file as it was as {copy}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = false;
            return $"could not keep a copy of it ({e.Message})";
        }
    }

    private static string StampedName(string path, string what)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var name = $"{path}.{what}-{stamp}";
        for (var n = 2; File.Exists(name); n++) name = $"{path}.{what}-{stamp}-{n}";
        return name;
    }

    private void ReportSkipped(string path, List<(string Key, string Reason)> skipped)
    {
        foreach (var (key, reason) in skipped)
            _log.Warning($"prefs: skipped '{key}' in {path}: {reason}");
    }

    private static string Describe(string? path) => path ?? "the in-memory prefs";
}
