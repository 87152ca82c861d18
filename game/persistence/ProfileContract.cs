using Gloamveil.Platform.Serialization;

namespace Gloamveil.Game.Persistence;

/// <summary>The stored form of a save profile: its three dictionaries and two counters, in field order.</summary>
internal sealed class ProfileContract : NrbfClassContract<SaveBlob.Profile>
{
    /// <summary>
    /// These match the field names of SaveBlob.Profile and are part of the stored format, so
    /// changing one breaks the reading of profiles already saved.
    /// </summary>
    const string HighScores = "m_highScores";
    const string BestTimes = "m_bestTimes";
    const string SeenFlags = "m_seenFlags";
    const string UnlockedShards = "m_unlockedShards";
    const string HighestLevel = "highestLevel";

    /// <summary>
    /// A dictionary field involves two names: HighScores is the field, SaveStreamNames.HighScores
    /// the class of the object in it. Names and types pair up by position.
    /// </summary>
    public ProfileContract()
        : base(new NrbfClassLayout(
            SaveStreamNames.Profile,
            SaveStreamNames.Library,
            [HighScores, BestTimes, SeenFlags, UnlockedShards, HighestLevel],
            [NrbfMemberType.Class(SaveStreamNames.HighScores, SaveStreamNames.Library),
             NrbfMemberType.Class(SaveStreamNames.BestTimes, SaveStreamNames.Library),
             NrbfMemberType.Class(SaveStreamNames.SeenFlags, SaveStreamNames.Library),
             NrbfMemberType.Int32, NrbfMemberType.Int32]))
    {
    }

    /// <summary>Every class a save profile's stream holds, ready to register on a formatter.</summary>
    public static IEnumerable<NrbfClassContract> All()
    {
        yield return new ProfileContract();
        // The list type must agree with the value type argument: int goes with ListOfInt32, float
        // with ListOfSingle, bool with ListOfBoolean. Otherwise the layout would declare a
        // different list from the one GetMembers hands over.
        yield return new ListBackedDictionaryContract<ListBackedDictionaryStringInt, int>(
            SaveStreamNames.HighScores, NrbfSystemTypes.ListOfInt32, () => new ListBackedDictionaryStringInt());
        yield return new ListBackedDictionaryContract<ListBackedDictionaryStringFloat, float>(
            SaveStreamNames.BestTimes, NrbfSystemTypes.ListOfSingle, () => new ListBackedDictionaryStringFloat());
        yield return new ListBackedDictionaryContract<ListBackedDictionaryStringBool, bool>(
            SaveStreamNames.SeenFlags, NrbfSystemTypes.ListOfBoolean, () => new ListBackedDictionaryStringBool());
    }

    protected override void GetMembers(SaveBlob.Profile profile, NrbfMembers members)
    {
        // Keep the layout's order: swapping the two Int32 calls would store the shards as the
        // level, with no difference in type to reveal it.
        members.Object(profile.m_highScores);
        members.Object(profile.m_bestTimes);
        members.Object(profile.m_seenFlags);
        members.Int32(profile.m_unlockedShards);
        members.Int32(profile.highestLevel);
    }

    protected override SaveBlob.Profile? Read(NrbfClassReader reader)
    {
        var highScores = reader.GetObject<ListBackedDictionaryStringInt>(HighScores);
        var bestTimes = reader.GetObject<ListBackedDictionaryStringFloat>(BestTimes);
        var seenFlags = reader.GetObject<ListBackedDictionaryStringBool>(SeenFlags);
        // The game never stores a profile without its dictionaries; one that lacks them is not ours.
        if (highScores == null || bestTimes == null || seenFlags == null)
            return null;
        return new SaveBlob.Profile
        {
            m_highScores = highScores,
            m_bestTimes = bestTimes,
            m_seenFlags = seenFlags,
            m_unlockedShards = reader.GetInt32(UnlockedShards),
            highestLevel = reader.GetInt32(HighestLevel),
        };
    }
}
