/*
 * Translates a string-keyed dictionary to and from its four stored members. For writing,
 * GetMembers hands over the dictionary's own lists, version and cache. For reading, Read fetches
 * the members by name, has the factory make an empty dictionary and lets TryRestore fill it,
 * returning null if a list is missing or TryRestore refuses the state.
 */
using Gloamveil.Platform.Serialization;

namespace Gloamveil.Game.Persistence;

/// <summary>
/// The stored form of a string-keyed list-backed dictionary: both lists, the version and the cache
/// (null until one was built). Read back, the state is taken over only if it holds together.
/// </summary>
internal sealed class ListBackedDictionaryContract<TDictionary, TValue> : NrbfClassContract<TDictionary>
    where TDictionary : ListBackedDictionary<string, TValue>
{
    readonly Func<TDictionary> _create;

    /// <summary>
    /// Names and types pair up by position, and GetMembers follows the same order.
    /// </summary>
    public ListBackedDictionaryContract(string name, string valueListName, Func<TDictionary> create)
        : base(new NrbfClassLayout(
            name,
            SaveStreamNames.Library,
            [SaveStreamNames.Keys, SaveStreamNames.Values, SaveStreamNames.Version, SaveStreamNames.Cache],
            [NrbfMemberType.SystemClass(NrbfSystemTypes.ListOfString), NrbfMemberType.SystemClass(valueListName),
             NrbfMemberType.Int32, NrbfMemberType.SystemClass(NrbfSystemTypes.DictionaryOfStringInt32)]))
    {
        _create = create;
    }

    protected override void GetMembers(TDictionary dictionary, NrbfMembers members)
    {
        // Adding a with 10 and then b with 20 to a new dictionary gives keys a, b, values 10, 20,
        // version 2 and a cache of a to 0, b to 1.
        members.Object(dictionary.StoredKeys);
        members.Object(dictionary.StoredValues);
        members.Int32(dictionary.StoredVersion);
        members.Object(dictionary.StoredCache);
    }

    protected override TDictionary? Read(NrbfClassReader reader)
    {
        List<string>? keys = reader.GetObject<List<string>>(SaveStreamNames.Keys);
        List<TValue>? values = reader.GetObject<List<TValue>>(SaveStreamNames.Values);
        int version = reader.GetInt32(SaveStreamNames.Version);
        Dictionary<string, int>? cache = reader.GetObject<Dictionary<string, int>>(SaveStreamNames.Cache);
        // A null cache is no reason to refuse, since the first lookup rebuilds it from the lists.
        if (keys == null || values == null)
            return null;
        TDictionary dictionary = _create();
        return dictionary.TryRestore(keys, values, version, cache) ? dictionary : null;
    }
}
