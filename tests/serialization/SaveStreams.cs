/*
 * Gives the serialization tests one way to write, read and compare profiles. Write and Read each
 * go through a new formatter from Formatter, so nothing carries over between calls.
 * AssertSameState compares two profiles field by field and hands each dictionary to a generic
 * overload, and PlayedProfile supplies a sample with some history.
 */
using Gloamveil.Game.Persistence;
using Gloamveil.Platform.Serialization;

namespace Gloamveil.Tests.Serialization;

/// <summary>The formatter as the save component sets it up, and a full comparison of two profiles.</summary>
internal static class SaveStreams
{
    public static NrbfFormatter Formatter()
    {
        // The binder and the contracts must both be in place before the formatter is used.
        var formatter = new NrbfFormatter { Binder = new VersionDeserializationBinder() };
        foreach (NrbfClassContract contract in ProfileContract.All())
            formatter.Register(contract);
        return formatter;
    }

    public static byte[] Write(SaveBlob.Profile profile) => Formatter().Serialize(profile);

    /// <summary>
    /// Null covers two cases: the formatter refused the bytes, or it read a graph whose root is not
    /// a profile.
    /// </summary>
    public static SaveBlob.Profile? Read(byte[] bytes) =>
        Formatter().TryDeserialize(bytes, out object? graph) ? graph as SaveBlob.Profile : null;

    /// <summary>Everything that is stored: list contents, versions, and the caches (or their absence).</summary>
    public static void AssertSameState(SaveBlob.Profile expected, SaveBlob.Profile actual)
    {
        AssertSameState(expected.m_highScores, actual.m_highScores, (a, b) => a == b);
        // Comparing bits lets a NaN equal itself and tells 0 from -0, neither of which == would
        // do.
        AssertSameState(expected.m_bestTimes, actual.m_bestTimes, (a, b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b));
        AssertSameState(expected.m_seenFlags, actual.m_seenFlags, (a, b) => a == b);
        Assert.Equal(expected.m_unlockedShards, actual.m_unlockedShards);
        Assert.Equal(expected.highestLevel, actual.highestLevel);
    }

    static void AssertSameState<TValue>(ListBackedDictionary<string, TValue> expected, ListBackedDictionary<string, TValue> actual, Func<TValue, TValue, bool> same)
    {
        Assert.Equal(expected.StoredKeys, actual.StoredKeys);
        // Checked before the loop so that the index stays within both lists.
        Assert.Equal(expected.StoredValues.Count, actual.StoredValues.Count);
        for (int i = 0; i < expected.StoredValues.Count; i++)
            Assert.True(same(expected.StoredValues[i], actual.StoredValues[i]), $"value {i} differs");
        Assert.Equal(expected.StoredVersion, actual.StoredVersion);
        // Both caches must be present or both absent; the comparison below relies on this when it
        // reads the actual one.
        Assert.Equal(expected.StoredCache == null, actual.StoredCache == null);
        // Sorted by key, because the order in which a hash map lists its pairs is not part of the
        // state.
        if (expected.StoredCache != null)
            Assert.Equal(expected.StoredCache.OrderBy(p => p.Key, StringComparer.Ordinal), actual.StoredCache!.OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    /// <summary>A profile that has been played: caches built, an entry removed, flags set.</summary>
    public static SaveBlob.Profile PlayedProfile()
    {
        var profile = new SaveBlob.Profile();
        profile.m_highScores["Level1"] = 40;
        profile.m_highScores["Level2"] = 15;
        profile.m_highScores["Level3"] = 7;
        profile.m_highScores.Remove("Level1");
        profile.m_bestTimes["Level2"] = 95.5f;
        profile.m_seenFlags["intro"] = true;
        profile.m_seenFlags["outro"] = false;
        profile.m_unlockedShards = 22;
        return profile;
    }
}
