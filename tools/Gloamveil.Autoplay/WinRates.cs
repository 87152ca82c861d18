using System.Globalization;

namespace Gloamveil.Autoplay;

/// <summary>
/// The measure's table: per level and difficulty, the wins over the seeds, how often the player was
/// caught and fled, the median time from the start to the first creature in view and to the first
/// capture (over the games where they came), and how long a win took.
/// </summary>
public static class WinRates
{
    public static void Write(TextWriter output, IReadOnlyList<LevelRecord> records, int seeds, TimeSpan elapsed)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"win rates of the plain policy (walk to the nearest shard, turn away from a creature in view), {seeds} seeds each:");
        output.WriteLine();
        output.WriteLine("| level | difficulty | won | win rate | captures per game | flights per game | first seen | first caught | mean time of a win |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var group in records.GroupBy(r => (r.Level, r.Difficulty)))
        {
            var games = group.Count();
            var wins = group.Where(r => r.Outcome == LevelOutcome.Won).ToList();
            var time = wins.Count == 0 ? "-" : wins.Average(r => r.Results?.TimeSeconds ?? double.NaN).ToString("0", c) + " s";
            output.WriteLine(string.Create(c,
                $"| {group.Key.Level} | {group.Key.Difficulty} | {wins.Count}/{games} | {Runs.Percent(wins.Count, games)} | {group.Average(r => r.Captures):0.0} | {group.Average(r => r.Flights):0.0} | {Median(group.Select(r => r.FirstSeen), games)} | {Median(group.Select(r => r.FirstCaught), games)} | {time} |"));
        }
        var timedOut = records.Count(r => r.Outcome == LevelOutcome.TimedOut);
        output.WriteLine();
        output.WriteLine(string.Create(c, $"{records.Count} games in {elapsed.TotalSeconds:0} s; {timedOut} given up after 15 minutes."));
    }

    // "34 s (18/20)": the median of the games where it came, and in how many it came.
    private static string Median(IEnumerable<float> seconds, int games)
    {
        var came = seconds.Where(s => s >= 0f).Order().ToList();
        if (came.Count == 0) return "-";
        var median = came.Count % 2 == 1 ? came[came.Count / 2] : (came[came.Count / 2 - 1] + came[came.Count / 2]) / 2f;
        return string.Create(CultureInfo.InvariantCulture, $"{median:0} s ({came.Count}/{games})");
    }
}
