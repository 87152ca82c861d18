namespace Gloamveil.Platform.Navigation;

// A binary min-heap of (priority, item) pairs over arrays kept between uses, so a search that
// has grown it once allocates nothing more. Stale entries are the caller's to skip.
internal sealed class PriorityHeap
{
    (float Priority, int Item)[] _heap;

    public PriorityHeap(int capacity = 256) => _heap = new (float, int)[Math.Max(capacity, 16)];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float priority, int item)
    {
        if (Count == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = Count++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (_heap[up].Priority <= priority) break;
            _heap[i] = _heap[up];
            i = up;
        }
        _heap[i] = (priority, item);
    }

    public (float Priority, int Item) Pop()
    {
        var top = _heap[0];
        var last = _heap[--Count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _heap[child + 1].Priority < _heap[child].Priority) child++;
            if (_heap[child].Priority >= last.Priority) break;
            _heap[i] = _heap[child];
            i = child;
        }
        if (Count > 0) _heap[i] = last;
        return top;
    }
}
