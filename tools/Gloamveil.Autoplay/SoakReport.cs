/*
 * Turns the results of a finished soak into a printed report and a pass or fail. The constructor
 * takes everything the run gathered and judges memory at once, so Passed and Write only read lists
 * that are already filled. Memory is judged scene by scene, comparing the median of the earliest
 * settled samples with that of the latest, so that a large level is not held against a small one.
 */
using System.Globalization;

namespace Gloamveil.Autoplay;

/// <summary>
/// The soak's verdict and figures: the levels and how they ended, the speed, every fault found, and
/// the heap and the live objects from level 100 to the last (within 5 % for a pass).
/// </summary>
public sealed class SoakReport
{
    // Flatness is judged from this level on: the first levels fill caches, pools and the log.
    public const int SettledLevel = 100;
    /// <summary>
    /// A share of the early median, applied to growth only: a heap that goes from 100 MB to 106 MB
    /// fails, one that shrinks to 80 MB does not.
    /// </summary>
    public const double FlatWithin = 0.05;

    // Each end of the comparison is the median of this many samples of one scene, so a single
    // collection's noise does not decide it.
    private const int Window = 9;

    private readonly IReadOnlyList<LevelRecord> _records;
    private readonly SoakMonitor _monitor;
    private readonly IReadOnlyList<string> _profileFaults;
    private readonly string? _crash;
    private readonly long _frames;
    private readonly float _frameSeconds;
    private readonly TimeSpan _elapsed;
    private readonly List<string> _growth = new();
    private readonly List<string> _memoryLines = new();

    public SoakReport(IReadOnlyList<LevelRecord> records, SoakMonitor monitor, IReadOnlyList<string> profileFaults, string? crash,
        long frames, float frameSeconds, TimeSpan elapsed)
    {
        (_records, _monitor, _profileFaults, _crash, _frames, _frameSeconds, _elapsed) = (records, monitor, profileFaults, crash, frames, frameSeconds, elapsed);
        // Must come after the assignments above, since it reads the records and the monitor.
        JudgeMemory();
    }

    /// <summary>
    /// Logged errors need no test of their own, because the monitor also counts each one as a
    /// fault.
    /// </summary>
    public bool Passed => _crash is null && _monitor.FaultCount == 0 && _profileFaults.Count == 0 && _growth.Count == 0;

    public void Write(TextWriter o, Content.Difficulty.DifficultyLevel difficulty, int seed)
    {
        var c = CultureInfo.InvariantCulture;
        // The cast makes the product a double; a long times a float would be a float, which loses
        // whole frames on long runs.
        var gameSeconds = _frames * (double)_frameSeconds;
        o.WriteLine(string.Create(c, $"soak: {_records.Count} levels at {difficulty}, seed {seed}, {_frames:N0} frames ({gameSeconds / 3600:0.0} h of play) in {_elapsed.TotalSeconds:0} s, {gameSeconds / Math.Max(_elapsed.TotalSeconds, 1e-3):0} times real speed"));
        foreach (var group in _records.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            var outcomes = string.Join(", ", group.GroupBy(r => r.Outcome).OrderBy(g => g.Key).Select(g => $"{g.Count()} {g.Key.ToString().ToLowerInvariant()}"));
            o.WriteLine($"  {group.Key}: {group.Count()} levels: {outcomes}; {group.Sum(r => r.Captures)} captures, {group.Sum(r => r.SecretsFound)} secrets found");
        }
        o.WriteLine($"exceptions and errors logged: {_monitor.Errors}");
        // Every logged error was also counted as a fault, so subtracting the errors leaves the
        // faults found by the monitor's own checks.
        o.WriteLine($"counter faults and results-page mismatches: {_monitor.FaultCount - _monitor.Errors}");
        // The monitor keeps the text of only the first few faults, so this list can be shorter
        // than the counts above it.
        foreach (var f in _monitor.Faults) o.WriteLine("  " + f);
        foreach (var line in _memoryLines) o.WriteLine(line);
        foreach (var g in _growth) o.WriteLine("  GROWTH " + g);
        o.WriteLine(_profileFaults.Count == 0
            ? $"stored profile: equal to the results pages ({_monitor.BestScores.Count} levels' best scores and times)"
            : $"stored profile: {_profileFaults.Count} differences");
        foreach (var f in _profileFaults) o.WriteLine("  " + f);
        if (_crash is not null) o.WriteLine("the run stopped: " + _crash);
        o.WriteLine(Passed ? "PASS" : "FAIL");
    }

    private void JudgeMemory()
    {
        var c = CultureInfo.InvariantCulture;
        var last = _records.Count;
        // Needs 100 + 2 * 9 = 118 recorded levels; a shorter run gets a note instead of a
        // judgement, and that alone does not fail it.
        if (last < SettledLevel + 2 * Window)
        {
            _memoryLines.Add($"heap and objects: not judged (fewer than {SettledLevel + 2 * Window} levels)");
            return;
        }
        foreach (var scene in _monitor.Samples.Where(s => s.Level >= SettledLevel).GroupBy(s => s.Scene).OrderBy(g => g.Key))
        {
            var samples = scene.OrderBy(s => s.Level).ToList();
            // With fewer than 18 samples the early and late windows would overlap, so such a scene
            // is left out and gets no line.
            if (samples.Count < 2 * Window) continue;
            var early = samples.Take(Window).ToList();
            var late = samples.TakeLast(Window).ToList();
            var (heap0, heap1) = (Median(early.Select(s => (double)s.HeapBytes)), Median(late.Select(s => (double)s.HeapBytes)));
            var (obj0, obj1) = (Median(early.Select(s => (double)s.Objects)), Median(late.Select(s => (double)s.Objects)));
            // The levels named are those of the middle sample of each window in playing order; the
            // medians beside them may come from other samples.
            _memoryLines.Add(string.Create(c,
                $"  {scene.Key}: heap {heap0 / 1048576:0.00} MB at level {early[Window / 2].Level}, {heap1 / 1048576:0.00} MB at level {late[Window / 2].Level} ({Change(heap0, heap1)}); live components {obj0:0} and {obj1:0} ({Change(obj0, obj1)})"));
            if (heap1 > heap0 * (1 + FlatWithin)) _growth.Add($"{scene.Key}: the heap grew by {Change(heap0, heap1)}");
            if (obj1 > obj0 * (1 + FlatWithin)) _growth.Add($"{scene.Key}: the live objects grew by {Change(obj0, obj1)}");
        }
        // Inserted at the front once the loop is done, so the heading stands above the scene
        // lines.
        _memoryLines.Insert(0, $"heap after a full collection and live components when each level opens, from level {SettledLevel} to level {last} (medians of {Window}):");
    }

    /// <summary>
    /// Signed change in percent, so 50 to 53 gives "+6.0 %"; a start of zero gives "0.0 %" rather
    /// than a division by zero.
    /// </summary>
    private static string Change(double from, double to)
        => (from == 0 ? 0 : (to - from) / from * 100).ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture) + " %";

    private static double Median(IEnumerable<double> values)
    {
        // Expects at least one value. With the nine of a window, index 9 / 2 = 4 is the exact
        // middle; an even count would give the upper of the two middle values.
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
