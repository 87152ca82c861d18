namespace Gloamveil.Platform.Navigation;

// Shortest walks from one portal to every other over the portal graph: two portals of one polygon
// are a step apart by the least distance between them seen from above, which no real walk between
// them can beat. Used to lay out the landmarks' lower bounds when a mesh is built.
internal sealed class PortalWalk
{
    readonly PolygonLinks _links;
    readonly int[] _portalLinks;     // the two links of portal p: [2p] and [2p + 1]
    readonly int[] _ownerOf;         // the polygon a link leaves
    readonly int[] _stepFirst;       // polygon q's k x k step table starts at _stepFirst[q]
    readonly float[] _steps;
    readonly PriorityHeap _heap = new();

    public readonly float[] Distance;

    public PortalWalk(PolygonLinks links)
    {
        _links = links;
        int polygons = links.First.Length - 1;
        _portalLinks = new int[2 * links.PortalCount];
        Array.Fill(_portalLinks, -1);
        _ownerOf = new int[links.To.Length];
        _stepFirst = new int[polygons + 1];
        for (int q = 0; q < polygons; q++)
        {
            int k = links.First[q + 1] - links.First[q];
            _stepFirst[q + 1] = _stepFirst[q] + k * k;
            for (int link = links.First[q]; link < links.First[q + 1]; link++)
            {
                _ownerOf[link] = q;
                int slot = 2 * links.Portal[link];
                _portalLinks[_portalLinks[slot] < 0 ? slot : slot + 1] = link;
            }
        }
        _steps = new float[_stepFirst[polygons]];
        for (int q = 0; q < polygons; q++)
        {
            int first = links.First[q], k = links.First[q + 1] - first;
            for (int i = 0; i < k; i++)
                for (int j = 0; j < k; j++)
                    _steps[_stepFirst[q] + i * k + j] = NavGeometry.SegmentDistanceXZ(
                        links.Left[first + i], links.Right[first + i], links.Left[first + j], links.Right[first + j]);
        }
        Distance = new float[links.PortalCount];
    }

    /// <summary>Fills <see cref="Distance"/> with the walk from <paramref name="source"/> (infinite where none).</summary>
    public void From(int source)
    {
        Array.Fill(Distance, float.PositiveInfinity);
        Distance[source] = 0f;
        _heap.Clear();
        _heap.Push(0f, source);
        while (_heap.Count > 0)
        {
            var (distance, portal) = _heap.Pop();
            if (distance > Distance[portal]) continue;
            for (int side = 0; side < 2; side++)
            {
                int link = _portalLinks[2 * portal + side];
                if (link < 0) continue;
                int q = _ownerOf[link], first = _links.First[q], k = _links.First[q + 1] - first;
                int row = _stepFirst[q] + (link - first) * k;
                for (int j = 0; j < k; j++)
                {
                    int next = _links.Portal[first + j];
                    float candidate = distance + _steps[row + j];
                    if (candidate >= Distance[next]) continue;
                    Distance[next] = candidate;
                    _heap.Push(candidate, next);
                }
            }
        }
    }
}
