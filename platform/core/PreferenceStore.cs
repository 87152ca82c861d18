namespace Gloamveil.Platform.Core;

/// <summary>
/// The key-value preference store: integers, floats and strings by key, kept in one JSON file in the
/// user's data folder. A write merges this game's changes into the file as it is on disk (so two
/// games on one data folder keep each other's settings), happens on a background thread so a frame
/// never waits for the disk, and follows a change within about a second, at <see cref="Save"/>, and
/// at quit. A file that cannot be read, wholly or in part, is kept under a new name and the player
/// is told where; a write that fails is told once, logged once and retried with a growing pause.
/// Nothing stored or on disk makes the store throw.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "preferences.json";

    /// <summary>A change is on disk at most this long after it was made (the write itself is in the background).</summary>
    public const double AutoSaveDelaySeconds = 1.0;

    /// <summary>After a failed write the next try waits this long, doubling up to <see cref="MaxRetrySeconds"/>.</summary>
    public const double FirstRetrySeconds = 1.0;
    public const double MaxRetrySeconds = 60.0;

    /// <summary>Kinds of the notices the store posts, each told once.</summary>
    public const string UnreadableNotice = "preferences-unreadable";
    public const string SaveFailedNotice = "preferences-save-failed";

    private sealed record WriteOutcome(string[] Keys, bool ClearedAll, string? Error, string? KeptAt);

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly PreferenceDisk _disk;
    private readonly PlayerNotices? _notices;
    private readonly bool _autoSave;
    private bool _clearAll;
    // Set when a broken file could not be copied anywhere: it is not written over this run.
    private readonly bool _holdWrites;
    private double _now;
    private double _firstUnsavedChangeAt = -1;
    private Task<WriteOutcome>? _write;
    private bool _saveRequested;
    private int _failures;
    private double _retryAt;

    public PreferenceStore(string folder, bool autoSave = true, PlayerNotices? notices = null)
        : this(new PreferenceDisk(folder), autoSave, notices)
    {
    }

    internal PreferenceStore(PreferenceDisk disk, bool autoSave, PlayerNotices? notices)
    {
        _disk = disk;
        _autoSave = autoSave;
        _notices = notices;
        _holdWrites = !Load();
        // Copies of broken files are kept for the player, but not without end.
        disk.PruneKeptCopies();
    }

    public string Folder => _disk.Folder;
    public string FilePath => _disk.FilePath;

    /// <summary>Where the unreadable file found at load was kept, if one was found and a copy could be made.</summary>
    public string? BackupPath { get; private set; }

    /// <summary>Whether the last write failed (the store keeps trying).</summary>
    public bool IsFailing => _failures > 0;

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(PreferenceText.Clean(value ?? string.Empty)));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Changed(key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty.Clear();
        _clearAll = true;
        Changed(null);
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Writes the store soon, in the background (not before the next try is due while saving fails).</summary>
    public void Save()
    {
        if (!HasChanges && File.Exists(FilePath)) return;
        if (_failures > 0 && _now < _retryAt) return;
        if (_write != null) _saveRequested = true;
        else StartWrite();
    }

    /// <summary>Writes the store now and waits for the disk (at quit, and in tests). Never throws.</summary>
    public void Flush()
    {
        Collect(wait: true);
        if (HasChanges || !File.Exists(FilePath)) StartWrite();
        Collect(wait: true);
    }

    /// <summary>Called once per frame with the real time: writes a change that has waited long enough.</summary>
    internal void Tick(double realTime)
    {
        _now = realTime;
        Collect(wait: false);
        if (_write != null || !HasChanges) return;
        if (_failures > 0)
        {
            if (realTime >= _retryAt) StartWrite();
            return;
        }
        if (_saveRequested) { StartWrite(); return; }
        if (!_autoSave) return;
        if (_firstUnsavedChangeAt < 0) _firstUnsavedChangeAt = realTime;
        else if (realTime - _firstUnsavedChangeAt >= AutoSaveDelaySeconds) StartWrite();
    }

    public void WaitForWrites() => Collect(wait: true);

    public void Dispose() => Flush();

    private bool HasChanges => _dirty.Count > 0 || _clearAll;

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = PreferenceText.Clean(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Changed(key);
    }

    private void Changed(string? key)
    {
        if (key != null) _dirty.Add(key);
        _firstUnsavedChangeAt = -1;
    }

    private void StartWrite()
    {
        _saveRequested = false;
        _firstUnsavedChangeAt = -1;
        if (_holdWrites) return;
        // The snapshot is taken on the main thread; only the disk work runs in the background.
        var changes = new Dictionary<string, PreferenceValue?>(StringComparer.Ordinal);
        foreach (var key in _dirty)
            changes[key] = _values.TryGetValue(key, out var v) ? v : null;
        bool clearAll = _clearAll;
        if (clearAll)
        {
            foreach (var (key, value) in _values) changes[key] = value;
        }
        string[] keys = [.. changes.Keys];
        _dirty.Clear();
        _clearAll = false;
        _write = Task.Run(() =>
        {
            try { return new WriteOutcome(keys, clearAll, null, _disk.Write(changes, clearAll)); }
            catch (Exception e) { return new WriteOutcome(keys, clearAll, Describe(e), null); }
        });
    }

    /// <summary>Takes in the finished write, if any: a failure puts its changes back and sets the next try.</summary>
    private void Collect(bool wait)
    {
        var write = _write;
        if (write == null || (!wait && !write.IsCompleted)) return;
        var outcome = write.Result;
        _write = null;
        if (outcome.KeptAt != null)
            Log.Warning($"Preferences file {FilePath} was damaged when it was saved again; the damaged file was kept as {outcome.KeptAt}.");
        if (outcome.Error == null)
        {
            if (_failures > 0) Log.Info($"Preferences saved again to {FilePath}.");
            _failures = 0;
            return;
        }
        // The changes are still wanted: the next try writes their current values.
        foreach (var key in outcome.Keys)
        {
            if (!outcome.ClearedAll || _values.ContainsKey(key)) _dirty.Add(key);
        }
        if (outcome.ClearedAll) _clearAll = true;
        if (_failures == 0)
        {
            Log.Error($"Preferences could not be saved to {FilePath}: {outcome.Error}. Trying again with growing pauses; this is logged once.");
            _notices?.Post(SaveFailedNotice,
                $"Your settings and progress could not be saved in {Folder} ({outcome.Error}). " +
                "The game keeps trying; until it can, changes last only until you quit.");
        }
        _failures++;
        _retryAt = _now + Math.Min(FirstRetrySeconds * Math.Pow(2, _failures - 1), MaxRetrySeconds);
    }

    private static string Describe(Exception e) => e switch
    {
        IOException { HResult: 28 } => "the disk is full",
        IOException { HResult: 30 } => "the disk is read-only",
        UnauthorizedAccessException => "the folder may not be written to",
        DirectoryNotFoundException => "the folder cannot be made",
        _ => e.Message.TrimEnd('.'),
    };

    /// <summary>Reads the file; false when it is broken and no copy of it could be kept anywhere.</summary>
    private bool Load()
    {
        PreferenceDisk.Contents contents = _disk.Read();
        foreach (var (key, value) in contents.Values) _values[key] = value;
        if (contents.Whole) return true;

        string problems = string.Join("; ", contents.Problems);
        var kept = _disk.SetAside();
        string what = contents.Values.Count == 0
            ? "Your settings file could not be read, so the game started with default settings."
            : "Part of your settings file could not be read, so those settings are back to their defaults.";
        if (kept is not { } copy)
        {
            Log.Warning($"Preferences file {FilePath} could not be read ({problems}) and no copy of it could be made; it is left as it is and not written over.");
            _notices?.Post(UnreadableNotice, $"{what} It was left untouched at {FilePath}; settings changed now will not be saved.");
            return false;
        }
        BackupPath = copy.Path;
        // What was salvaged must reach the new file, which starts from nothing once the old one is moved.
        foreach (var key in contents.Values.Keys) _dirty.Add(key);
        Log.Warning($"Preferences file {FilePath} could not be read ({problems}). The old file was kept as {copy.Path}.");
        _notices?.Post(UnreadableNotice, $"{what} The old file was kept as {copy.Path}.");
        return true;
    }
}
