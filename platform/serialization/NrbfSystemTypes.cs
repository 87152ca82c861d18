namespace Gloamveil.Platform.Serialization;

/// <summary>
/// The names the standard runtime serialiser gives the few system types a save holds. Core types
/// are named after the library they were first shipped in (mscorlib 4.0.0.0), which is also what
/// lets a stream from either runtime be read by the other.
/// </summary>
public static class NrbfSystemTypes
{
    public const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string String = "System.String";
    public const string Int32 = "System.Int32";
    public const string Single = "System.Single";
    public const string Boolean = "System.Boolean";

    public const string ListDefinition = "System.Collections.Generic.List`1";
    public const string DictionaryDefinition = "System.Collections.Generic.Dictionary`2";
    public const string KeyValuePairDefinition = "System.Collections.Generic.KeyValuePair`2";
    public const string EqualityComparerDefinition = "System.Collections.Generic.GenericEqualityComparer`1";

    public static readonly string ListOfString = Generic(ListDefinition, String);
    public static readonly string ListOfInt32 = Generic(ListDefinition, Int32);
    public static readonly string ListOfSingle = Generic(ListDefinition, Single);
    public static readonly string ListOfBoolean = Generic(ListDefinition, Boolean);
    public static readonly string DictionaryOfStringInt32 = Generic(DictionaryDefinition, String, Int32);
    public static readonly string KeyValuePairOfStringInt32 = Generic(KeyValuePairDefinition, String, Int32);
    public static readonly string StringEqualityComparer = Generic(EqualityComparerDefinition, String);

    // Member names the runtime's generic list and hash map write for themselves.
    public const string ListItems = "_items";
    public const string ListSize = "_size";
    public const string ListVersion = "_version";
    public const string DictionaryVersion = "Version";
    public const string DictionaryComparer = "Comparer";
    public const string DictionaryHashSize = "HashSize";
    public const string DictionaryKeyValuePairs = "KeyValuePairs";
    public const string PairKey = "key";
    public const string PairValue = "value";

    /// <summary>"Definition[[Arg1, mscorlib, …],[Arg2, mscorlib, …]]".</summary>
    public static string Generic(string definition, params string[] arguments) =>
        definition + "[" + string.Join(",", arguments.Select(a => "[" + a + ", " + Mscorlib + "]")) + "]";
}
