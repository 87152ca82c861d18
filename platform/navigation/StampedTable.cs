namespace Gloamveil.Platform.Navigation;

// A hash table from long keys to int values for one search at a time: open addressing, and
// "clearing" by moving to a new generation, so a search starts empty without wiping memory and
// allocates nothing once it has grown to the size searches need.
internal sealed class StampedTable
{
    long[] _keys = new long[256];
    int[] _values = new int[256];
    int[] _stamps = new int[256];
    int _generation = 1;
    int _count;

    public void Clear()
    {
        _count = 0;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamps);
            _generation = 1;
        }
    }

    public bool TryGetValue(long key, out int value)
    {
        int mask = _keys.Length - 1;
        for (int slot = Slot(key, mask); _stamps[slot] == _generation; slot = (slot + 1) & mask)
        {
            if (_keys[slot] == key)
            {
                value = _values[slot];
                return true;
            }
        }
        value = 0;
        return false;
    }

    public void Set(long key, int value)
    {
        // Kept at most half full so probe runs stay short.
        if (2 * (_count + 1) > _keys.Length) Grow();
        int mask = _keys.Length - 1;
        int slot = Slot(key, mask);
        while (_stamps[slot] == _generation)
        {
            if (_keys[slot] == key)
            {
                _values[slot] = value;
                return;
            }
            slot = (slot + 1) & mask;
        }
        _stamps[slot] = _generation;
        _keys[slot] = key;
        _values[slot] = value;
        _count++;
    }

    // Fibonacci hashing spreads the neighbouring keys a search makes over the whole table.
    static int Slot(long key, int mask) => (int)((ulong)(key * -7046029254386353131L) >> 40) & mask;

    void Grow()
    {
        long[] keys = _keys;
        int[] values = _values, stamps = _stamps;
        int generation = _generation;
        _keys = new long[keys.Length * 2];
        _values = new int[keys.Length * 2];
        _stamps = new int[keys.Length * 2];
        _generation = 1;
        _count = 0;
        for (int i = 0; i < keys.Length; i++)
            if (stamps[i] == generation) Set(keys[i], values[i]);
    }
}
