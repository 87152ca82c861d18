namespace Gloamveil.Platform.Navigation;

// A hash table from long keys to int values for one search at a time: open addressing, and
// "clearing" by moving to a new generation, so a search starts empty without wiping memory and
// allocates nothing once it has grown to the size searches need.
internal sealed class StampedTable
{
    Slot[] _slots;
    int _generation = 1;
    int _count;

    /// <summary>A table with room for <paramref name="entries"/> keys before it grows.</summary>
    public StampedTable(int entries = 128)
    {
        int size = 256;
        while (size < 2 * entries) size *= 2;
        _slots = new Slot[size];
    }

    public void Clear()
    {
        _count = 0;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_slots);
            _generation = 1;
        }
    }

    public bool TryGetValue(long key, out int value)
    {
        int mask = _slots.Length - 1;
        for (int slot = SlotOf(key, mask); _slots[slot].Stamp == _generation; slot = (slot + 1) & mask)
        {
            if (_slots[slot].Key == key)
            {
                value = _slots[slot].Value;
                return true;
            }
        }
        value = 0;
        return false;
    }

    public void Set(long key, int value)
    {
        // Kept at most half full so probe runs stay short.
        if (2 * (_count + 1) > _slots.Length) Grow();
        int mask = _slots.Length - 1;
        int slot = SlotOf(key, mask);
        while (_slots[slot].Stamp == _generation)
        {
            if (_slots[slot].Key == key)
            {
                _slots[slot].Value = value;
                return;
            }
            slot = (slot + 1) & mask;
        }
        _slots[slot] = new Slot { Key = key, Value = value, Stamp = _generation };
        _count++;
    }

    // Fibonacci hashing spreads the neighbouring keys a search makes over the whole table.
    static int SlotOf(long key, int mask) => (int)((ulong)(key * -7046029254386353131L) >> 40) & mask;

    void Grow()
    {
        Slot[] slots = _slots;
        int generation = _generation;
        _slots = new Slot[slots.Length * 2];
        _generation = 1;
        _count = 0;
        foreach (Slot slot in slots)
            if (slot.Stamp == generation) Set(slot.Key, slot.Value);
    }

    // Key, value and stamp side by side: a probe touches one cache line, not three.
    struct Slot
    {
        public long Key;
        public int Value;
        public int Stamp;
    }
}
