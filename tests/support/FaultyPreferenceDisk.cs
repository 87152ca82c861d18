using Gloamveil.Platform.Core;

namespace Gloamveil.Tests;

/// <summary>
/// A preference disk that fails as real ones do, for a test that runs as any user: a file that may
/// not be read, a folder that may not be written, a read-only file system. Counts the write tries.
/// </summary>
internal sealed class FaultyPreferenceDisk : PreferenceDisk
{
    public FaultyPreferenceDisk(string folder, string fallbackFolder) : base(folder, fallbackFolder) { }

    /// <summary>The settings file may not be opened for reading.</summary>
    public bool FileUnreadable { get; set; }

    /// <summary>Nothing may be created, moved or replaced in the data folder.</summary>
    public bool FolderUnwritable { get; set; }

    /// <summary>Nothing may be written anywhere.</summary>
    public bool ReadOnlyFileSystem { get; set; }

    public int WriteTries { get; private set; }

    protected override byte[] ReadAllBytes(string path)
    {
        if (FileUnreadable && path == FilePath) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        return base.ReadAllBytes(path);
    }

    protected override void CreateFolder(string folder)
    {
        if (!Directory.Exists(folder)) Check(folder);
        base.CreateFolder(folder);
    }

    protected override void WriteNew(string path, byte[] bytes)
    {
        Check(path);
        base.WriteNew(path, bytes);
    }

    protected override void Move(string from, string to)
    {
        Check(to);
        base.Move(from, to);
    }

    protected override void Replace(string temp, string path)
    {
        Check(path);
        base.Replace(temp, path);
    }

    protected override IDisposable OpenLock(string path)
    {
        WriteTries++;
        Check(path);
        return base.OpenLock(path);
    }

    void Check(string path)
    {
        if (ReadOnlyFileSystem) throw new IOException($"Read-only file system : '{path}'", 30);
        if (FolderUnwritable && path.StartsWith(Folder, StringComparison.Ordinal))
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }
}
