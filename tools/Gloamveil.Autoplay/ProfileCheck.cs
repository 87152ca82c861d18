using Gloamveil.Game.Persistence;
using Gloamveil.Platform.Core;

namespace Gloamveil.Autoplay;

/// <summary>
/// The stored profile read back as the next start of the game reads it (a fresh engine on the same
/// data folder), held against what the results pages showed: each level's best score and best time,
/// and the running total of improvements, which is the sum of the best scores.
/// </summary>
public static class ProfileCheck
{
    // The page shows times to the millisecond; the profile keeps the float the page was given.
    private const double TimeTolerance = 0.0006;

    public static List<string> Compare(string dataFolder, IReadOnlyDictionary<string, int> scores, IReadOnlyDictionary<string, double> times)
    {
        var faults = new List<string>();
        using var engine = Engine.CreateFresh(new EngineOptions { DataFolder = dataFolder, Seed = 1, LogToConsole = false, AutoSavePreferences = false });
        var blob = new GameObject("Profile reader").AddComponent<SaveBlob>();
        if (!blob.Load("default"))
        {
            if (scores.Count > 0) faults.Add("no stored profile could be read, though results pages were shown");
            return faults;
        }
        var profile = blob.m_profile!;
        foreach (var (level, score) in scores)
        {
            var stored = blob.getHighScore(level);
            if (stored != score) faults.Add($"{level}: stored best score {stored}, the results pages showed {score}");
        }
        foreach (var level in profile.m_highScores.Keys)
            if (!scores.ContainsKey(level)) faults.Add($"{level}: a stored best score ({profile.m_highScores[level]}) no results page showed");
        foreach (var (level, time) in times)
        {
            if (!profile.m_bestTimes.TryGetValue(level, out var stored)) faults.Add($"{level}: no stored best time, the results pages showed {time:0.000} s");
            else if (Math.Abs(stored - time) > TimeTolerance) faults.Add($"{level}: stored best time {stored:0.000} s, the results pages showed {time:0.000} s");
        }
        var sum = scores.Values.Sum();
        if (profile.m_unlockedShards != sum) faults.Add($"stored total of improvements {profile.m_unlockedShards}, the best scores shown add up to {sum}");
        return faults;
    }
}
