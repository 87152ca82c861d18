using System.Numerics;

namespace Gloamveil.Platform.Navigation;

// The neighbour table of a mesh, one run of links per polygon. A link is a portal: the part
// of an edge shared with a neighbour, with its ends named as seen by someone walking out of
// the polygon through it (left and right), which is what the funnel needs.
internal sealed class PolygonLinks
{
    public readonly int[] First;     // links of polygon p are First[p] .. First[p + 1] - 1
    public readonly int[] To;        // the neighbour polygon
    public readonly int[] Edge;      // index of the edge's first vertex in the mesh's vertex array
    public readonly Vector3[] Left;
    public readonly Vector3[] Right;
    public readonly int[] Portal;    // the portal a link crosses: both directions share one number
    public readonly int PortalCount;

    PolygonLinks(int[] first, int[] to, int[] edge, Vector3[] left, Vector3[] right, int[] portal, int portalCount)
    {
        First = first;
        To = to;
        Edge = edge;
        Left = left;
        Right = right;
        Portal = portal;
        PortalCount = portalCount;
    }

    public static PolygonLinks Build(Vector3[] vertices, int[] polygonFirst, float maxStepHeight)
    {
        int polygonCount = polygonFirst.Length - 1;
        int edgeCount = vertices.Length;
        var edgePolygon = new int[edgeCount];
        var edgeEnd = new int[edgeCount];
        var edgeMin = new Vector3[edgeCount];
        var edgeMax = new Vector3[edgeCount];
        var pad = new Vector3(NavMeshBuilder.Tolerance);
        for (int p = 0; p < polygonCount; p++)
        {
            int first = polygonFirst[p], count = polygonFirst[p + 1] - first;
            for (int i = 0; i < count; i++)
            {
                int e = first + i, end = first + (i + 1) % count;
                edgePolygon[e] = p;
                edgeEnd[e] = end;
                edgeMin[e] = Vector3.Min(vertices[e], vertices[end]) - pad;
                edgeMax[e] = Vector3.Max(vertices[e], vertices[end]) + pad;
            }
        }

        var perPolygon = new List<(int To, int Edge, Vector3 Left, Vector3 Right, int Portal)>[polygonCount];
        for (int p = 0; p < polygonCount; p++) perPolygon[p] = new();

        // Only edges whose bounds share a grid cell can lie on one line and overlap.
        var grid = new PolygonGrid(edgeMin, edgeMax);
        var tried = new HashSet<long>();
        int portalCount = 0;
        for (int e = 0; e < edgeCount; e++)
        {
            grid.Range(edgeMin[e], edgeMax[e], out int c0, out int r0, out int c1, out int r1);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                    foreach (int f in grid.Cell(c, r))
                    {
                        if (f <= e || edgePolygon[f] == edgePolygon[e] || !tried.Add((long)e * edgeCount + f)) continue;
                        TryJoin(vertices, e, edgeEnd[e], f, edgeEnd[f], maxStepHeight, out bool joined, out var portal);
                        if (!joined) continue;
                        perPolygon[edgePolygon[e]].Add((edgePolygon[f], e, portal.LeftOfE, portal.RightOfE, portalCount));
                        perPolygon[edgePolygon[f]].Add((edgePolygon[e], f, portal.LeftOfF, portal.RightOfF, portalCount));
                        portalCount++;
                    }
        }

        var firstLink = new int[polygonCount + 1];
        for (int p = 0; p < polygonCount; p++) firstLink[p + 1] = firstLink[p] + perPolygon[p].Count;
        int linkCount = firstLink[polygonCount];
        var to = new int[linkCount];
        var edge = new int[linkCount];
        var left = new Vector3[linkCount];
        var right = new Vector3[linkCount];
        var portalOf = new int[linkCount];
        for (int p = 0; p < polygonCount; p++)
        {
            int k = firstLink[p];
            foreach (var link in perPolygon[p])
            {
                to[k] = link.To;
                edge[k] = link.Edge;
                left[k] = link.Left;
                right[k] = link.Right;
                portalOf[k] = link.Portal;
                k++;
            }
        }
        return new PolygonLinks(firstLink, to, edge, left, right, portalOf, portalCount);
    }

    // Two edges join when they lie on one line (in x and z), run opposite ways (so their
    // polygons lie on either side), overlap by more than the tolerance, and their heights
    // over the shared part differ by no more than a step.
    static void TryJoin(Vector3[] v, int a, int b, int c, int d, float maxStepHeight,
        out bool joined, out (Vector3 LeftOfE, Vector3 RightOfE, Vector3 LeftOfF, Vector3 RightOfF) portal)
    {
        joined = false;
        portal = default;
        Vector3 pa = v[a], pb = v[b], pc = v[c], pd = v[d];
        float length = NavGeometry.DistanceXZ(pa, pb);
        if (length <= NavMeshBuilder.Tolerance || NavGeometry.DistanceXZ(pc, pd) <= NavMeshBuilder.Tolerance) return;
        if (MathF.Abs(NavGeometry.Cross2(pa, pb, pc)) / length > NavMeshBuilder.Tolerance) return;
        if (MathF.Abs(NavGeometry.Cross2(pa, pb, pd)) / length > NavMeshBuilder.Tolerance) return;
        float ux = pb.X - pa.X, uz = pb.Z - pa.Z;
        if (ux * (pd.X - pc.X) + uz * (pd.Z - pc.Z) >= 0f) return;

        float lengthSquared = length * length;
        float tc = ((pc.X - pa.X) * ux + (pc.Z - pa.Z) * uz) / lengthSquared;
        float td = ((pd.X - pa.X) * ux + (pd.Z - pa.Z) * uz) / lengthSquared;
        float t0 = Math.Max(0f, Math.Min(tc, td)), t1 = Math.Min(1f, Math.Max(tc, td));
        if ((t1 - t0) * length <= NavMeshBuilder.Tolerance) return;

        Vector3 e0 = Vector3.Lerp(pa, pb, t0), e1 = Vector3.Lerp(pa, pb, t1);
        Vector3 f0 = OnEdge(pc, pd, e0), f1 = OnEdge(pc, pd, e1);
        if (MathF.Abs(e0.Y - f0.Y) > maxStepHeight || MathF.Abs(e1.Y - f1.Y) > maxStepHeight) return;

        // Walking out of the first polygon its edge's far end (t1) is on the left; walking out
        // of the second, whose edge runs the other way, the near end (t0) is.
        portal = (e1, e0, f0, f1);
        joined = true;
    }

    // The point of edge c..d over the same spot of floor as p, with the edge's own height there.
    static Vector3 OnEdge(Vector3 c, Vector3 d, Vector3 p)
    {
        float dx = d.X - c.X, dz = d.Z - c.Z;
        float s = Math.Clamp(((p.X - c.X) * dx + (p.Z - c.Z) * dz) / (dx * dx + dz * dz), 0f, 1f);
        return new Vector3(p.X, c.Y + (d.Y - c.Y) * s, p.Z);
    }
}
