/*
 * Walks the dictionary's two parallel lists by position, giving typed pairs or, through a class
 * that wraps the struct, untyped entries. A walk starts before the first entry, so MoveNext must
 * return true before Current is read. Adding, replacing, removing or clearing raises the
 * dictionary's version, and the walk compares that number with the one it captured, so a step or
 * read after such a change throws InvalidOperationException.
 */
using System.Collections;

namespace Gloamveil.Game.Persistence;

public partial class ListBackedDictionary<TKey, TValue>
{
    const string ModifiedWhileEnumeratingMessage = "The dictionary was modified while enumerating.";

    /// <summary>
    /// Walks the entries in list order. It remembers the dictionary's version when it was made;
    /// any change after that fails every later step, and <see cref="Reset"/> does not forgive it.
    /// </summary>
    public struct Enumerator : IEnumerator<KeyValuePair<TKey, TValue>>
    {
        int _index;
        readonly ListBackedDictionary<TKey, TValue> _dict;
        readonly int _initialVersion;

        internal Enumerator(ListBackedDictionary<TKey, TValue> dict)
        {
            _index = -1;
            _dict = dict;
            _initialVersion = dict._version;
        }

        public bool MoveNext()
        {
            CheckVersion();
            // With two entries the index goes from -1 to 0, 1 and then 2; the first two steps
            // return true, and the third returns false because 2 equals Count.
            _index++;
            return _index < _dict.Count;
        }

        public KeyValuePair<TKey, TValue> Current
        {
            get
            {
                CheckVersion();
                // An index of -1 means not started, and Count or more means finished; neither
                // points at an entry.
                if (_index < 0 || _index >= _dict.Count)
                    throw new InvalidOperationException();
                return new KeyValuePair<TKey, TValue>(_dict._keys[_index], _dict._values[_index]);
            }
        }

        public TKey Key => Current.Key;

        public TValue Value => Current.Value;

        public DictionaryEntry Entry
        {
            get
            {
                KeyValuePair<TKey, TValue> pair = Current;
                return new DictionaryEntry(pair.Key, pair.Value);
            }
        }

        object IEnumerator.Current => Current;

        public void Reset() => _index = -1;

        public void Dispose()
        {
        }

        void CheckVersion()
        {
            if (_dict._version != _initialVersion)
                throw new InvalidOperationException(ModifiedWhileEnumeratingMessage);
        }
    }

    /// <summary>The untyped view of an <see cref="Enumerator"/>: entries instead of pairs.</summary>
    public sealed class NonGenericEnumerator : IDictionaryEnumerator
    {
        /// <summary>
        /// Must not become readonly: MoveNext would then advance a temporary copy of the struct,
        /// and the walk would stay before the first entry.
        /// </summary>
        Enumerator _e;

        internal NonGenericEnumerator(Enumerator e) => _e = e;

        public bool MoveNext() => _e.MoveNext();

        public void Reset() => _e.Reset();

        public object Current => _e.Entry;

        public DictionaryEntry Entry => _e.Entry;

        public object Key => _e.Key;

        public object? Value => _e.Value;
    }
}
