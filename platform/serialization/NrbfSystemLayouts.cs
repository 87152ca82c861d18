/*
 * Builds fixed class layouts, each pairing a type name with member names and member types. The two
 * arrays run in parallel, so the name at one index belongs to the type at the same index, and an
 * entry added to one needs its partner in the other. Type and member names come from
 * NrbfSystemTypes, and the list layouts share one helper that varies only the type name and item
 * array type.
 */
namespace Gloamveil.Platform.Serialization;

/// <summary>The record layouts the runtime's list, hash map, pair and comparer write for themselves.</summary>
internal static class NrbfSystemLayouts
{
    public static readonly NrbfClassLayout ListOfString = List(NrbfSystemTypes.ListOfString, NrbfMemberType.StringArray);
    public static readonly NrbfClassLayout ListOfInt32 = List(NrbfSystemTypes.ListOfInt32, NrbfMemberType.PrimitiveArray(NrbfPrimitiveType.Int32));
    public static readonly NrbfClassLayout ListOfSingle = List(NrbfSystemTypes.ListOfSingle, NrbfMemberType.PrimitiveArray(NrbfPrimitiveType.Single));
    public static readonly NrbfClassLayout ListOfBoolean = List(NrbfSystemTypes.ListOfBoolean, NrbfMemberType.PrimitiveArray(NrbfPrimitiveType.Boolean));

    /// <summary>A hash map that never held an entry has no buckets and writes no pair array.</summary>
    public static readonly NrbfClassLayout EmptyIndexMap = new(
        NrbfSystemTypes.DictionaryOfStringInt32,
        null,
        [NrbfSystemTypes.DictionaryVersion, NrbfSystemTypes.DictionaryComparer, NrbfSystemTypes.DictionaryHashSize],
        [NrbfMemberType.Int32, NrbfMemberType.SystemClass(NrbfSystemTypes.StringEqualityComparer), NrbfMemberType.Int32]);

    /// <summary>
    /// The first three members match EmptyIndexMap; the fourth is the pair array, whose type name
    /// is the pair's full generic name with "[]" appended after its closing bracket.
    /// </summary>
    public static readonly NrbfClassLayout IndexMap = new(
        NrbfSystemTypes.DictionaryOfStringInt32,
        null,
        [NrbfSystemTypes.DictionaryVersion, NrbfSystemTypes.DictionaryComparer, NrbfSystemTypes.DictionaryHashSize, NrbfSystemTypes.DictionaryKeyValuePairs],
        [NrbfMemberType.Int32, NrbfMemberType.SystemClass(NrbfSystemTypes.StringEqualityComparer), NrbfMemberType.Int32,
         NrbfMemberType.SystemClass(NrbfSystemTypes.KeyValuePairOfStringInt32 + "[]")]);

    public static readonly NrbfClassLayout PairOfStringInt32 = new(
        NrbfSystemTypes.KeyValuePairOfStringInt32,
        null,
        [NrbfSystemTypes.PairKey, NrbfSystemTypes.PairValue],
        [NrbfMemberType.String, NrbfMemberType.Int32]);

    /// <summary>The default ordinal string comparer has no fields of its own.</summary>
    public static readonly NrbfClassLayout StringEqualityComparer = new(NrbfSystemTypes.StringEqualityComparer, null, [], []);

    /// <summary>
    /// The size is a member apart from the items because the backing array spans the whole
    /// capacity: three items in a capacity of four give a four-element array and a size of 3.
    /// </summary>
    static NrbfClassLayout List(string name, NrbfMemberType items) => new(
        name,
        null,
        [NrbfSystemTypes.ListItems, NrbfSystemTypes.ListSize, NrbfSystemTypes.ListVersion],
        [items, NrbfMemberType.Int32, NrbfMemberType.Int32]);
}
