using static Gloamveil.Tests.Serialization.NrbfBytes;

namespace Gloamveil.Tests.Serialization;

/// <summary>Ways a stored stream can be wrong; each is one small change to the hand-built stream.</summary>
public enum StreamFault
{
    None,
    RootReferredToFromInside,
    ListSharedByTwoDictionaries,
    UnknownGameClass,
    ForbiddenSystemClass,
    ForeignComparer,
    OversizedArray,
    SizeBeyondItems,
    CacheDisagreesWithLists,
    PairKeyHeldTwice,
    PairsWithoutBuckets,
    MissingDictionary,
    MissingMember,
    StringWhereIntBelongs,
}

/// <summary>
/// A profile stream written record by record as the runtime's serialiser lays one out: ids in the
/// order objects are first met, the second list of strings pointing at the first one's metadata, a
/// hash map with its comparer and inline pairs under negative ids, spare list capacity as null runs.
/// </summary>
internal static class HandBuiltProfileStreams
{
    const int Lib = 2;

    public static byte[] Build(StreamFault fault = StreamFault.None, int hashSize = 3)
    {
        var s = new NrbfBytes().Header().Library(Lib, GameLibrary);

        var profileMembers = new List<Member>
        {
            Member.Cls("m_highScores", fault == StreamFault.UnknownGameClass ? "VornPlayer" : "ListBackedDictionaryStringInt", Lib),
            Member.Cls("m_bestTimes", "ListBackedDictionaryStringFloat", Lib),
            Member.Cls("m_seenFlags", "ListBackedDictionaryStringBool", Lib),
            fault == StreamFault.StringWhereIntBelongs ? Member.Str("m_unlockedShards") : Member.Prim("m_unlockedShards", TInt),
        };
        if (fault != StreamFault.MissingMember)
            profileMembers.Add(Member.Prim("highestLevel", TInt));
        s.Class(1, "SaveBlob+Profile", Lib, [.. profileMembers]).Ref(3);
        if (fault == StreamFault.MissingDictionary) s.Null(); else s.Ref(4);
        if (fault == StreamFault.RootReferredToFromInside) s.Ref(1); else s.Ref(5);
        if (fault == StreamFault.StringWhereIntBelongs) s.String(26, "55"); else s.I(55);
        if (fault != StreamFault.MissingMember) s.I(0);

        string highScoresClass = fault == StreamFault.UnknownGameClass ? "VornPlayer" : "ListBackedDictionaryStringInt";
        s.Class(3, highScoresClass, Lib, DictionaryMembers(ListOfInt)).Ref(6).Ref(7).I(2).Ref(8);
        s.Class(4, "ListBackedDictionaryStringFloat", Lib, DictionaryMembers(ListOfFloat))
            .Ref(fault == StreamFault.ListSharedByTwoDictionaries ? 6 : 9).Ref(10).I(1).Null();
        s.Class(5, "ListBackedDictionaryStringBool", Lib, DictionaryMembers(ListOfBool)).Ref(11).Ref(12).I(0).Null();

        string stringList = fault == StreamFault.ForbiddenSystemClass
            ? Generic("System.Collections.Generic.List`1", "System.Object")
            : ListOfString;
        s.Class(6, stringList, 0, ListMembers(Member.StrArray("_items")))
            .Ref(13).I(fault == StreamFault.SizeBeyondItems ? 5 : 2).I(2);
        s.Class(7, ListOfInt, 0, ListMembers(Member.PrimArray("_items", TInt)))
            .Ref(14).I(2).I(2);
        s.Class(8, IndexMap, 0,
                Member.Prim("Version", TInt), Member.Sys("Comparer", Comparer), Member.Prim("HashSize", TInt), Member.Sys("KeyValuePairs", Pair + "[]"))
            .I(2).Ref(15).I(fault == StreamFault.PairsWithoutBuckets ? 0 : hashSize).Ref(16);
        // The second list of strings reuses the first one's metadata.
        s.ClassWithId(9, 6).Ref(17).I(1).I(1);
        s.Class(10, ListOfFloat, 0, ListMembers(Member.PrimArray("_items", TFloat)))
            .Ref(18).I(1).I(1);
        s.ClassWithId(11, 6).Ref(19).I(0).I(0);
        s.Class(12, ListOfBool, 0, ListMembers(Member.PrimArray("_items", TBool)))
            .Ref(20).I(0).I(0);

        // Capacity 4, two keys: the two spare slots are one run of nulls.
        s.StringArray(13, fault == StreamFault.OversizedArray ? 100_000 : 4).String(21, "Level1").String(22, "Level2");
        if (fault == StreamFault.OversizedArray) s.B(14).I(100_000 - 2); else s.Nulls256(2);
        s.PrimitiveArray(14, 4, TInt).I(40).I(15).I(0).I(0);
        s.Class(15, fault == StreamFault.ForeignComparer ? Generic("System.Collections.Generic.ObjectEqualityComparer`1", "System.String") : Comparer, 0);
        s.SystemClassArray(16, 2, Pair)
            .Class(-23, Pair, 0, Member.Str("key"), Member.Prim("value", TInt)).Ref(21).I(0);
        s.ClassWithId(-24, -23);
        if (fault == StreamFault.PairKeyHeldTwice) s.Ref(21); else s.String(25, "Level2");
        s.I(fault == StreamFault.CacheDisagreesWithLists ? 0 : 1);
        s.StringArray(17, 1).Ref(21);
        s.PrimitiveArray(18, 1, TFloat).F(95.5f);
        s.StringArray(19, 0);
        s.PrimitiveArray(20, 0, TBool);
        return s.End().ToArray();
    }

    /// <summary>A stored dictionary's members: its two lists, its version and its lookup cache.</summary>
    public static Member[] DictionaryMembers(string valueList) =>
    [
        Member.Sys("ListBackedDictionary`2+_keys", ListOfString),
        Member.Sys("ListBackedDictionary`2+_values", valueList),
        Member.Prim("ListBackedDictionary`2+_version", TInt),
        Member.Sys("ListBackedDictionary`2+_cache", IndexMap),
    ];

    /// <summary>A runtime list's members: its item array, then its size and version.</summary>
    public static Member[] ListMembers(Member items) => [items, Member.Prim("_size", TInt), Member.Prim("_version", TInt)];
}
