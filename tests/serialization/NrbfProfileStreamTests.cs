/*
 * Pins the stored profile format in both directions, at the level of single records. Reading is
 * tested with streams from HandBuiltProfileStreams, one sound and the others each with a single
 * fault; writing is tested by comparing SaveStreams.Write with bytes spelled out through
 * NrbfBytes. EmptyProfileRoot supplies the opening that both expected streams share, and its
 * references 3, 4 and 5 must be met by the dictionary records that follow. The remaining tests
 * cover a full round trip, a root of another class, and the binder's choice of types.
 */
using Gloamveil.Game.Persistence;
using static Gloamveil.Tests.Serialization.HandBuiltProfileStreams;
using static Gloamveil.Tests.Serialization.NrbfBytes;

namespace Gloamveil.Tests.Serialization;

public class NrbfProfileStreamTests
{
    /// <summary>The stream's header, the game's library and a profile's root record with both counters at 0.</summary>
    private static NrbfBytes EmptyProfileRoot() => new NrbfBytes().Header().Library(2, GameLibrary)
            .Class(1, "SaveBlob+Profile", 2,
                Member.Cls("m_highScores", "ListBackedDictionaryStringInt", 2),
                Member.Cls("m_bestTimes", "ListBackedDictionaryStringFloat", 2),
                Member.Cls("m_seenFlags", "ListBackedDictionaryStringBool", 2),
                Member.Prim("m_unlockedShards", TInt),
                Member.Prim("highestLevel", TInt))
            .Ref(3).Ref(4).Ref(5).I(0).I(0);

    [Fact]
    public void AStreamBuiltByHandIsRead()
    {
        SaveBlob.Profile? profile = SaveStreams.Read(HandBuiltProfileStreams.Build());

        Assert.NotNull(profile);
        // Only the two stored keys count as contents; the null slots behind them show up in the
        // capacity alone.
        Assert.Equal(["Level1", "Level2"], profile.m_highScores.StoredKeys);
        Assert.Equal([40, 15], profile.m_highScores.StoredValues);
        Assert.Equal(2, profile.m_highScores.StoredVersion);
        // The stored cache is taken over as it was, not rebuilt.
        Assert.Equal(new Dictionary<string, int> { ["Level1"] = 0, ["Level2"] = 1 }, profile.m_highScores.StoredCache);
        // This dictionary was stored without a cache, so the lookup has to work without one.
        Assert.Equal(95.5f, profile.m_bestTimes["Level1"]);
        // Checked before the dictionary is used, because a lookup can build the cache.
        Assert.Null(profile.m_seenFlags.StoredCache);
        Assert.Empty(profile.m_seenFlags);
        Assert.Equal(55, profile.m_unlockedShards);
        Assert.Equal(0, profile.highestLevel);
        // The spare capacity of the stored lists comes back too.
        Assert.Equal(4, profile.m_highScores.StoredKeys.Capacity);
    }

    [Fact]
    public void ANewProfileIsWrittenRecordForRecordAsTheRuntimeLaysItOut()
    {
        // Ids go out level by level: the root is 1, the library 2, the dictionaries 3 to 5, their
        // lists 6 to 11, and the arrays from 12. The third list of strings uses up 16 just as the
        // second uses up 14, so the bool array gets 17.
        byte[] expected = EmptyProfileRoot()
            .Class(3, "ListBackedDictionaryStringInt", 2, DictionaryMembers(ListOfInt)).Ref(6).Ref(7).I(0).Null()
            .Class(4, "ListBackedDictionaryStringFloat", 2, DictionaryMembers(ListOfFloat)).Ref(8).Ref(9).I(0).Null()
            .Class(5, "ListBackedDictionaryStringBool", 2, DictionaryMembers(ListOfBool)).Ref(10).Ref(11).I(0).Null()
            .Class(6, ListOfString, 0, ListMembers(Member.StrArray("_items"))).Ref(12).I(0).I(0)
            .Class(7, ListOfInt, 0, ListMembers(Member.PrimArray("_items", TInt))).Ref(13).I(0).I(0)
            // Every empty list of strings shares the runtime's one empty array: a reference, and the
            // lookup still takes an id (14), so the float list's array gets 15.
            .ClassWithId(8, 6).Ref(12).I(0).I(0)
            .Class(9, ListOfFloat, 0, ListMembers(Member.PrimArray("_items", TFloat))).Ref(15).I(0).I(0)
            .ClassWithId(10, 6).Ref(12).I(0).I(0)
            .Class(11, ListOfBool, 0, ListMembers(Member.PrimArray("_items", TBool))).Ref(17).I(0).I(0)
            .StringArray(12, 0)
            .PrimitiveArray(13, 0, TInt)
            .PrimitiveArray(15, 0, TFloat)
            .PrimitiveArray(17, 0, TBool)
            .End().ToArray();

        // Compared as hex text, so a failure shows the differing bytes in a form that can be
        // matched to the records.
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(SaveStreams.Write(new SaveBlob.Profile())));
    }

    [Fact]
    public void ABuiltCacheIsWrittenAsTheRuntimesHashMapWithItsComparerAndInlinePairs()
    {
        var profile = new SaveBlob.Profile();
        // One Add is enough for the cache to exist, so the scores dictionary refers to a hash map
        // instead of a null. It also moves the version of the dictionary, both its lists and the
        // map to 1.
        profile.m_highScores.Add("L", 5);

        // The map takes id 8 among the lists and moves later ids up by one. Its comparer and pair
        // array get 15 and 16 behind the score arrays. The second empty string list uses up 19, so
        // the bool array is 20, the key string 21 and the pair -22. The pair holds 0, the key's
        // position in the lists, while the score 5 sits in array 14.
        byte[] expected = EmptyProfileRoot()
            .Class(3, "ListBackedDictionaryStringInt", 2, DictionaryMembers(ListOfInt)).Ref(6).Ref(7).I(1).Ref(8)
            .Class(4, "ListBackedDictionaryStringFloat", 2, DictionaryMembers(ListOfFloat)).Ref(9).Ref(10).I(0).Null()
            .Class(5, "ListBackedDictionaryStringBool", 2, DictionaryMembers(ListOfBool)).Ref(11).Ref(12).I(0).Null()
            .Class(6, ListOfString, 0, ListMembers(Member.StrArray("_items"))).Ref(13).I(1).I(1)
            .Class(7, ListOfInt, 0, ListMembers(Member.PrimArray("_items", TInt))).Ref(14).I(1).I(1)
            // The hash map: its version, the shared default comparer, 3 buckets, and its pairs.
            .Class(8, IndexMap, 0,
                Member.Prim("Version", TInt), Member.Sys("Comparer", Comparer), Member.Prim("HashSize", TInt), Member.Sys("KeyValuePairs", Pair + "[]"))
            .I(1).Ref(15).I(3).Ref(16)
            .ClassWithId(9, 6).Ref(17).I(0).I(0)
            .Class(10, ListOfFloat, 0, ListMembers(Member.PrimArray("_items", TFloat))).Ref(18).I(0).I(0)
            .ClassWithId(11, 6).Ref(17).I(0).I(0)
            .Class(12, ListOfBool, 0, ListMembers(Member.PrimArray("_items", TBool))).Ref(20).I(0).I(0)
            // Capacity 4 for one key: the key, then a run of three nulls.
            .StringArray(13, 4).String(21, "L").Nulls256(3)
            .PrimitiveArray(14, 4, TInt).I(5).I(0).I(0).I(0)
            .Class(15, Comparer, 0)
            // The pair is a value, inline under a negative id; its key is the string already written.
            .SystemClassArray(16, 1, Pair)
            .Class(-22, Pair, 0, Member.Str("key"), Member.Prim("value", TInt)).Ref(21).I(0)
            .StringArray(17, 0)
            .PrimitiveArray(18, 0, TFloat)
            .PrimitiveArray(20, 0, TBool)
            .End().ToArray();

        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(SaveStreams.Write(profile)));
    }

    [Fact]
    public void APlayedProfileReadsBackAsItWasAndWritesTheSameBytesAgain()
    {
        SaveBlob.Profile played = SaveStreams.PlayedProfile();
        byte[] bytes = SaveStreams.Write(played);

        SaveBlob.Profile? back = SaveStreams.Read(bytes);

        Assert.NotNull(back);
        SaveStreams.AssertSameState(played, back);
        // Writing again also covers what AssertSameState leaves out, such as list capacity, which
        // is stored as the array length.
        Assert.Equal(bytes, SaveStreams.Write(back));
    }

    /// <summary>
    /// The same builder without a fault is read successfully in the first test, so a null here
    /// comes from the one change. SizeBeyondItems, for example, claims five keys in an array of
    /// four.
    /// </summary>
    [Theory]
    [InlineData(StreamFault.RootReferredToFromInside)]
    [InlineData(StreamFault.ListSharedByTwoDictionaries)]
    [InlineData(StreamFault.UnknownGameClass)]
    [InlineData(StreamFault.ForbiddenSystemClass)]
    [InlineData(StreamFault.ForeignComparer)]
    [InlineData(StreamFault.OversizedArray)]
    [InlineData(StreamFault.SizeBeyondItems)]
    [InlineData(StreamFault.CacheDisagreesWithLists)]
    [InlineData(StreamFault.PairKeyHeldTwice)]
    [InlineData(StreamFault.PairsWithoutBuckets)]
    [InlineData(StreamFault.MissingDictionary)]
    [InlineData(StreamFault.MissingMember)]
    [InlineData(StreamFault.StringWhereIntBelongs)]
    public void AStreamOutsideTheProfileShapeIsNotRead(StreamFault fault)
    {
        // Read returns null both for a refused stream and for a graph that is no profile, so this
        // does not tell the two apart.
        Assert.Null(SaveStreams.Read(HandBuiltProfileStreams.Build(fault)));
    }

    [Fact]
    public void ARootOfAnotherStoredClassIsNotAProfile()
    {
        var scores = new ListBackedDictionaryStringInt { ["Level1"] = 3 };
        byte[] bytes = SaveStreams.Formatter().Serialize(scores);

        // The formatter itself accepts this root, which shows that the null below comes from the
        // type check in Read and not from a damaged stream.
        Assert.True(SaveStreams.Formatter().TryDeserialize(bytes, out object? graph));
        Assert.IsType<ListBackedDictionaryStringInt>(graph);
        Assert.Null(SaveStreams.Read(bytes));
    }

    [Theory]
    [InlineData("", "SaveBlob+Profile", null)]
    [InlineData(GameLibrary, "", null)]
    [InlineData(GameLibrary, "SaveBlob+Profile", typeof(SaveBlob.Profile))]
    [InlineData("Gloamveil.Game, Version=3.1.4.1, Culture=neutral, PublicKeyToken=null", "ListBackedDictionaryStringBool", typeof(ListBackedDictionaryStringBool))]
    [InlineData(GameLibrary, "VornPlayer", null)]
    [InlineData(GameLibrary, "ListBackedDictionaryIntString", null)]
    [InlineData(Mscorlib, "System.Collections.Generic.List`1[[System.String, mscorlib]]", null)]
    public void TheBinderNamesOnlyTheStoredGameClassesWhateverTheVersion(string assembly, string type, Type? expected)
    {
        Assert.Equal(expected, new VersionDeserializationBinder().BindToType(assembly, type));
    }
}
