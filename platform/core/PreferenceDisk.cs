namespace Gloamveil.Platform.Core;

/// <summary>
/// The preference file on disk. Reads it whole; sets a broken one aside under a name no earlier
/// copy has (beside it, or in the temporary folder when its own folder cannot be written); and
/// writes by merging this process's changes into what is on disk now, under a lock shared by every
/// game running on the same data folder, through a temporary file of its own renamed over the old
/// one. A file that cannot be read is never written over until a copy of it is kept.
/// The file operations are virtual so tests can make the disk fail as a real one does.
/// </summary>
internal class PreferenceDisk
{
    public const string UnreadableSuffix = ".unreadable-";

    /// <summary>Set-aside copies kept in each place, the newest; older ones are deleted at start.</summary>
    public const int KeptCopies = 5;

    // Another game holds the lock for the few milliseconds of its write; 5 s means it is stuck.
    const int LockWaitMilliseconds = 5000;
    const int LockPollMilliseconds = 10;
    // What opening a held lock reports: EWOULDBLOCK on Unix, a sharing violation on Windows.
    const int HeldElsewhere = 11;
    const int SharingViolation = unchecked((int)0x80070020);

    public PreferenceDisk(string folder, string? fallbackFolder = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, PreferenceStore.FileName);
        FallbackFolder = fallbackFolder ?? Path.Combine(Path.GetTempPath(), "gloamveil-kept");
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Where a copy of a broken file goes when its own folder cannot take one.</summary>
    public string FallbackFolder { get; }

    string LockPath => FilePath + ".lock";

    // A broken file copied to the fallback folder stays in its place; it needs no second copy.
    byte[]? _copiedElsewhere;

    /// <summary>What a load found.</summary>
    public sealed record Contents(Dictionary<string, PreferenceValue> Values, IReadOnlyList<string> Problems, byte[]? Bytes)
    {
        public bool Whole => Problems.Count == 0;
    }

    /// <summary>The file's entries; a file that is not there reads as empty and whole.</summary>
    public Contents Read()
    {
        var problems = new List<string>();
        if (!Exists(FilePath)) return new Contents(new(StringComparer.Ordinal), problems, Array.Empty<byte>());
        byte[] bytes;
        try { bytes = ReadAllBytes(FilePath); }
        catch (Exception e) when (IsDiskFault(e))
        {
            problems.Add($"it cannot be opened ({e.Message})");
            return new Contents(new(StringComparer.Ordinal), problems, null);
        }
        return new Contents(PreferenceFileFormat.Read(bytes, problems), problems, bytes);
    }

    /// <summary>
    /// Keeps the broken file under a new name beside it, or failing that a copy of it in the fallback
    /// folder. Returns where it was kept and whether the original has gone from its place; null when
    /// no copy could be made.
    /// </summary>
    public (string Path, bool Moved)? SetAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        try
        {
            return (MoveToFreeName(FilePath, FilePath + UnreadableSuffix + stamp), true);
        }
        catch (Exception e) when (IsDiskFault(e))
        {
        }
        try
        {
            byte[] bytes = ReadAllBytes(FilePath);
            CreateFolder(FallbackFolder);
            string copy = Path.Combine(FallbackFolder, PreferenceStore.FileName + UnreadableSuffix + stamp);
            copy = WriteToFreeName(copy, bytes);
            _copiedElsewhere = bytes;
            return (copy, false);
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="changes"/> (null: the key was deleted) over what the file holds now,
    /// or over nothing when <paramref name="clearAll"/>. Throws the disk's error when it fails; returns
    /// where a broken file found on disk was kept, if one was.
    /// </summary>
    public string? Write(IReadOnlyDictionary<string, PreferenceValue?> changes, bool clearAll)
    {
        CreateFolder(Folder);
        using var held = Lock();
        RemoveStaleTemporaries();
        string? keptAt = null;
        var merged = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!clearAll)
        {
            Contents now = Read();
            bool keptAlready = now.Bytes != null && _copiedElsewhere != null && now.Bytes.AsSpan().SequenceEqual(_copiedElsewhere);
            if (!now.Whole && !keptAlready)
            {
                keptAt = SetAside()?.Path
                    ?? throw new IOException($"the settings file {FilePath} cannot be read and no copy of it can be kept");
            }
            merged = now.Values;
        }
        foreach (var (key, value) in changes)
        {
            if (value is PreferenceValue v) merged[key] = v;
            else merged.Remove(key);
        }
        string temp = $"{FilePath}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            WriteNew(temp, PreferenceFileFormat.Write(merged));
            Replace(temp, FilePath);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return keptAt;
    }

    /// <summary>The faults a disk gives: missing rights, a full or read-only disk, a name taken.</summary>
    public static bool IsDiskFault(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    string MoveToFreeName(string from, string wanted)
    {
        for (int n = 1; ; n++)
        {
            string to = n == 1 ? wanted : $"{wanted}-{n}";
            if (Exists(to)) continue;
            Move(from, to);
            return to;
        }
    }

    string WriteToFreeName(string wanted, byte[] bytes)
    {
        for (int n = 1; ; n++)
        {
            string to = n == 1 ? wanted : $"{wanted}-{n}";
            if (Exists(to)) continue;
            WriteNew(to, bytes);
            return to;
        }
    }

    IDisposable Lock()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try { return OpenLock(LockPath); }
            catch (IOException e) when (e.HResult is HeldElsewhere or SharingViolation && waited.ElapsedMilliseconds < LockWaitMilliseconds)
            {
                Thread.Sleep(LockPollMilliseconds);
            }
        }
    }

    /// <summary>Deletes all but the newest <see cref="KeptCopies"/> set-aside copies beside the file and in the fallback folder.</summary>
    public void PruneKeptCopies()
    {
        PruneKeptCopies(Folder);
        PruneKeptCopies(FallbackFolder);
    }

    void PruneKeptCopies(string folder)
    {
        var copies = new List<(string Stamp, int Number, string Path)>();
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (string path in Directory.EnumerateFiles(folder, PreferenceStore.FileName + UnreadableSuffix + "*"))
                if (KeptCopyName(Path.GetFileName(path)) is var (stamp, number)) copies.Add((stamp, number, path));
        }
        catch (Exception e) when (IsDiskFault(e))
        {
            return;
        }
        if (copies.Count <= KeptCopies) return;
        copies.Sort((a, b) => a.Stamp != b.Stamp ? string.CompareOrdinal(b.Stamp, a.Stamp) : b.Number.CompareTo(a.Number));
        foreach (var (_, _, path) in copies.Skip(KeptCopies)) TryDelete(path);
    }

    // "preferences.json.unreadable-20261225T143000Z" or, a later copy of the same second, "…Z-2":
    // the stamp and the number (1 for none); null for a name SetAside does not make.
    static (string Stamp, int Number)? KeptCopyName(string name)
    {
        const int StampLength = 16; // yyyyMMddTHHmmssZ
        string rest = name[(PreferenceStore.FileName.Length + UnreadableSuffix.Length)..];
        if (rest.Length < StampLength || rest[8] != 'T' || rest[StampLength - 1] != 'Z') return null;
        string stamp = rest[..StampLength];
        if (!stamp.Remove(15).Remove(8, 1).All(char.IsAsciiDigit)) return null;
        if (rest.Length == StampLength) return (stamp, 1);
        return rest[StampLength] == '-' && int.TryParse(rest.AsSpan(StampLength + 1), System.Globalization.NumberStyles.None, null, out int n) && n >= 2
            ? (stamp, n) : null;
    }

    void RemoveStaleTemporaries()
    {
        // Every write makes its temporary file under the lock, so one found now was left by a game
        // that was killed mid-write.
        try
        {
            foreach (string stale in Directory.EnumerateFiles(Folder, PreferenceStore.FileName + ".*.tmp"))
                TryDelete(stale);
        }
        catch (Exception e) when (IsDiskFault(e))
        {
        }
    }

    void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (IsDiskFault(e)) { }
    }

    protected virtual bool Exists(string path) => File.Exists(path);

    protected virtual byte[] ReadAllBytes(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > PreferenceFileFormat.MaxFileBytes)
            throw new IOException($"it is {stream.Length} bytes long, far more than a settings file holds");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    protected virtual void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    /// <summary>Creates a file that must not exist yet and pushes it to the disk.</summary>
    protected virtual void WriteNew(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    protected virtual void Move(string from, string to) => File.Move(from, to, overwrite: false);

    protected virtual void Replace(string temp, string path) => File.Move(temp, path, overwrite: true);

    protected virtual IDisposable OpenLock(string path) =>
        new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
}
