using System.Numerics;
using System.Runtime.InteropServices;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Navigation;

public sealed partial class NavMesh
{
    PolygonSearch? _search;
    readonly List<int> _corridor = new();
    readonly List<Vector3> _portalLefts = new();
    readonly List<Vector3> _portalRights = new();
    // The funnel's corners before they go to the path: a path's own list then grows only to the
    // corners it keeps, not to every portal its corridor crossed.
    readonly List<Vector3> _pulled = new();

    /// <summary>
    /// Plans a path over the areas in <paramref name="areaMask"/> from <paramref name="source"/> to
    /// <paramref name="target"/> into <paramref name="path"/>. Both ends are taken to the nearest
    /// floor within <see cref="EndpointSearchRadius"/>. A source off the floor gives an invalid
    /// path and false. A target off the floor, or one that cannot be reached, gives a partial
    /// path to the reachable point nearest it.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        int startPolygon = FindNearest(source, EndpointSearchRadius, areaMask, out Vector3 start, out _);
        if (startPolygon < 0 || !target.IsFinite()) return false;

        int goalPolygon = FindNearest(target, EndpointSearchRadius, areaMask, out Vector3 goal, out _);
        bool targetOnFloor = goalPolygon >= 0;
        if (!targetOnFloor) goalPolygon = FindNearest(target, float.PositiveInfinity, areaMask, out goal, out _);

        if (_search is null)
        {
            _search = new PolygonSearch(this);
            // Room for a corridor through every polygon, so no way in play grows them.
            _corridor.EnsureCapacity(PolygonCount);
            _portalLefts.EnsureCapacity(PolygonCount + 2);
            _portalRights.EnsureCapacity(PolygonCount + 2);
            _pulled.EnsureCapacity(PolygonCount + 2);
        }
        int last = _search.Run(startPolygon, start, goalPolygon, goal, areaMask, out bool reached);
        if (!reached) goal = ClosestPoint(_search.PolygonOf(last), target);
        _search.Corridor(last, _corridor);

        _portalLefts.Clear();
        _portalRights.Clear();
        _portalLefts.Add(start);
        _portalRights.Add(start);
        foreach (int link in _corridor)
        {
            _portalLefts.Add(Links.Left[link]);
            _portalRights.Add(Links.Right[link]);
        }
        _portalLefts.Add(goal);
        _portalRights.Add(goal);
        CollectionsMarshal.SetCount(_pulled, _portalLefts.Count);
        int cornerCount = Funnel.Pull(CollectionsMarshal.AsSpan(_portalLefts), CollectionsMarshal.AsSpan(_portalRights), CollectionsMarshal.AsSpan(_pulled), Span<int>.Empty);
        List<Vector3> corners = path.CornerList;
        CollectionsMarshal.SetCount(corners, cornerCount);
        CollectionsMarshal.AsSpan(_pulled)[..cornerCount].CopyTo(CollectionsMarshal.AsSpan(corners));
        path.Status = reached && targetOnFloor ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }
}
