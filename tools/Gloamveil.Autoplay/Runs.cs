/*
 * Drives the autoplayer through the game and turns what was observed into exit code 0 or 1. Soak
 * keeps one session for all its levels, closes it, has ProfileCheck read the profile back from the
 * same folder, and leaves the verdict to SoakReport. Measure opens a separate session and folder
 * for each combination of difficulty, level and seed; its exit code depends on faults and errors,
 * not on the win rates.
 */
using System.Diagnostics;
using System.Globalization;
using Gloamveil.Content.Difficulty;

namespace Gloamveil.Autoplay;

/// <summary>The two runs of the command line, each printing its figures and returning the exit code.</summary>
public static class Runs
{
    /// <summary>Levels back to back in one process; every check, then the figures. 0 when all held.</summary>
    public static int Soak(AutoplayOptions options, string folder, TextWriter output)
    {
        var difficulty = options.DifficultiesToPlay[0];
        var watch = Stopwatch.StartNew();
        var records = new List<LevelRecord>();
        SoakMonitor monitor;
        long frames;
        string? crash = null;
        using (var session = new Session(folder, options.Seed, difficulty, PlayStyle.Varied, options.FrameSeconds))
        {
            monitor = session.Monitor;
            if (options.Trace) session.Trace = Console.Error;
            session.OpenTitle();
            try
            {
                for (var level = 1; level <= options.Levels; level++)
                {
                    records.Add(session.PlayLevel(level));
                    if (level % 50 == 0) output.WriteLine($"  {level} levels, {watch.Elapsed.TotalSeconds:0} s");
                }
            }
            catch (Exception e)
            {
                // An exception in play ends the soak but not the report: the levels already
                // recorded are still written, and a non-null crash makes the verdict a failure.
                crash = $"{e.GetType().Name}: {e.Message}";
            }
            frames = session.Frames;
        }
        // Runs after the session is disposed, because the check opens a fresh engine on the same
        // folder; the monitor's best scores and times are plain dictionaries that outlive the
        // session.
        var profileFaults = ProfileCheck.Compare(folder, monitor.BestScores, monitor.BestTimes);
        var report = new SoakReport(records, monitor, profileFaults, crash, frames, options.FrameSeconds, watch.Elapsed);
        report.Write(output, difficulty, options.Seed);
        return report.Passed ? 0 : 1;
    }

    /// <summary>Each level from its start, one fresh game per seed and difficulty, with the plain policy; the win rates.</summary>
    public static int Measure(AutoplayOptions options, string folder, TextWriter output)
    {
        var watch = Stopwatch.StartNew();
        var records = new List<LevelRecord>();
        var errors = 0;
        foreach (var difficulty in options.DifficultiesToPlay)
        foreach (var level in options.LevelNames)
        for (var seed = options.Seed; seed < options.Seed + options.Seeds; seed++)
        {
            // A folder of its own keeps one game's stored profile and difficulty out of the next.
            var seedFolder = Path.Combine(folder, $"{difficulty}-{level}-{seed}");
            using var session = new Session(seedFolder, seed, difficulty, PlayStyle.Plain, options.FrameSeconds);
            if (options.Trace) session.Trace = Console.Error;
            session.OpenLevel(level);
            // The seed doubles as the level number in the record and in fault texts.
            records.Add(session.PlayLevel(seed));
            errors += session.Monitor.Errors + session.Monitor.FaultCount;
        }
        WinRates.Write(output, records, options.Seeds, watch.Elapsed);
        if (errors > 0) output.WriteLine($"faults and errors: {errors}");
        return errors == 0 ? 0 : 1;
    }

    internal static string Percent(int part, int whole)
        => whole == 0 ? "-" : (100.0 * part / whole).ToString("0", CultureInfo.InvariantCulture) + " %";
}
