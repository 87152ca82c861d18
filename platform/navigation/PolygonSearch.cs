using System.Numerics;
using System.Runtime.InteropServices;

namespace Gloamveil.Platform.Navigation;

// A* through the portals of one mesh, costed by taut lines rather than by hops between edge
// midpoints (which make a staircase of cells across a hall look as long as the L round it, and
// hide a shorter corridor behind zig-zags).
//
// A search state is a portal crossed in one direction, not a polygon: two ways into the same
// room through different doors are different states, so a way that wanders in backwards
// through one door cannot claim the room from a better way coming in through another.
// Each state enters its portal at one point, the point that bends least towards the goal, and
// remembers the last corner (apex) of the taut line that reaches it. Going on, the funnel is
// pulled from that apex through the portals crossed since, so a state's cost is the length of
// a real line down the corridor. The final corners are drawn by the funnel afterwards.
//
// A state reached later by a clearly shorter line is opened again, unless it lies on that very
// line (the parent chain would loop). Scratch arrays are kept between searches and stamped with
// a generation, so a search allocates nothing once warmed up.
internal sealed class PolygonSearch
{
    // A state is opened again only for a line at least this much shorter (metres), so rounding
    // cannot keep reopening it.
    const float ReopenMargin = 1e-4f;

    readonly NavMesh _mesh;
    readonly int _startState;      // the state "standing at the start", after all the link states
    readonly int[] _seen;
    readonly int[] _closed;
    readonly float[] _cost;
    readonly float[] _priority;
    readonly int[] _parent;
    readonly Vector3[] _entry;
    readonly Vector3[] _apex;
    readonly float[] _apexCost;
    readonly int[] _apexState;
    readonly List<int> _touched = new();
    readonly List<int> _chain = new();
    readonly List<Vector3> _lefts = new();
    readonly List<Vector3> _rights = new();
    readonly List<Vector3> _corners = new();
    readonly List<int> _cornerPortals = new();
    int _generation;
    int _startPolygon;
    (float Priority, int State)[] _heap = new (float, int)[64];
    int _heapCount;

    public PolygonSearch(NavMesh mesh)
    {
        _mesh = mesh;
        _startState = mesh.Links.To.Length;
        int states = _startState + 1;
        _seen = new int[states];
        _closed = new int[states];
        _cost = new float[states];
        _priority = new float[states];
        _parent = new int[states];
        _entry = new Vector3[states];
        _apex = new Vector3[states];
        _apexCost = new float[states];
        _apexState = new int[states];
    }

    /// <summary>
    /// Searches from start (on startPolygon) to goal (on goalPolygon) over polygons in the mask.
    /// Returns the last state of the way found: one that enters the goal polygon, or when that
    /// cannot be reached, one that enters the reached polygon nearest the goal.
    /// </summary>
    public int Run(int startPolygon, Vector3 start, int goalPolygon, Vector3 goal, int areaMask, out bool reached)
    {
        NextGeneration();
        _heapCount = 0;
        _touched.Clear();
        _startPolygon = startPolygon;
        Touch(_startState, start, -1, start, 0f, _startState, Vector3.Distance(start, goal));
        Push(_priority[_startState], _startState);

        PolygonLinks links = _mesh.Links;
        while (_heapCount > 0)
        {
            var (priorityAtPush, state) = Pop();
            if (_closed[state] == _generation || priorityAtPush > _priority[state]) continue;
            _closed[state] = _generation;
            int polygon = PolygonOf(state);
            if (polygon == goalPolygon)
            {
                reached = true;
                return state;
            }

            Vector3 apex = _apex[state];
            PrepareChain(state);
            int cameFrom = state == _startState ? -1 : PolygonOf(_parent[state]);
            for (int link = links.First[polygon]; link < links.First[polygon + 1]; link++)
            {
                int next = links.To[link];
                if (next == cameFrom || !NavMesh.InMask(_mesh.Areas[next], areaMask)) continue;
                Vector3 crossing = NavGeometry.BestCrossing(apex, goal, links.Left[link], links.Right[link]);
                PullTo(state, crossing, out Vector3 nextApex, out float nextApexCost, out int nextApexState);
                float priority = nextApexCost + Vector3.Distance(nextApex, crossing) + Vector3.Distance(crossing, goal);

                if (_seen[link] == _generation)
                {
                    if (priority >= _priority[link] - ReopenMargin) continue;
                    if (_closed[link] == _generation && IsOnChain(link, state)) continue;
                    _closed[link] = 0;
                }
                Touch(link, crossing, state, nextApex, nextApexCost, nextApexState, priority);
                Push(priority, link);
            }
        }

        reached = false;
        return NearestTouched(goal);
    }

    /// <summary>The polygon a state stands in.</summary>
    public int PolygonOf(int state) => state == _startState ? _startPolygon : _mesh.Links.To[state];

    /// <summary>The links crossed from the start to <paramref name="last"/>, in walking order.</summary>
    public void Corridor(int last, List<int> linksOut)
    {
        linksOut.Clear();
        for (int state = last; state != _startState; state = _parent[state]) linksOut.Add(state);
        linksOut.Reverse();
    }

    int NearestTouched(Vector3 goal)
    {
        int best = _startState;
        float bestSquared = float.PositiveInfinity;
        foreach (int state in _touched)
        {
            float squared = Vector3.DistanceSquared(_mesh.ClosestPoint(PolygonOf(state), goal), goal);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = state;
            }
        }
        return best;
    }

    // Whether `candidate` is `state` or one of the states the way to it passed.
    bool IsOnChain(int candidate, int state)
    {
        for (int s = state; s >= 0; s = s == _startState ? -1 : _parent[s])
            if (s == candidate) return true;
        return false;
    }

    // Lays out the portals crossed from the apex of `state` up to `state`, ready for pulling.
    void PrepareChain(int state)
    {
        _chain.Clear();
        int stop = _apexState[state];
        for (int s = state; s != stop && s != _startState; s = _parent[s]) _chain.Add(s);
        _chain.Reverse();
        PolygonLinks links = _mesh.Links;
        _lefts.Clear();
        _rights.Clear();
        _lefts.Add(_apex[state]);
        _rights.Add(_apex[state]);
        foreach (int link in _chain)
        {
            _lefts.Add(links.Left[link]);
            _rights.Add(links.Right[link]);
        }
    }

    // Pulls the taut line from the apex of `state` through the prepared portals to `crossing`
    // and reports its last corner before the crossing, the length up to it, and the state whose
    // portal that corner stands on.
    void PullTo(int state, Vector3 crossing, out Vector3 apex, out float apexCost, out int apexState)
    {
        _lefts.Add(crossing);
        _rights.Add(crossing);
        Funnel.Pull(CollectionsMarshal.AsSpan(_lefts), CollectionsMarshal.AsSpan(_rights), _corners, _cornerPortals);
        _lefts.RemoveAt(_lefts.Count - 1);
        _rights.RemoveAt(_rights.Count - 1);

        int last = Math.Max(_corners.Count - 2, 0);
        apex = _corners[last];
        apexCost = _apexCost[state];
        for (int i = 1; i <= last; i++) apexCost += Vector3.Distance(_corners[i - 1], _corners[i]);
        int portal = _cornerPortals[last];
        apexState = portal == 0 ? _apexState[state] : _chain[portal - 1];
    }

    void Touch(int state, Vector3 entry, int parent, Vector3 apex, float apexCost, int apexState, float priority)
    {
        if (_seen[state] != _generation) _touched.Add(state);
        _seen[state] = _generation;
        _entry[state] = entry;
        _parent[state] = parent;
        _apex[state] = apex;
        _apexCost[state] = apexCost;
        _apexState[state] = apexState;
        _cost[state] = apexCost + Vector3.Distance(apex, entry);
        _priority[state] = priority;
    }

    void NextGeneration()
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
    }

    void Push(float priority, int state)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (_heap[up].Priority <= priority) break;
            _heap[i] = _heap[up];
            i = up;
        }
        _heap[i] = (priority, state);
    }

    (float Priority, int State) Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heap[child + 1].Priority < _heap[child].Priority) child++;
            if (_heap[child].Priority >= last.Priority) break;
            _heap[i] = _heap[child];
            i = child;
        }
        if (_heapCount > 0) _heap[i] = last;
        return top;
    }
}
