using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// Walks the floor in a straight line (seen from above) from <paramref name="source"/> towards
    /// <paramref name="target"/> over the areas in the mask. Returns true when the rim of the floor
    /// stops the walk first: the hit holds where, the rim's outward normal and the distance walked.
    /// Returns false when the target is reached (the hit holds the floor point under the target).
    /// A source off the floor counts as stopped where it stands.
    /// </summary>
    public bool Raycast(Vector3 source, Vector3 target, out NavMeshHit hit, int areaMask)
    {
        int polygon = FindNearest(source, EndpointSearchRadius, areaMask, out Vector3 start, out _);
        if (polygon < 0 || !target.IsFinite())
        {
            hit = new NavMeshHit(source, Vector3.Zero, 0f, 0, true);
            return true;
        }

        float dx = target.X - start.X, dz = target.Z - start.Z;
        float t = 0f;
        // Each step crosses into another polygon and t only grows, so a walk ends within one
        // step per polygon; the bound guards against rounding at shared corners.
        for (int steps = 0; steps <= PolygonCount; steps++)
        {
            Vector3 end = new(target.X, 0f, target.Z);
            if (ContainsXZ(polygon, end))
            {
                Vector3 floor = new(target.X, HeightAt(polygon, target.X, target.Z), target.Z);
                hit = new NavMeshHit(floor, Normals[polygon], Vector3.Distance(start, floor), 1 << Areas[polygon], false);
                return false;
            }

            // Where the line leaves this convex polygon: the nearest edge it crosses outwards.
            ReadOnlySpan<Vector3> v = GetVertices(polygon);
            float exitT = float.PositiveInfinity;
            int exitEdge = 0;
            for (int i = 0; i < v.Length; i++)
            {
                Vector3 a = v[i], b = v[(i + 1) % v.Length];
                float ex = b.X - a.X, ez = b.Z - a.Z;
                // Inside lies left of each edge; the line leaves through edges it heads right of.
                float rate = ex * dz - ez * dx;
                if (rate >= 0f) continue;
                float edgeT = (ex * (start.Z - a.Z) - ez * (start.X - a.X)) / -rate;
                if (edgeT < exitT)
                {
                    exitT = edgeT;
                    exitEdge = i;
                }
            }
            exitT = Math.Clamp(Math.Max(exitT, t), 0f, 1f);
            float x = start.X + dx * exitT, z = start.Z + dz * exitT;
            Vector3 exit = new(x, HeightAt(polygon, x, z), z);

            int next = NeighbourAcross(polygon, exit, dx, dz, areaMask);
            if (next < 0)
            {
                Vector3 a = v[exitEdge], b = v[(exitEdge + 1) % v.Length];
                Vector3 normal = Vector3.Normalize(new Vector3(b.Z - a.Z, 0f, -(b.X - a.X)));
                hit = new NavMeshHit(exit, normal, Vector3.Distance(start, exit), 1 << Areas[polygon], true);
                return true;
            }
            polygon = next;
            t = exitT;
        }
        hit = new NavMeshHit(start, Vector3.Zero, 0f, 1 << Areas[polygon], true);
        return true;
    }

    // The neighbour entered at point p when heading along (dx, dz), or -1 at the floor's rim.
    int NeighbourAcross(int polygon, Vector3 p, float dx, float dz, int areaMask)
    {
        const float OnPortal = 1e-3f; // the same millimetre the mesh joins edges by
        for (int link = Links.First[polygon]; link < Links.First[polygon + 1]; link++)
        {
            int next = Links.To[link];
            if (!InMask(Areas[next], areaMask)) continue;
            Vector3 l = Links.Left[link], r = Links.Right[link];
            Vector3 closest = NavGeometry.ClosestPointOnSegment(new Vector3(p.X, l.Y, p.Z), l, r);
            if (NavGeometry.DistanceXZ(closest, p) > OnPortal) continue;
            // The portal runs right end to left end along this polygon's edge; leaving through it
            // means heading to that edge's outer side.
            if ((l.X - r.X) * dz - (l.Z - r.Z) * dx >= 0f) continue;
            return next;
        }
        return -1;
    }
}
