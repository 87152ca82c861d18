using System.Numerics;

namespace Gloamveil.Platform.Navigation;

/// <summary>
/// The walkable floor of a level as convex polygons with their neighbours, and the queries
/// creatures and agents ask of it: the nearest floor point, a path between two points, a
/// straight walk along the floor. Built by <see cref="NavMeshBuilder"/>; its geometry never
/// changes afterwards. Queries reuse scratch space, so a mesh is used from the engine's main
/// thread only (as everything in a frame is).
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>An area mask that lets every area through.</summary>
    public const int AllAreas = -1;

    /// <summary>
    /// How far a path's end points may lie from the floor and still count as on it: a body's
    /// pivot stands up to about head height (1.8 m) over its floor, so 2 m finds the floor
    /// under anyone standing on it.
    /// </summary>
    public const float EndpointSearchRadius = 2f;

    internal readonly Vector3[] Vertices;
    internal readonly int[] PolygonFirst;
    internal readonly byte[] Areas;
    internal readonly Vector3[] Normals;
    internal readonly float[] PlaneOffsets;
    internal readonly Vector3[] BoundsMin;
    internal readonly Vector3[] BoundsMax;
    internal readonly PolygonLinks Links;
    internal readonly PolygonGrid Grid;
    internal readonly PortalLandmarks Landmarks;
    internal readonly DeadEndBranches DeadEnds;

    internal NavMesh(Vector3[] vertices, int[] polygonFirst, byte[] areas, float maxStepHeight)
    {
        Vertices = vertices;
        PolygonFirst = polygonFirst;
        Areas = areas;
        int count = areas.Length;
        Normals = new Vector3[count];
        PlaneOffsets = new float[count];
        BoundsMin = new Vector3[count];
        BoundsMax = new Vector3[count];
        for (int p = 0; p < count; p++)
        {
            ReadOnlySpan<Vector3> polygon = GetVertices(p);
            Normals[p] = NavGeometry.NewellNormal(polygon);
            // The plane through the polygon's mean point, so no single vertex tilts it.
            Vector3 mean = Vector3.Zero, min = polygon[0], max = polygon[0];
            foreach (Vector3 v in polygon)
            {
                mean += v;
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            PlaneOffsets[p] = Vector3.Dot(Normals[p], mean / polygon.Length);
            BoundsMin[p] = min;
            BoundsMax[p] = max;
        }
        Links = PolygonLinks.Build(vertices, polygonFirst, maxStepHeight);
        Grid = new PolygonGrid(BoundsMin, BoundsMax);
        Landmarks = PortalLandmarks.Build(Links);
        DeadEnds = new DeadEndBranches(Links);
        _visitStamp = new int[count];
    }

    public int PolygonCount => Areas.Length;

    /// <summary>
    /// Whether path searches are steered by the landmarks' lower bounds and skip dead-end branches
    /// (the default). Off, they search by the straight line alone, as a check on the steering.
    /// </summary>
    internal bool GuidedSearch { get; set; } = true;

    /// <summary>The area number (0..31) of a polygon.</summary>
    public int GetArea(int polygon) => Areas[polygon];

    /// <summary>A polygon's corners, counter-clockwise seen from above with +X to the right and +Z ahead.</summary>
    public ReadOnlySpan<Vector3> GetVertices(int polygon) =>
        new(Vertices, PolygonFirst[polygon], PolygonFirst[polygon + 1] - PolygonFirst[polygon]);

    /// <summary>The polygons that share an edge (or part of one) with a polygon.</summary>
    public ReadOnlySpan<int> GetNeighbours(int polygon) =>
        new(Links.To, Links.First[polygon], Links.First[polygon + 1] - Links.First[polygon]);

    internal static bool InMask(int area, int areaMask) => (areaMask & (1 << area)) != 0;

    // The floor's height under (x, z) on a polygon's plane.
    internal float HeightAt(int polygon, float x, float z)
    {
        Vector3 n = Normals[polygon];
        return (PlaneOffsets[polygon] - n.X * x - n.Z * z) / n.Y;
    }

    // Whether (x, z) lies inside a polygon or on its rim, seen from above.
    internal bool ContainsXZ(int polygon, Vector3 point, float tolerance = NavMeshBuilder.Tolerance)
    {
        ReadOnlySpan<Vector3> polygonVertices = GetVertices(polygon);
        for (int i = 0; i < polygonVertices.Length; i++)
        {
            Vector3 a = polygonVertices[i], b = polygonVertices[(i + 1) % polygonVertices.Length];
            float length = NavGeometry.DistanceXZ(a, b);
            if (NavGeometry.Cross2(a, b, point) < -tolerance * length) return false;
        }
        return true;
    }

    // The nearest point of a polygon to p in space: p dropped onto the polygon's plane if that
    // lands inside, otherwise the nearest point of its rim.
    internal Vector3 ClosestPoint(int polygon, Vector3 p)
    {
        Vector3 n = Normals[polygon];
        Vector3 onPlane = p - n * (Vector3.Dot(n, p) - PlaneOffsets[polygon]);
        if (ContainsXZ(polygon, onPlane, 0f)) return onPlane;
        ReadOnlySpan<Vector3> polygonVertices = GetVertices(polygon);
        Vector3 best = polygonVertices[0];
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < polygonVertices.Length; i++)
        {
            Vector3 candidate = NavGeometry.ClosestPointOnSegment(p, polygonVertices[i], polygonVertices[(i + 1) % polygonVertices.Length]);
            float distance = Vector3.DistanceSquared(candidate, p);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }
}
