namespace Gloamveil.Game.Persistence;

// What the save stream keeps of a dictionary: both lists, the version and the cache as it is.
public partial class ListBackedDictionary<TKey, TValue>
{
    internal List<TKey> StoredKeys => _keys;

    internal List<TValue> StoredValues => _values;

    internal int StoredVersion => _version;

    internal Dictionary<TKey, int>? StoredCache => _cache;

    /// <summary>
    /// Takes over state read back from storage. The cache is used as it was stored (not rebuilt),
    /// so it must agree with the lists exactly; lists of unequal length, a key held twice or a
    /// cache that disagrees are refused (false) and nothing changes.
    /// </summary>
    internal bool TryRestore(List<TKey> keys, List<TValue> values, int version, Dictionary<TKey, int>? cache)
    {
        if (keys.Count != values.Count)
            return false;
        var seen = new HashSet<TKey>();
        foreach (TKey key in keys)
        {
            if (key is null || !seen.Add(key))
                return false;
        }
        if (cache != null)
        {
            if (cache.Count != keys.Count)
                return false;
            for (int i = 0; i < keys.Count; i++)
            {
                if (!cache.TryGetValue(keys[i], out int index) || index != i)
                    return false;
            }
        }
        _keys = keys;
        _values = values;
        _version = version;
        _cache = cache;
        return true;
    }
}
