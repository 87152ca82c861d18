using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Autoplay;

/// <summary>
/// Watches a long run from outside the player: the log for errors and exceptions, the hub's counters
/// against their totals every frame of play, the heap and the live objects once each level is open,
/// and what every results page showed, to hold the stored profile against at the end.
/// </summary>
public sealed class SoakMonitor
{
    // A few faults are quoted in full; the rest are only counted.
    private const int FaultsQuoted = 10;

    private readonly Engine _engine;
    private readonly List<string> _faults = new();
    private readonly Dictionary<string, int> _bestScore = new();
    private readonly Dictionary<string, double> _bestTime = new();
    private int _faultCount;
    private VornPlayer? _hub;
    private int _startingLives;
    private bool _sampled;

    public SoakMonitor(Engine engine) => _engine = engine;

    public List<MemorySample> Samples { get; } = new();
    public int Errors { get; private set; }
    public IReadOnlyList<string> Faults => _faults;
    public int FaultCount => _faultCount;

    /// <summary>The best score per level that the results pages showed.</summary>
    public IReadOnlyDictionary<string, int> BestScores => _bestScore;

    /// <summary>The best time per level (seconds, as shown to the millisecond) that the results pages showed.</summary>
    public IReadOnlyDictionary<string, double> BestTimes => _bestTime;

    /// <summary>After every frame: the counters of the level being played.</summary>
    public void AfterFrame(int level)
    {
        if (_hub is null || !_hub.IsAlive)
        {
            _hub = GameObject.Find("Player")?.GetComponent<VornPlayer>();
            _sampled = false;
            if (_hub is null) return;
            _startingLives = _hub.getNumLives();
        }
        if (!_hub.isInit) return;
        if (HubCounters.Of(_hub).Fault(_startingLives) is { } fault) Fault($"level {level}: {fault}");
        if (!_sampled && !_hub.isStarting)
        {
            _sampled = true;
            Samples.Add(new MemorySample(level, _engine.Scenes.ActiveScene.Name, HeapAfterCollection(), EngineObject.FindObjectsOfType<Component>().Length));
        }
    }

    /// <summary>The counters of the level now being left, read before it goes.</summary>
    public HubCounters? Counters() => _hub is { IsAlive: true } hub ? HubCounters.Of(hub) : null;

    /// <summary>A level has been left: its log is read and cleared, its results page checked against what came before.</summary>
    public void LevelEnded(int level, string scene, LevelEnd end)
    {
        foreach (var entry in _engine.Log.Entries)
            if (entry.Level == LogLevel.Error) { Errors++; Fault($"level {level} ({scene}): {FirstLine(entry.Message)}"); }
        _engine.Log.Clear();

        if (end.Results is not { } page) return;
        var known = _bestScore.GetValueOrDefault(scene);
        if (page.PreviousBest != known) Fault($"level {level} ({scene}): the results page showed a previous best of {page.PreviousBest}, the pages before showed {known}");
        _bestScore[scene] = Math.Max(known, page.Score);
        var time = Math.Round(page.TimeSeconds, 3);
        if (double.IsFinite(time) && (!_bestTime.TryGetValue(scene, out var best) || time < best)) _bestTime[scene] = time;
        if (Counters() is { } c && page.Shards != c.Shards) Fault($"level {level} ({scene}): the results page showed {page.Shards} shards, the hub counted {c.Shards}");
    }

    public void Fault(string text)
    {
        _faultCount++;
        if (_faults.Count < FaultsQuoted) _faults.Add(text);
    }

    private static long HeapAfterCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }
}
