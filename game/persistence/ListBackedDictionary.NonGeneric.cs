/*
 * Serves callers that know the dictionary only as IDictionary. A null key throws; a key of another
 * type counts as absent when reading, testing or removing, but is refused with ArgumentException
 * when storing. Accepted calls work on the same lists, key-to-index cache and version as the typed
 * methods, and the cache is built before a lookup uses it.
 */
using System.Collections;

namespace Gloamveil.Game.Persistence;

// The untyped dictionary surface over the same two lists: keys and values arrive as objects and
// are converted (or refused) before anything changes.
public partial class ListBackedDictionary<TKey, TValue>
{
    const string WrongArrayTypeMessage = "The array is not of the appropriate type.";
    const string WrongValueTypeMessage =
        "The value \"{0}\" is not of type \"{1}\" and cannot be used in this generic collection.";

    public object? this[object key]
    {
        // A null result can mean an absent key or a stored null; Contains tells them apart.
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            BuildCacheIfNeeded();
            // A key of another type is simply absent.
            return key is TKey typedKey && _cache!.TryGetValue(typedKey, out int index) ? _values[index] : null;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            BuildCacheIfNeeded();
            if (key is TKey typedKey && _cache!.TryGetValue(typedKey, out int index))
            {
                // A failed conversion throws before the list is written or the version raised, so
                // the old value stays and running enumerators remain valid.
                _values[index] = ConvertObjectValHelper<TValue>(value);
                _version++;
            }
            else
            {
                Add(key, value);
            }
        }
    }

    public bool Contains(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        BuildCacheIfNeeded();
        return key is TKey typedKey && _cache!.ContainsKey(typedKey);
    }

    public void Add(object key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Add(ConvertObjectValHelper<TKey>(key), ConvertObjectValHelper<TValue>(value));
    }

    public void Remove(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        BuildCacheIfNeeded();
        // RemoveAt moves the last entry into the gap, so order is not kept: removing a from a, b,
        // c leaves c, b.
        if (key is TKey typedKey && _cache!.TryGetValue(typedKey, out int index))
            RemoveAt(index);
    }

    public void CopyTo(Array array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        // Also catches an index past the end, where the difference turns negative: length 5 and
        // index 7 give -2, which is below even a Count of 0.
        if (array.Length - index < Count)
            throw new ArgumentException(ArrayTooSmallMessage);

        switch (array)
        {
            case KeyValuePair<TKey, TValue>[] pairs:
                CopyTo(pairs, index);
                break;
            case DictionaryEntry[] entries:
                for (int i = 0; i < _keys.Count; i++)
                    entries[index + i] = new DictionaryEntry(_keys[i], _values[i]);
                break;
            // Exactly object[]: a string[] also passes "is object[]" but cannot hold a pair.
            case object[] objects when objects.GetType() == typeof(object[]):
                for (int i = 0; i < _keys.Count; i++)
                    objects[index + i] = new KeyValuePair<TKey, TValue>(_keys[i], _values[i]);
                break;
            default:
                throw new ArgumentException(WrongArrayTypeMessage);
        }
    }

    ICollection IDictionary.Keys => Keys;

    ICollection IDictionary.Values => Values;

    /// <summary>
    /// Yields DictionaryEntry items, as IDictionary requires, while the plain IEnumerable
    /// enumerator yields key-value pairs.
    /// </summary>
    IDictionaryEnumerator IDictionary.GetEnumerator() => new NonGenericEnumerator(new Enumerator(this));

    static T ConvertObjectValHelper<T>(object? obj)
    {
        // This is a type test with no numeric conversion: a boxed int 3 is refused where T is
        // float.
        if (obj is T typed)
            return typed;
        if (obj == null)
        {
            // A missing value cannot stand for an int, float or bool.
            if (typeof(T).IsValueType)
                throw new ArgumentException();
            return default!;
        }
        throw new ArgumentException(string.Format(WrongValueTypeMessage, obj, typeof(T).FullName));
    }
}
