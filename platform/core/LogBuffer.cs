namespace Gloamveil.Platform.Core;

/// <summary>
/// The engine's log: every line kept for tests to read (the newest 20,000, so a long session cannot
/// grow without bound), and echoed to the console.
/// </summary>
public sealed class LogBuffer
{
    private const int Capacity = 20_000;
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    public bool ToConsole { get; set; } = true;

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_entries.Count >= Capacity) _entries.RemoveRange(0, Capacity / 10);
            _entries.Add(new LogEntry(level, message));
        }
        if (!ToConsole) return;
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine(level == LogLevel.Warning ? "warning: " + message : "error: " + message);
    }

    /// <summary>A copy of the messages, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _entries.ConvertAll(e => e.Message); }
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public bool Contains(string message)
    {
        lock (_gate) return _entries.Exists(e => e.Message == message);
    }

    public int Count(string message)
    {
        lock (_gate) return _entries.FindAll(e => e.Message == message).Count;
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
