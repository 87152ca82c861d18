using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Gloamveil.Platform.Serialization;

/// <summary>
/// Builds objects from decoded records, accepting only what it knows: classes the binder names
/// and a contract builds, and a short list of system types (four generic lists, the string → int
/// hash map with its default comparer and pairs). Nothing is built from a type name. Every class
/// record may be used once, so a cycle or a list shared by two owners is refused; arrays and the
/// comparer may be shared (the runtime shares one empty array among empty lists).
/// </summary>
internal sealed class NrbfGraphReader
{
    // Far more entries than levels and flags a game has, small enough that a forged count cannot
    // make the reader allocate much: 65,536 elements per array, and at most 262,144 hash buckets
    // (a map grows to the next prime above twice its size, so a full one may hold about 2× its count).
    internal const int MaxElements = 1 << 16;
    internal const int MaxHashSize = 1 << 18;

    static readonly string[] ListMembers = [NrbfSystemTypes.ListItems, NrbfSystemTypes.ListSize, NrbfSystemTypes.ListVersion];
    static readonly string[] EmptyMapMembers = [NrbfSystemTypes.DictionaryVersion, NrbfSystemTypes.DictionaryComparer, NrbfSystemTypes.DictionaryHashSize];
    static readonly string[] MapMembers = [.. EmptyMapMembers, NrbfSystemTypes.DictionaryKeyValuePairs];
    static readonly string[] PairMembers = [NrbfSystemTypes.PairKey, NrbfSystemTypes.PairValue];

    readonly NrbfTypeBinder? _binder;
    readonly IReadOnlyDictionary<Type, NrbfClassContract> _contracts;
    readonly HashSet<SerializationRecordId> _used = new();

    public NrbfGraphReader(NrbfTypeBinder? binder, IReadOnlyDictionary<Type, NrbfClassContract> contracts)
    {
        _binder = binder;
        _contracts = contracts;
    }

    internal static InvalidDataException Refuse(string why) => new("Save stream refused: " + why + ".");

    public object? ReadObject(SerializationRecord? record)
    {
        if (record == null || record.RecordType == SerializationRecordType.ObjectNull)
            return null;
        if (record is not ClassRecord classRecord)
            throw Refuse($"a {record.RecordType} record stands where an object belongs");
        if (!_used.Add(classRecord.Id))
            throw Refuse("an object is referred to twice");

        TypeName name = classRecord.TypeName;
        Type? bound = _binder?.BindToType(name.AssemblyName?.FullName ?? "", name.FullName);
        if (bound != null)
            return ReadContract(classRecord, bound);

        if (!IsSystemLibrary(name.AssemblyName))
            throw Refuse($"class {name.FullName} is not known");
        if (IsGeneric(name, NrbfSystemTypes.ListDefinition, NrbfSystemTypes.String))
            return ReadList<string>(classRecord);
        if (IsGeneric(name, NrbfSystemTypes.ListDefinition, NrbfSystemTypes.Int32))
            return ReadList<int>(classRecord);
        if (IsGeneric(name, NrbfSystemTypes.ListDefinition, NrbfSystemTypes.Single))
            return ReadList<float>(classRecord);
        if (IsGeneric(name, NrbfSystemTypes.ListDefinition, NrbfSystemTypes.Boolean))
            return ReadList<bool>(classRecord);
        if (IsGeneric(name, NrbfSystemTypes.DictionaryDefinition, NrbfSystemTypes.String, NrbfSystemTypes.Int32))
            return ReadIndexMap(classRecord);
        throw Refuse($"system class {name.FullName} is not allowed");
    }

    object ReadContract(ClassRecord record, Type type)
    {
        if (!_contracts.TryGetValue(type, out NrbfClassContract? contract))
            throw Refuse($"class {type.Name} has no stored form");
        RequireMembers(record, contract.Layout.MemberNames);
        return contract.ReadUntyped(new NrbfClassReader(this, record))
            ?? throw Refuse($"{contract.Layout.Name} does not hold together");
    }

    List<T> ReadList<T>(ClassRecord record)
    {
        RequireMembers(record, ListMembers);
        if (record.GetArrayRecord(NrbfSystemTypes.ListItems) is not SZArrayRecord<T> itemsRecord)
            throw Refuse("a list's items are not an array of its element type");
        RequireLength(itemsRecord.Length);
        T[] items = itemsRecord.GetArray(allowNulls: true)!;
        int size = record.GetInt32(NrbfSystemTypes.ListSize);
        if (size < 0 || size > items.Length)
            throw Refuse("a list's size lies outside its items");

        // The whole backing array comes back, spare capacity included, so the list writes again
        // exactly as it was read.
        var list = new List<T>(items.Length);
        for (int i = 0; i < size; i++)
            list.Add(items[i]);
        Array.Copy(items, size, ListState<T>.Items(list), size, items.Length - size);
        ListState<T>.Version(list) = record.GetInt32(NrbfSystemTypes.ListVersion);
        return list;
    }

    Dictionary<string, int> ReadIndexMap(ClassRecord record)
    {
        bool hasPairs = record.HasMember(NrbfSystemTypes.DictionaryKeyValuePairs);
        RequireMembers(record, hasPairs ? MapMembers : EmptyMapMembers);
        RequireStringComparer(record.GetClassRecord(NrbfSystemTypes.DictionaryComparer));

        // A map without buckets writes no pairs, and one with buckets always does.
        int hashSize = record.GetInt32(NrbfSystemTypes.DictionaryHashSize);
        if (hashSize < 0 || hashSize > MaxHashSize || (hashSize > 0) != hasPairs)
            throw Refuse("a hash map's size does not fit its pairs");

        var map = hashSize == 0 ? new Dictionary<string, int>() : new Dictionary<string, int>(hashSize);
        if (hasPairs)
        {
            ArrayRecord? array = record.GetArrayRecord(NrbfSystemTypes.DictionaryKeyValuePairs);
            if (array is not SZArrayRecord<SerializationRecord> pairs
                || !IsGeneric(array.TypeName.GetElementType(), NrbfSystemTypes.KeyValuePairDefinition, NrbfSystemTypes.String, NrbfSystemTypes.Int32))
                throw Refuse("a hash map's pairs are not an array of pairs");
            RequireLength(pairs.Length);
            foreach (SerializationRecord? element in pairs.GetArray(allowNulls: false))
            {
                if (element is not ClassRecord pair
                    || !IsSystemLibrary(pair.TypeName.AssemblyName)
                    || !IsGeneric(pair.TypeName, NrbfSystemTypes.KeyValuePairDefinition, NrbfSystemTypes.String, NrbfSystemTypes.Int32))
                    throw Refuse("a hash map holds something other than a pair");
                RequireMembers(pair, PairMembers);
                string key = pair.GetString(NrbfSystemTypes.PairKey) ?? throw Refuse("a hash map holds a null key");
                // Add refuses a key held twice.
                map.Add(key, pair.GetInt32(NrbfSystemTypes.PairValue));
            }
        }
        // The map writes its own bucket count, which the runtime rounds up to a prime: a size just
        // under the limit would come back over it, so the limit holds for what will be written.
        if (map.EnsureCapacity(0) > MaxHashSize)
            throw Refuse("a hash map's size does not fit its pairs");
        DictionaryState<string, int>.Version(map) = record.GetInt32(NrbfSystemTypes.DictionaryVersion);
        return map;
    }

    static void RequireStringComparer(ClassRecord? comparer)
    {
        if (comparer == null
            || !IsSystemLibrary(comparer.TypeName.AssemblyName)
            || !IsGeneric(comparer.TypeName, NrbfSystemTypes.EqualityComparerDefinition, NrbfSystemTypes.String)
            || comparer.MemberNames.Any())
            throw Refuse("a hash map's comparer is not the default string comparer");
    }

    static void RequireMembers(ClassRecord record, IReadOnlyList<string> names)
    {
        // The decoder already refuses a member name written twice, so count and presence suffice.
        if (record.MemberNames.Count() != names.Count || !names.All(record.HasMember))
            throw Refuse($"{record.TypeName.FullName} does not have the expected members");
    }

    static void RequireLength(int length)
    {
        if (length > MaxElements)
            throw Refuse($"an array of {length} elements is longer than any save holds");
    }

    static bool IsSystemLibrary(AssemblyNameInfo? library) => library?.Name == "mscorlib";

    static bool IsGeneric(TypeName name, string definition, params string[] arguments)
    {
        if (!name.IsConstructedGenericType || name.GetGenericTypeDefinition().FullName != definition)
            return false;
        var actual = name.GetGenericArguments();
        if (actual.Length != arguments.Length)
            return false;
        for (int i = 0; i < arguments.Length; i++)
        {
            if (actual[i].FullName != arguments[i] || !IsSystemLibrary(actual[i].AssemblyName))
                return false;
        }
        return true;
    }
}
