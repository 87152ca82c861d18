using System.Runtime.CompilerServices;

namespace Gloamveil.Platform.Serialization;

// The runtime's own serialiser stores a list's backing array (its whole capacity) and modification
// counter, and a hash map's counter; none is public. These accessors reach exactly those fields, bound
// at compile time (no reflection), so a save holds what the runtime's serialiser would have written.

internal static class ListState<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    public static extern ref T[] Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(List<T> list);
}

internal static class DictionaryState<TKey, TValue> where TKey : notnull
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(Dictionary<TKey, TValue> dictionary);
}
