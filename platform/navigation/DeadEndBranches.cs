namespace Gloamveil.Platform.Navigation;

// The parts of the floor that hang off the rest by a single neighbour: dead ends, and the side
// passages that lead only to dead ends. A shortest walk never enters such a branch unless one of
// its ends lies in it (it would have to come back out the way it went in), so a search skips every
// branch but those holding its start and its goal. Found by peeling polygons with one neighbour
// until none is left; what remains is the floor's loops and the ways between them.
internal sealed class DeadEndBranches
{
    const int OnLoop = -2;

    // The neighbour a branch polygon hangs from (-1 for the last of a floor with no loop at all),
    // or OnLoop for the rest of the floor.
    readonly int[] _hangsFrom;
    readonly int[] _stamp;
    int _generation;

    public DeadEndBranches(PolygonLinks links)
    {
        int polygons = links.First.Length - 1;
        _hangsFrom = new int[polygons];
        _stamp = new int[polygons];
        Array.Fill(_hangsFrom, OnLoop);
        var neighbours = new int[polygons];
        var peeled = new bool[polygons];
        var leaves = new Queue<int>();
        for (int p = 0; p < polygons; p++)
        {
            neighbours[p] = DistinctNeighbours(links, p, peeled, out _);
            if (neighbours[p] <= 1) leaves.Enqueue(p);
        }
        while (leaves.Count > 0)
        {
            int p = leaves.Dequeue();
            if (peeled[p]) continue;
            peeled[p] = true;
            // At most one neighbour is left: the one this branch hangs from.
            DistinctNeighbours(links, p, peeled, out int rest);
            _hangsFrom[p] = rest;
            if (rest >= 0 && --neighbours[rest] <= 1) leaves.Enqueue(rest);
        }
    }

    /// <summary>Opens the branches that hold the start and the goal for the next search.</summary>
    public void Open(int startPolygon, int goalPolygon)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        OpenTowardsLoops(startPolygon);
        OpenTowardsLoops(goalPolygon);
    }

    /// <summary>Whether a search may leave a polygon unexplored: one in a branch neither end lies in.</summary>
    public bool Skips(int polygon) => _hangsFrom[polygon] != OnLoop && _stamp[polygon] != _generation;

    void OpenTowardsLoops(int polygon)
    {
        for (int p = polygon; p >= 0 && _hangsFrom[p] != OnLoop && _stamp[p] != _generation; p = _hangsFrom[p])
            _stamp[p] = _generation;
    }

    // Neighbours not yet peeled, each counted once however many portals it shares; `any` is one of them.
    static int DistinctNeighbours(PolygonLinks links, int polygon, bool[] peeled, out int any)
    {
        int count = 0;
        any = -1;
        for (int link = links.First[polygon]; link < links.First[polygon + 1]; link++)
        {
            int to = links.To[link];
            if (peeled[to] || to == polygon) continue;
            bool seen = false;
            for (int earlier = links.First[polygon]; earlier < link; earlier++) seen |= links.To[earlier] == to;
            if (seen) continue;
            count++;
            any = to;
        }
        return count;
    }
}
