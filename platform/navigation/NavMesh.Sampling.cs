using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Navigation;

public sealed partial class NavMesh
{
    // Visit marks so a polygon listed in several grid cells is measured once per search.
    readonly int[] _visitStamp;
    int _visitGeneration;

    /// <summary>
    /// Finds the floor point nearest to <paramref name="source"/> within <paramref name="maxDistance"/>
    /// on the areas in <paramref name="areaMask"/>. When none is found (also for a source or radius that
    /// is not a number) the hit's distance is infinite and its position is the source.
    /// </summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        int polygon = FindNearest(source, maxDistance, areaMask, out Vector3 nearest, out float distance);
        if (polygon < 0)
        {
            hit = NavMeshHit.Nothing(source);
            return false;
        }
        hit = new NavMeshHit(nearest, Normals[polygon], distance, 1 << Areas[polygon], true);
        return true;
    }

    // The polygon holding the floor point nearest to p within maxDistance, or -1.
    internal int FindNearest(Vector3 p, float maxDistance, int areaMask, out Vector3 nearest, out float distance)
    {
        nearest = p;
        distance = float.PositiveInfinity;
        if (!p.IsFinite() || float.IsNaN(maxDistance) || maxDistance < 0f || PolygonCount == 0) return -1;

        int best = -1;
        float bestSquared = maxDistance * maxDistance;
        Vector3 reach = new(Math.Min(maxDistance, float.MaxValue));
        bool overlaps = Grid.Range(p - reach, p + reach, out int c0, out int r0, out int c1, out int r1);
        if (!overlaps) return -1;

        long cells = (long)(c1 - c0 + 1) * (r1 - r0 + 1);
        if (cells > PolygonCount)
        {
            // A wide search: looking at every polygon once is cheaper than walking the cells.
            for (int polygon = 0; polygon < PolygonCount; polygon++)
                Consider(polygon, p, areaMask, ref best, ref bestSquared, ref nearest);
        }
        else
        {
            int generation = NextGeneration();
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                    foreach (int polygon in Grid.Cell(c, r))
                    {
                        if (_visitStamp[polygon] == generation) continue;
                        _visitStamp[polygon] = generation;
                        Consider(polygon, p, areaMask, ref best, ref bestSquared, ref nearest);
                    }
        }
        if (best >= 0) distance = MathF.Sqrt(bestSquared);
        return best;
    }

    void Consider(int polygon, Vector3 p, int areaMask, ref int best, ref float bestSquared, ref Vector3 nearest)
    {
        if (!InMask(Areas[polygon], areaMask)) return;
        // The distance to the polygon's bounding box can only be less than to the polygon.
        Vector3 boxPoint = Vector3.Clamp(p, BoundsMin[polygon], BoundsMax[polygon]);
        if (Vector3.DistanceSquared(boxPoint, p) > bestSquared) return;
        Vector3 candidate = ClosestPoint(polygon, p);
        float squared = Vector3.DistanceSquared(candidate, p);
        if (squared > bestSquared || (squared == bestSquared && best >= 0)) return;
        best = polygon;
        bestSquared = squared;
        nearest = candidate;
    }

    int NextGeneration()
    {
        if (++_visitGeneration == int.MaxValue)
        {
            Array.Clear(_visitStamp);
            _visitGeneration = 1;
        }
        return _visitGeneration;
    }
}
