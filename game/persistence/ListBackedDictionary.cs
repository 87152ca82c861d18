using System.Collections;

namespace Gloamveil.Game.Persistence;

/// <summary>
/// A dictionary whose contents live in two parallel lists (keys and values), so that storage that
/// understands lists but not hash maps can keep it. Lookups go through <c>_cache</c>, a key → index
/// map rebuilt from the lists whenever it is missing (a dictionary restored from content has none).
/// Removal moves the last entry into the hole, so no list element ever shifts.
/// </summary>
[Serializable]
public partial class ListBackedDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IDictionary
    where TKey : notnull
{
    const string ArrayTooSmallMessage = "The provided array is too small.";

    List<TKey> _keys;
    List<TValue> _values;
    int _version;
    Dictionary<TKey, int>? _cache;

    public ListBackedDictionary()
    {
        _keys = new List<TKey>();
        _values = new List<TValue>();
    }

    public ListBackedDictionary(int capacity)
    {
        _keys = new List<TKey>(capacity);
        _values = new List<TValue>(capacity);
    }

    public TValue this[TKey key]
    {
        get
        {
            BuildCacheIfNeeded();
            // The cache's own lookup raises the key-not-found error for a missing key.
            return _values[_cache![key]];
        }
        set
        {
            BuildCacheIfNeeded();
            if (_cache!.TryGetValue(key, out int index))
            {
                _values[index] = value;
                _version++;
            }
            else
            {
                Add(key, value);
            }
        }
    }

    public ReadOnlyListWrapper<TKey> Keys => new(_keys);

    public ReadOnlyListWrapper<TValue> Values => new(_values);

    public int Count => _keys.Count;

    public bool IsReadOnly => false;

    public bool IsFixedSize => false;

    public bool IsSynchronized => false;

    public object SyncRoot => this;

    public bool ContainsKey(TKey key)
    {
        BuildCacheIfNeeded();
        return _cache!.ContainsKey(key);
    }

    public void Add(TKey key, TValue value)
    {
        BuildCacheIfNeeded();
        // Inserting into the cache first rejects a duplicate or null key before anything changes.
        _cache!.Add(key, _keys.Count);
        _keys.Add(key);
        _values.Add(value);
        _version++;
    }

    public bool Remove(TKey key)
    {
        BuildCacheIfNeeded();
        if (!_cache!.TryGetValue(key, out int index))
            return false;
        RemoveAt(index);
        return true;
    }

    public bool TryGetValue(TKey key, out TValue value)
    {
        BuildCacheIfNeeded();
        if (_cache!.TryGetValue(key, out int index))
        {
            value = _values[index];
            return true;
        }
        value = default!;
        return false;
    }

    public void Clear()
    {
        _keys.Clear();
        _values.Clear();
        if (_cache != null)
            _cache.Clear();
        else
            _cache = new Dictionary<TKey, int>();
        _version++;
    }

    public void Add(KeyValuePair<TKey, TValue> pair) => Add(pair.Key, pair.Value);

    public bool Contains(KeyValuePair<TKey, TValue> pair) =>
        TryGetValue(pair.Key, out TValue value) && EqualityComparer<TValue>.Default.Equals(value, pair.Value);

    public bool Remove(KeyValuePair<TKey, TValue> pair)
    {
        BuildCacheIfNeeded();
        if (!_cache!.TryGetValue(pair.Key, out int index)
            || !EqualityComparer<TValue>.Default.Equals(_values[index], pair.Value))
            return false;
        RemoveAt(index);
        return true;
    }

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(arrayIndex);
        if (array.Length - arrayIndex < Count)
            throw new ArgumentException(ArrayTooSmallMessage);
        for (int i = 0; i < _keys.Count; i++)
            array[arrayIndex + i] = new KeyValuePair<TKey, TValue>(_keys[i], _values[i]);
    }

    public Enumerator GetEnumerator() => new(this);

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => Keys;

    ICollection<TValue> IDictionary<TKey, TValue>.Values => Values;

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Removes by moving the last entry into the hole, so no element shifts.</summary>
    void RemoveAt(int index)
    {
        _cache?.Remove(_keys[index]);
        int last = _keys.Count - 1;
        if (index != last)
        {
            TKey movedKey = _keys[last];
            _keys[index] = movedKey;
            _values[index] = _values[last];
            if (_cache != null)
                _cache[movedKey] = index;
        }
        _keys.RemoveAt(last);
        _values.RemoveAt(last);
        _version++;
    }

    void BuildCacheIfNeeded()
    {
        if (_cache == null)
            BuildCache();
    }

    void BuildCache()
    {
        // Stored before filling: lists holding one key twice (hand-edited content) fail on the
        // duplicate and leave the partly built cache behind, which the next build does not retry.
        _cache = new Dictionary<TKey, int>();
        for (int i = 0; i < _keys.Count; i++)
            _cache.Add(_keys[i], i);
    }
}
