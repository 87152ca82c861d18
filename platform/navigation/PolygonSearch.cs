using System.Numerics;
using System.Runtime.InteropServices;

namespace Gloamveil.Platform.Navigation;

// A* through the portals of one mesh, costed by taut lines rather than by hops between edge
// midpoints (which make a staircase of cells across a hall look as long as the L round it, and
// hide a shorter corridor behind zig-zags).
//
// A search node is a portal crossed in one direction together with the last corner (the root)
// of the taut line that reaches it, much as in any-angle mesh search: two ways into the same
// portal from different corners are different nodes, so a way that comes in from a poor corner
// cannot claim the portal from a better one. The node's crossing is the portal point that bends
// least on the way to the goal; its cost comes from pulling the funnel from its parent's root
// through the portals crossed since, so it is the length of a real line down the corridor.
// A root reached more cheaply by another way prunes every node that hangs from it. A root is
// named by the portal end it stands on (so the same corner seen from two rooms is two roots,
// which keeps a corner where rooms touch only at a point from cutting one of them off).
//
// Nodes never change once made, so a parent chain cannot loop. All scratch space is kept
// between searches, so a search allocates nothing once warmed up.
internal sealed class PolygonSearch
{
    // Costs closer than this (metres) are equal, so rounding cannot make a node look better.
    const float CostMargin = 1e-4f;

    readonly NavMesh _mesh;
    readonly int _startRoot;           // the root key of the start point, after the portal ends
    readonly StampedTable _nodeOf;
    readonly RootMark[] _roots;        // the cheapest way to each root this search, by root key
    int _generation;
    // The portals from a node's root up to one crossing, and what pulling them gives: grown as
    // chains grow, never shrunk, so searches allocate nothing once warmed up.
    int[] _chain = new int[64];
    int _chainCount;
    Vector3[] _lefts = new Vector3[66];
    Vector3[] _rights = new Vector3[66];
    Vector3[] _corners = new Vector3[66];
    int[] _cornerPortals = new int[66];
    Node[] _nodes;
    int _nodeCount;
    readonly PriorityHeap _heap;
    int _startPolygon;

    struct Node
    {
        public int Link;          // the portal crossed into this node's polygon; -1 at the start
        public int Parent;
        public Vector3 Root;      // the last corner before the portal's crossing
        public float RootCost;    // length of the way up to the root
        public int RootNode;      // the node whose portal the root stands on (the start node for the start)
        public int RootKey;       // 2 * link + (0 left end, 1 right end), or the start's key
        public float Priority;
        public bool Closed;
    }

    // Stamped with the search that set it, so searches start afresh without clearing the table.
    struct RootMark
    {
        public float Cost;
        public int Stamp;
    }

    public PolygonSearch(NavMesh mesh)
    {
        _mesh = mesh;
        _startRoot = 2 * mesh.Links.To.Length;
        _roots = new RootMark[_startRoot + 1];
        // Room for a node per portal from the start: a search that reaches every polygon of the floor
        // once does not grow anything, so a creature's first long way in play allocates nothing.
        int nodes = Math.Max(256, mesh.Links.To.Length + 1);
        _nodes = new Node[nodes];
        _nodeOf = new StampedTable(nodes);
        _heap = new PriorityHeap(2 * nodes);
    }

    /// <summary>
    /// Searches from start (on startPolygon) to goal (on goalPolygon) over polygons in the mask.
    /// Returns the last node of the way found: one standing in the goal polygon, or when that
    /// cannot be reached, one standing in the reached polygon nearest the goal. The landmarks and the
    /// skipping of dead-end branches only speed up finding a goal that can be reached; for one that
    /// cannot, the search runs again by the straight line alone and looks everywhere, as it always did.
    /// </summary>
    public int Run(int startPolygon, Vector3 start, int goalPolygon, Vector3 goal, int areaMask, out bool reached)
    {
        bool guided = _mesh.GuidedSearch;
        int last = Run(startPolygon, start, goalPolygon, goal, areaMask, guided, skipDeadEnds: guided, out reached);
        return reached || !guided ? last : Run(startPolygon, start, goalPolygon, goal, areaMask, useLandmarks: false, skipDeadEnds: false, out reached);
    }

    int Run(int startPolygon, Vector3 start, int goalPolygon, Vector3 goal, int areaMask, bool useLandmarks, bool skipDeadEnds, out bool reached)
    {
        _nodeCount = 0;
        _heap.Clear();
        _nodeOf.Clear();
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_roots);
            _generation = 1;
        }
        _startPolygon = startPolygon;
        PortalLandmarks landmarks = _mesh.Landmarks;
        if (useLandmarks) landmarks.SetGoal(goalPolygon, goal);
        DeadEndBranches deadEnds = _mesh.DeadEnds;
        if (skipDeadEnds) deadEnds.Open(startPolygon, goalPolygon);
        int first = AddNode(-1, -1, start, 0f, 0, _startRoot, Vector3.Distance(start, goal));
        SetRootCost(_startRoot, 0f);
        _heap.Push(_nodes[first].Priority, first);

        PolygonLinks links = _mesh.Links;
        while (_heap.Count > 0)
        {
            var (priorityAtPush, index) = _heap.Pop();
            ref Node node = ref _nodes[index];
            if (node.Closed || priorityAtPush > node.Priority) continue;
            if (node.Link >= 0 && _nodeOf.TryGetValue(NodeKey(node.Link, node.RootKey), out int current) && current != index) continue;   // superseded
            if (_roots[node.RootKey].Cost < node.RootCost - CostMargin) continue;   // root reached cheaper
            node.Closed = true;

            int polygon = PolygonOf(index);
            if (polygon == goalPolygon)
            {
                reached = true;
                return index;
            }

            Vector3 root = node.Root;
            PrepareChain(index);
            int cameFrom = node.Parent >= 0 ? PolygonOf(node.Parent) : -1;
            for (int link = links.First[polygon]; link < links.First[polygon + 1]; link++)
            {
                int next = links.To[link];
                if (next == cameFrom || !NavMesh.InMask(_mesh.Areas[next], areaMask) || (skipDeadEnds && deadEnds.Skips(next))) continue;
                Vector3 left = links.Left[link], right = links.Right[link];
                Vector3 crossing = NavGeometry.BestCrossing(root, goal, left, right);
                PullTo(index, crossing, out Vector3 nextRoot, out float nextRootCost, out int nextRootNode, out int key);
                if (nextRoot != root)
                {
                    // The line bends before the portal: choose the crossing again from the corner.
                    crossing = NavGeometry.BestCrossing(nextRoot, goal, left, right);
                    PullTo(index, crossing, out nextRoot, out nextRootCost, out nextRootNode, out key);
                }
                float estimate = Vector3.Distance(crossing, goal);
                if (useLandmarks) estimate = Math.Max(estimate, landmarks.Estimate(links.Portal[link]));
                float priority = nextRootCost + Vector3.Distance(nextRoot, crossing) + estimate;

                ref RootMark mark = ref _roots[key];
                if (mark.Stamp == _generation)
                {
                    if (mark.Cost < nextRootCost - CostMargin) continue;
                    if (nextRootCost < mark.Cost) mark.Cost = nextRootCost;
                }
                else
                {
                    SetRootCost(key, nextRootCost);
                }
                long nodeKey = NodeKey(link, key);
                if (_nodeOf.TryGetValue(nodeKey, out int existing) && priority >= _nodes[existing].Priority - CostMargin) continue;

                int created = AddNode(link, index, nextRoot, nextRootCost, nextRootNode, key, priority);
                _nodeOf.Set(nodeKey, created);
                _heap.Push(priority, created);
            }
        }

        reached = false;
        return NearestReached(goal);
    }

    /// <summary>The polygon a node stands in.</summary>
    public int PolygonOf(int node) => _nodes[node].Link < 0 ? _startPolygon : _mesh.Links.To[_nodes[node].Link];

    /// <summary>The links crossed from the start to <paramref name="last"/>, in walking order.</summary>
    public void Corridor(int last, List<int> linksOut)
    {
        linksOut.Clear();
        for (int node = last; _nodes[node].Link >= 0; node = _nodes[node].Parent) linksOut.Add(_nodes[node].Link);
        linksOut.Reverse();
    }

    int NearestReached(Vector3 goal)
    {
        int best = 0;
        float bestSquared = float.PositiveInfinity;
        for (int node = 0; node < _nodeCount; node++)
        {
            float squared = Vector3.DistanceSquared(_mesh.ClosestPoint(PolygonOf(node), goal), goal);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = node;
            }
        }
        return best;
    }

    long NodeKey(int link, int rootKey) => (long)link * (_startRoot + 1) + rootKey;

    void SetRootCost(int key, float cost)
    {
        _roots[key] = new RootMark { Cost = cost, Stamp = _generation };
    }

    // Lays out the portals crossed from the root of `node` up to `node`, ready for pulling, with
    // one place left after them for the crossing.
    void PrepareChain(int node)
    {
        _chainCount = 0;
        int stop = _nodes[node].RootNode;
        for (int n = node; n != stop && _nodes[n].Link >= 0; n = _nodes[n].Parent)
        {
            if (_chainCount == _chain.Length) Array.Resize(ref _chain, _chain.Length * 2);
            _chain[_chainCount++] = n;
        }
        Array.Reverse(_chain, 0, _chainCount);
        if (_lefts.Length < _chainCount + 2)
        {
            int size = Math.Max(_lefts.Length * 2, _chainCount + 2);
            Array.Resize(ref _lefts, size);
            Array.Resize(ref _rights, size);
            Array.Resize(ref _corners, size);
            Array.Resize(ref _cornerPortals, size);
        }
        PolygonLinks links = _mesh.Links;
        _lefts[0] = _rights[0] = _nodes[node].Root;
        for (int i = 0; i < _chainCount; i++)
        {
            int link = _nodes[_chain[i]].Link;
            _lefts[i + 1] = links.Left[link];
            _rights[i + 1] = links.Right[link];
        }
    }

    // Pulls the taut line from the root of `node` through the prepared portals to `crossing` and
    // reports its last corner before the crossing, the length up to it, and the node whose
    // portal that corner stands on, and the corner's root key.
    void PullTo(int node, Vector3 crossing, out Vector3 root, out float rootCost, out int rootNode, out int rootKey)
    {
        int portals = _chainCount + 2;
        _lefts[portals - 1] = _rights[portals - 1] = crossing;
        int cornerCount = Funnel.Pull(_lefts.AsSpan(0, portals), _rights.AsSpan(0, portals), _corners, _cornerPortals);

        int last = Math.Max(cornerCount - 2, 0);
        root = _corners[last];
        rootCost = _nodes[node].RootCost;
        for (int i = 1; i <= last; i++) rootCost += Vector3.Distance(_corners[i - 1], _corners[i]);
        int portal = _cornerPortals[last];
        if (portal == 0)
        {
            rootNode = _nodes[node].RootNode;
            rootKey = _nodes[node].RootKey;
        }
        else
        {
            rootNode = _chain[portal - 1];
            int link = _nodes[rootNode].Link;
            rootKey = 2 * link + (root == _mesh.Links.Left[link] ? 0 : 1);
        }
    }

    int AddNode(int link, int parent, Vector3 root, float rootCost, int rootNode, int key, float priority)
    {
        if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        int index = _nodeCount++;
        _nodes[index] = new Node
        {
            Link = link,
            Parent = parent,
            Root = root,
            RootCost = rootCost,
            RootNode = link < 0 ? index : rootNode,
            RootKey = key,
            Priority = priority,
        };
        return index;
    }
}
