/*
 * Fuzzes the save profile reader in process, using one scratch engine and one save component for
 * the whole run. Run builds three intact streams, then for each iteration damages one, plants it
 * in PlayerPrefs as Base64 text and reads it back. A refused profile ends the iteration, while an
 * accepted one goes through Sound and then StoresAgain, which writes it, reads it and compares the
 * two with Same. The stages talk only through PlayerPrefs entries named "SaveState_" plus a
 * profile name, so each stage uses a name of its own.
 */
using System.Diagnostics;
using Gloamveil.Game.Persistence;
using Gloamveil.Platform.Core;

namespace Gloamveil.FaultRuns;

/// <summary>
/// Damaged save profiles through the profile reader, as the game reads them at a level's start.
/// Counted as faults: an exception that escapes, anything but a sound profile read, and a profile
/// that was read but does not survive its next save (the writer throws, or what it wrote does not
/// read back the same).
/// </summary>
internal static class ProfileMutations
{
    const string Key = "fuzz";

    /// <summary>
    /// Returns 0 only when all three fault counters stay at zero; a refusal is a legitimate answer
    /// and does not fail the run. One generator, seeded once, drives both the choice of damage and
    /// the damage itself, so the order of draws decides what a given iteration number means under
    /// the same seed.
    /// </summary>
    public static int Run(int count, int seed)
    {
        using var scope = new ScratchEngine();
        var blob = scope.Blob();
        byte[][] seeds = [Stream(blob, new SaveBlob.Profile()), Stream(blob, Played(3)), Stream(blob, Played(40))];
        var mutator = new Mutator(seed);
        int accepted = 0, escaped = 0, unsound = 0, notStoredAgain = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            byte[] original = seeds[i % seeds.Length];
            // One in ten damages the stored text itself, so the Base64 step is tried too.
            string text = mutator.Random.Next(10) == 0
                ? DamageText(Convert.ToBase64String(original), mutator.Random)
                : Convert.ToBase64String(mutator.Mutate(original));
            PlayerPrefs.SetString("SaveState_" + Key, text);
            SaveBlob.Profile? profile;
            try { profile = blob.Read(Key); }
            catch (Exception e)
            {
                // The increment sits inside the test so that each fault is counted but only the
                // first five are printed.
                if (escaped++ < 5) Console.Error.WriteLine($"mutation {i}: {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (profile == null) continue;
            // Being accepted is no fault in itself: a mutation can leave the bytes as they were or
            // change only a stored value.
            accepted++;
            if (!Sound(profile))
            {
                if (unsound++ < 5) Console.Error.WriteLine($"mutation {i}: the profile read does not hold together");
                continue;
            }
            // StoresAgain must stand first: the counter moves only when it returns false.
            if (!StoresAgain(blob, profile, out string? why) && notStoredAgain++ < 5)
                Console.Error.WriteLine($"mutation {i}: read, but not stored again: {why}");
        }
        double seconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"{count:N0} mutated profiles (seed {seed}) in {seconds:F1} s: {accepted:N0} read as a profile, {count - accepted:N0} refused;");
        Console.WriteLine($"  {escaped} exceptions escaped, {unsound} unsound profiles, {notStoredAgain} read but not stored and read back the same.");
        return escaped + unsound + notStoredAgain == 0 ? 0 : 1;
    }

    static byte[] Stream(SaveBlob blob, SaveBlob.Profile profile)
    {
        blob.Write("seed", profile);
        return Convert.FromBase64String(PlayerPrefs.GetString("SaveState_seed"));
    }

    /// <summary>A profile that has been played: caches built, an entry removed, flags set.</summary>
    static SaveBlob.Profile Played(int levels)
    {
        // Played(3) scores 5, 15 and 25, so the shards reach 45; removing Level1 afterwards leaves
        // its best time and the shard total as they were. Needs at least two levels for the
        // removal to take an entry out.
        var profile = new SaveBlob.Profile();
        for (int i = 0; i < levels; i++)
        {
            profile.m_highScores[$"Level{i}"] = 10 * i + 5;
            profile.m_bestTimes[$"Level{i}"] = 60.5f + i;
            profile.m_unlockedShards += 10 * i + 5;
        }
        profile.m_highScores.Remove("Level1");
        profile.m_seenFlags["intro"] = true;
        profile.m_seenFlags["outro"] = false;
        return profile;
    }

    /// <summary>
    /// Overwrites one to three characters with printable ASCII (32 to 126), keeping the length. The
    /// text must not be empty, since an index is drawn from it.
    /// </summary>
    static string DamageText(string text, Random random)
    {
        var chars = text.ToCharArray();
        for (int n = random.Next(1, 4); n > 0; n--)
            chars[random.Next(chars.Length)] = (char)random.Next(32, 127);
        return new string(chars);
    }

    /// <summary>Only the game's own classes, and dictionaries whose every key finds its own value.</summary>
    static bool Sound(SaveBlob.Profile profile) =>
        profile.GetType() == typeof(SaveBlob.Profile)
        && profile.m_highScores.GetType() == typeof(ListBackedDictionaryStringInt)
        && profile.m_bestTimes.GetType() == typeof(ListBackedDictionaryStringFloat)
        && profile.m_seenFlags.GetType() == typeof(ListBackedDictionaryStringBool)
        && Usable(profile.m_highScores) && Usable(profile.m_bestTimes) && Usable(profile.m_seenFlags);

    /// <summary>
    /// The counts are compared first because the loop indexes both lists. Looking up through
    /// TryGetValue tests the lookup structure against the lists: keys [a, a] with values [1, 2]
    /// fail, as one lookup cannot return both.
    /// </summary>
    static bool Usable<TValue>(ListBackedDictionary<string, TValue> dictionary)
    {
        if (dictionary.StoredKeys.Count != dictionary.StoredValues.Count) return false;
        for (int i = 0; i < dictionary.StoredKeys.Count; i++)
        {
            if (!dictionary.TryGetValue(dictionary.StoredKeys[i], out TValue? value) || !EqualityComparer<TValue>.Default.Equals(value, dictionary.StoredValues[i]))
                return false;
        }
        return true;
    }

    static bool StoresAgain(SaveBlob blob, SaveBlob.Profile profile, out string? why)
    {
        try { blob.Write("again", profile); }
        catch (Exception e)
        {
            why = $"the writer threw {e.GetType().Name}: {e.Message}";
            return false;
        }
        var again = blob.Read("again");
        why = again == null ? "what was written is refused by the reader"
            : Same(profile, again) ? null : "what was written reads back different";
        return why == null;
    }

    static bool Same(SaveBlob.Profile a, SaveBlob.Profile b) =>
        a.m_unlockedShards == b.m_unlockedShards && a.highestLevel == b.highestLevel
        && Same(a.m_highScores, b.m_highScores) && Same(a.m_bestTimes, b.m_bestTimes) && Same(a.m_seenFlags, b.m_seenFlags);

    /// <summary>
    /// Compares stored state rather than lookups, so the same entries in another order count as
    /// different. Floats go by their bits, which also separates 0 from -0, equal under Equals.
    /// </summary>
    static bool Same<TValue>(ListBackedDictionary<string, TValue> a, ListBackedDictionary<string, TValue> b)
    {
        if (!a.StoredKeys.SequenceEqual(b.StoredKeys) || a.StoredVersion != b.StoredVersion) return false;
        if (a.StoredValues.Count != b.StoredValues.Count) return false;
        for (int i = 0; i < a.StoredValues.Count; i++)
        {
            // Bit for bit, so a NaN time is the same NaN.
            if (a.StoredValues[i] is float x && b.StoredValues[i] is float y ? BitConverter.SingleToInt32Bits(x) != BitConverter.SingleToInt32Bits(y)
                : !EqualityComparer<TValue>.Default.Equals(a.StoredValues[i], b.StoredValues[i]))
                return false;
        }
        if ((a.StoredCache == null) != (b.StoredCache == null)) return false;
        // Both caches are null or both present by now; equal counts plus each pair of one found in
        // the other make them equal, whatever their order.
        return a.StoredCache == null || a.StoredCache.Count == b.StoredCache!.Count && a.StoredCache.All(p => b.StoredCache.TryGetValue(p.Key, out int v) && v == p.Value);
    }
}
