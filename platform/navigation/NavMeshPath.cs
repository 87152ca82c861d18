using System.Numerics;
using System.Runtime.InteropServices;

namespace Gloamveil.Platform.Navigation;

/// <summary>
/// A planned path: its corners from start to end and how far it gets. A path object is meant
/// to be kept and planned into again, so planning every frame allocates nothing.
/// </summary>
public sealed class NavMeshPath
{
    // Room for a winding way of a level; a longer one grows it once.
    readonly List<Vector3> _corners = new(32);

    /// <summary>The corners, start first. Read it before the path is planned again.</summary>
    public ReadOnlySpan<Vector3> Corners => CollectionsMarshal.AsSpan(_corners);

    public int CornerCount => _corners.Count;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The length along all corners.</summary>
    public float Length => NavGeometry.PathLength(Corners);

    /// <summary>Forgets the corners; the status becomes invalid.</summary>
    public void Clear()
    {
        _corners.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>
    /// The point on the path at most <paramref name="maxDistance"/> further along it than the point
    /// of the path nearest to <paramref name="start"/> (the earliest such point where the path comes
    /// by twice); the path's end if less is left. An empty path gives <paramref name="start"/> back.
    /// </summary>
    public Vector3 PointAhead(Vector3 start, float maxDistance)
    {
        ReadOnlySpan<Vector3> corners = Corners;
        if (corners.Length == 0) return start;
        if (corners.Length == 1 || float.IsNaN(maxDistance)) return corners[0];

        // Where along the path the start point sits.
        int segment = 0;
        Vector3 from = corners[0];
        float bestSquared = float.PositiveInfinity;
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            Vector3 candidate = NavGeometry.ClosestPointOnSegment(start, corners[i], corners[i + 1]);
            float squared = Vector3.DistanceSquared(candidate, start);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                segment = i;
                from = candidate;
            }
        }
        return Walk(corners, segment, from, maxDistance);
    }

    // Walks remaining distance along the corners from a point on segment `segment`.
    internal static Vector3 Walk(ReadOnlySpan<Vector3> corners, int segment, Vector3 from, float distance)
    {
        float left = Math.Max(distance, 0f);
        for (int i = segment; i + 1 < corners.Length; i++)
        {
            Vector3 next = corners[i + 1];
            float length = Vector3.Distance(from, next);
            if (length >= left)
                return length > 0f ? from + (next - from) * (left / length) : next;
            left -= length;
            from = next;
        }
        return corners[^1];
    }

    internal List<Vector3> CornerList => _corners;
}
