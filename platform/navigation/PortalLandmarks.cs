using System.Numerics;

namespace Gloamveil.Platform.Navigation;

// Lower bounds on the walk from a portal to a goal, for the path search's estimate. In a maze the
// straight line to the goal says almost nothing, so the search would wander down every side
// passage; instead a few landmark portals, spread to the floor's far ends, know their walking
// distance to every portal, and by the triangle inequality |d(L, goal) - d(L, portal)| is at most
// the walk from the portal to the goal. The distances are walked over a graph whose step between
// two portals of one polygon is the least distance between them seen from above, so each is at most
// the true walk, whatever the area mask and however the floor climbs.
internal sealed class PortalLandmarks
{
    // 24 landmarks: in a 64 x 64 maze the estimate at the start is then 92 % of the walk (the
    // portal graph itself allows 93 %), and each more costs a walk of the whole mesh when it is built.
    const int MaxLandmarks = 24;

    // Distances are summed in floats: shaving a hundredth of a per cent keeps rounding from ever
    // lifting an estimate over the true walk.
    const float RoundingSlack = 0.9999f;

    // Where a landmark cannot walk to at all. Finite so differences stay numbers: a portal a landmark
    // reaches and a goal it does not (or the other way round) lie on floors with no way between
    // them, where no estimate is too high; two it reaches neither of differ by 0.
    const float Unreachable = 1e30f;

    readonly PolygonLinks _links;
    readonly int _count;
    readonly float[] _distance;                        // [portal * _count + landmark]
    readonly float[] _toGoal = new float[MaxLandmarks];

    PortalLandmarks(PolygonLinks links, int count, float[] distance)
    {
        _links = links;
        _count = count;
        _distance = distance;
    }

    public static PortalLandmarks Build(PolygonLinks links)
    {
        int portals = links.PortalCount;
        var walk = new PortalWalk(links);
        int count = Math.Min(MaxLandmarks, portals);
        var distance = new float[portals * count];
        if (count == 0) return new PortalLandmarks(links, 0, distance);

        // Farthest first: each landmark is the portal furthest from those chosen so far (one
        // another part of the floor has none yet counts as furthest of all).
        var nearest = new float[portals];
        walk.From(0);
        int landmark = Farthest(walk.Distance);
        Array.Fill(nearest, float.PositiveInfinity);
        int chosen = 0;
        while (chosen < count)
        {
            walk.From(landmark);
            for (int p = 0; p < portals; p++)
            {
                distance[p * count + chosen] = Math.Min(walk.Distance[p], Unreachable);
                nearest[p] = Math.Min(nearest[p], walk.Distance[p]);
            }
            chosen++;
            landmark = Farthest(nearest);
            if (nearest[landmark] <= 0f) break;   // every portal is a landmark already
        }
        if (chosen < count)
        {
            // A tiny floor: keep the columns filled so the layout stays [portal * count + landmark].
            for (int p = 0; p < portals; p++)
                for (int l = chosen; l < count; l++) distance[p * count + l] = distance[p * count];
        }
        return new PortalLandmarks(links, count, distance);
    }

    /// <summary>Readies the estimates for a search towards a goal point on a polygon.</summary>
    public void SetGoal(int goalPolygon, Vector3 goal)
    {
        for (int l = 0; l < _count; l++)
        {
            float best = float.PositiveInfinity;
            for (int link = _links.First[goalPolygon]; link < _links.First[goalPolygon + 1]; link++)
            {
                float via = _distance[_links.Portal[link] * _count + l] + NavGeometry.PointSegmentDistanceXZ(goal, _links.Left[link], _links.Right[link]);
                best = Math.Min(best, via);
            }
            _toGoal[l] = Math.Min(best, Unreachable);
        }
    }

    /// <summary>At most the walk from anywhere on the portal to the goal last set (0 when nothing is known).</summary>
    public float Estimate(int portal)
    {
        ReadOnlySpan<float> row = new(_distance, portal * _count, _count);
        ReadOnlySpan<float> goal = _toGoal;
        var best = Vector<float>.Zero;
        int l = 0;
        for (; l + Vector<float>.Count <= _count; l += Vector<float>.Count)
            best = Vector.Max(best, Vector.Abs(new Vector<float>(goal[l..]) - new Vector<float>(row[l..])));
        float estimate = 0f;
        for (int i = 0; i < Vector<float>.Count; i++) estimate = Math.Max(estimate, best[i]);
        for (; l < _count; l++) estimate = Math.Max(estimate, MathF.Abs(goal[l] - row[l]));
        return estimate * RoundingSlack;
    }

    static int Farthest(float[] distance)
    {
        int best = 0;
        for (int p = 1; p < distance.Length; p++)
            if (distance[p] > distance[best]) best = p;
        return best;
    }
}
