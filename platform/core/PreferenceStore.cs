using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gloamveil.Platform.Core;

/// <summary>
/// The key-value preference store: integers, floats and strings by key, kept in one JSON file in the
/// user's data folder. Writes are atomic (temporary file, flushed to disk, renamed over the old one),
/// happen on a background thread so a frame never waits for the disk, and follow a change within about
/// a second, at <see cref="Save"/>, and at quit. A file that cannot be read is kept beside the store as
/// a backup and the store starts empty.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "preferences.json";

    /// <summary>A change is on disk at most this long after it was made (the write itself is in the background).</summary>
    public const double AutoSaveDelaySeconds = 1.0;

    private enum Kind { Int, Float, String }

    private readonly record struct Value(Kind Kind, int Int, float Float, string? Text);

    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly object _writeGate = new();
    private readonly bool _autoSave;
    private long _changeVersion;
    private long _writtenVersion;
    private double _firstUnsavedChangeAt = -1;
    private Task _pendingWrite = Task.CompletedTask;

    public PreferenceStore(string folder, bool autoSave = true)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _autoSave = autoSave;
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Where the last unreadable file was moved, if one was found at load.</summary>
    public string? BackupPath { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0f, value ?? string.Empty));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Changed();
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Writes the store soon, in the background.</summary>
    public void Save()
    {
        if (_writtenVersion == _changeVersion && File.Exists(FilePath)) return;
        StartWrite();
    }

    /// <summary>Writes the store now and waits for the disk (at quit, and in tests).</summary>
    public void Flush()
    {
        if (_writtenVersion != _changeVersion || !File.Exists(FilePath)) StartWrite();
        WaitForWrites();
    }

    /// <summary>Called once per frame with the real time: writes a change that has waited long enough.</summary>
    internal void Tick(double realTime)
    {
        if (!_autoSave || _writtenVersion == _changeVersion) return;
        if (_firstUnsavedChangeAt < 0) _firstUnsavedChangeAt = realTime;
        else if (realTime - _firstUnsavedChangeAt >= AutoSaveDelaySeconds) StartWrite();
    }

    public void WaitForWrites()
    {
        Task pending;
        lock (_writeGate) pending = _pendingWrite;
        pending.Wait();
    }

    public void Dispose() => Flush();

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Changed();
    }

    private void Changed()
    {
        _changeVersion++;
        _firstUnsavedChangeAt = -1;
    }

    private void StartWrite()
    {
        // The snapshot is taken on the main thread; only the disk work runs in the background.
        var json = Serialise();
        var version = _changeVersion;
        _writtenVersion = version;
        _firstUnsavedChangeAt = -1;
        lock (_writeGate)
        {
            _pendingWrite = _pendingWrite.ContinueWith(_ => WriteAtomically(json), TaskScheduler.Default);
        }
    }

    private void WriteAtomically(string json)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var temp = FilePath + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
            {
                writer.Write(json);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e)
        {
            Log.Error($"Preferences could not be saved to {FilePath}: {e.Message}");
        }
    }

    private string Serialise()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values)
        {
            root[key] = value.Kind switch
            {
                Kind.Int => new JsonObject { ["int"] = value.Int },
                Kind.Float => new JsonObject { ["float"] = value.Float },
                _ => new JsonObject { ["string"] = value.Text },
            };
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                ?? throw new InvalidDataException("the file does not hold a JSON object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry || entry.Count != 1) throw new InvalidDataException($"the entry '{key}' is malformed");
                var (kind, payload) = entry.First();
                _values[key] = kind switch
                {
                    "int" => new Value(Kind.Int, payload!.GetValue<int>(), 0f, null),
                    "float" => new Value(Kind.Float, 0, payload!.GetValue<float>(), null),
                    "string" => new Value(Kind.String, 0, 0f, payload!.GetValue<string>()),
                    _ => throw new InvalidDataException($"the entry '{key}' has the unknown kind '{kind}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or IOException)
        {
            _values.Clear();
            BackupPath = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(FilePath, BackupPath, overwrite: true); }
            catch (IOException) { File.Copy(FilePath, BackupPath, overwrite: true); }
            Log.Warning($"Preferences file {FilePath} could not be read ({e.Message}); starting with empty preferences. The old file was kept as {BackupPath}.");
        }
    }
}
