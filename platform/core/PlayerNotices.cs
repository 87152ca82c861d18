namespace Gloamveil.Platform.Core;

/// <summary>
/// Messages the player must read about their stored data (a settings file or profile that could
/// not be read and where its copy is; saves that fail). Each kind is told once per run: posting it
/// again changes nothing. The title, or whatever screen is up, takes the waiting ones to show.
/// </summary>
public sealed class PlayerNotices
{
    private readonly object _gate = new();
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private readonly List<string> _waiting = new();

    /// <summary>Queues <paramref name="text"/> unless a notice of this <paramref name="kind"/> was posted already.</summary>
    public bool Post(string kind, string text)
    {
        lock (_gate)
        {
            if (!_told.Add(kind)) return false;
            _waiting.Add(text);
            return true;
        }
    }

    /// <summary>Whether any notice waits to be shown.</summary>
    public bool HasWaiting { get { lock (_gate) return _waiting.Count > 0; } }

    /// <summary>The notices not shown yet, oldest first; they count as shown from now on.</summary>
    public IReadOnlyList<string> TakeWaiting()
    {
        lock (_gate)
        {
            if (_waiting.Count == 0) return Array.Empty<string>();
            var taken = _waiting.ToArray();
            _waiting.Clear();
            return taken;
        }
    }
}
