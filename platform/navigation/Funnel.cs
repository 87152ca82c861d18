using System.Numerics;

namespace Gloamveil.Platform.Navigation;

// String pulling through a corridor of portals: the shortest line from start to end that
// passes every portal, bending only at portal ends. The funnel is the wedge from the last
// corner (the apex) between the left and right portal ends seen so far; each portal narrows
// it, and when one side crosses the other that side's end becomes the next corner.
internal static class Funnel
{
    // Points closer than this (squared, in metres) are one point.
    const float SamePointSquared = 1e-10f;

    /// <summary>
    /// lefts and rights hold the portals in walking order, the first being (start, start) and
    /// the last (end, end); left and right as seen by someone walking through.
    /// </summary>
    /// The corners go into <paramref name="corners"/> (room for one a portal) and, when
    /// <paramref name="cornerPortals"/> is not empty, the index of the portal each stands on into it.
    /// Returns how many corners there are.
    public static int Pull(ReadOnlySpan<Vector3> lefts, ReadOnlySpan<Vector3> rights, Span<Vector3> corners, Span<int> cornerPortals)
    {
        int count = 0;
        Vector3 apex = lefts[0], left = lefts[0], right = rights[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        AddCorner(corners, cornerPortals, ref count, apex, 0);

        for (int i = 1; i < lefts.Length; i++)
        {
            Vector3 nextLeft = lefts[i], nextRight = rights[i];

            // The right side moves in (or stays) when the new right end is not right of it.
            if (NavGeometry.Cross2(apex, right, nextRight) >= 0f)
            {
                if (Same(apex, right) || NavGeometry.Cross2(apex, left, nextRight) < 0f)
                {
                    right = nextRight;
                    rightIndex = i;
                }
                else
                {
                    // The right side swept past the left: the left end is a corner.
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, cornerPortals, ref count, apex, apexIndex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (NavGeometry.Cross2(apex, left, nextLeft) <= 0f)
            {
                if (Same(apex, left) || NavGeometry.Cross2(apex, right, nextLeft) > 0f)
                {
                    left = nextLeft;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, cornerPortals, ref count, apex, apexIndex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, cornerPortals, ref count, lefts[^1], lefts.Length - 1);
        return count;
    }

    static bool Same(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz < SamePointSquared;
    }

    static void AddCorner(Span<Vector3> corners, Span<int> cornerPortals, ref int count, Vector3 corner, int portal)
    {
        if (count > 0 && Vector3.DistanceSquared(corners[count - 1], corner) < SamePointSquared) return;
        corners[count] = corner;
        if (!cornerPortals.IsEmpty) cornerPortals[count] = portal;
        count++;
    }
}
