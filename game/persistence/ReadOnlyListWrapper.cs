/*
 * Gives users of the dictionary's Keys and Values a view that forwards reads to the wrapped list
 * and refuses Add, Remove and Clear. A write through it would bypass the partner list, the key
 * cache and the version.
 */
using System.Collections;

namespace Gloamveil.Game.Persistence;

/// <summary>
/// A read-only window on a list (not a copy): later changes of the owner show through it.
/// </summary>
[Serializable]
public class ReadOnlyListWrapper<T> : ICollection<T>, ICollection
{
    const string ReadOnlyMessage = "The list is read-only.";

    readonly List<T> _wrappedList;

    public ReadOnlyListWrapper(List<T> list) => _wrappedList = list;

    public int Count => _wrappedList.Count;

    public bool IsReadOnly => true;

    public object SyncRoot => ((ICollection)_wrappedList).SyncRoot;

    public bool IsSynchronized => ((ICollection)_wrappedList).IsSynchronized;

    /// <summary>
    /// Searches the list from its start, so the cost grows with the list; for keys, the
    /// dictionary's ContainsKey uses the hash cache instead.
    /// </summary>
    public bool Contains(T item) => _wrappedList.Contains(item);

    public void CopyTo(T[] array, int arrayIndex) => _wrappedList.CopyTo(array, arrayIndex);

    public void CopyTo(Array array, int index) => ((ICollection)_wrappedList).CopyTo(array, index);

    /// <summary>
    /// Returns the list's own struct, so foreach on the wrapper type avoids the boxing that the
    /// interface versions below incur.
    /// </summary>
    public List<T>.Enumerator GetEnumerator() => _wrappedList.GetEnumerator();

    public void Add(T item) => throw new NotSupportedException(ReadOnlyMessage);

    public bool Remove(T item) => throw new NotSupportedException(ReadOnlyMessage);

    public void Clear() => throw new NotSupportedException(ReadOnlyMessage);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
