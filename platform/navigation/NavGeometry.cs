using System.Numerics;

namespace Gloamveil.Platform.Navigation;

// Plane geometry on the floor: the mesh is walked in X and Z, heights ride along.
// Polygons are stored counter-clockwise in (x, z) read as a plain maths plane, so
// "left of a->b" means Cross2 > 0 and a polygon's interior lies left of each edge.
internal static class NavGeometry
{
    // Positive when c lies left of the line a->b (counter-clockwise turn), in x and z.
    public static float Cross2(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    public static float DistanceXZ(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    // The point x on the segment l..r that makes |a - x| + |x - b| least, worked out in x and z.
    // The sum is convex along the segment, so the best point on the whole line, clamped to the
    // segment, is the best point on the segment. On the line it is where a meets b mirrored to
    // a's far side (the way light reflects off a mirror).
    public static Vector3 BestCrossing(Vector3 a, Vector3 b, Vector3 l, Vector3 r)
    {
        float dx = r.X - l.X, dz = r.Z - l.Z;
        float lengthSquared = dx * dx + dz * dz;
        if (lengthSquared <= 1e-12f) return l;
        float length = MathF.Sqrt(lengthSquared);
        float ua = ((a.X - l.X) * dx + (a.Z - l.Z) * dz) / lengthSquared;
        float ub = ((b.X - l.X) * dx + (b.Z - l.Z) * dz) / lengthSquared;
        float wa = MathF.Abs(dx * (a.Z - l.Z) - dz * (a.X - l.X)) / length;
        float wb = MathF.Abs(dx * (b.Z - l.Z) - dz * (b.X - l.X)) / length;
        float sum = wa + wb;
        float t = sum > 1e-9f ? ua + (ub - ua) * (wa / sum) : 0.5f * (ua + ub);
        return Vector3.Lerp(l, r, Math.Clamp(t, 0f, 1f));
    }

    // The distance from p to the segment a..b, seen from above.
    public static float PointSegmentDistanceXZ(Vector3 p, Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float lengthSquared = dx * dx + dz * dz;
        float t = lengthSquared > 0f ? Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / lengthSquared, 0f, 1f) : 0f;
        float ex = p.X - (a.X + dx * t), ez = p.Z - (a.Z + dz * t);
        return MathF.Sqrt(ex * ex + ez * ez);
    }

    // The least distance between the segments a..b and c..d, seen from above: 0 where they cross,
    // otherwise reached at one of the four ends.
    public static float SegmentDistanceXZ(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        float abc = Cross2(a, b, c), abd = Cross2(a, b, d), cda = Cross2(c, d, a), cdb = Cross2(c, d, b);
        if (((abc > 0f && abd < 0f) || (abc < 0f && abd > 0f)) && ((cda > 0f && cdb < 0f) || (cda < 0f && cdb > 0f))) return 0f;
        return Math.Min(
            Math.Min(PointSegmentDistanceXZ(a, c, d), PointSegmentDistanceXZ(b, c, d)),
            Math.Min(PointSegmentDistanceXZ(c, a, b), PointSegmentDistanceXZ(d, a, b)));
    }

    public static float PathLength(ReadOnlySpan<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Length; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    // Newell's method: a sound normal for a polygon, also with collinear runs of vertices.
    // The sign follows the winding; a floor's normal points up whichever way it was wound.
    public static Vector3 NewellNormal(ReadOnlySpan<Vector3> vertices)
    {
        Vector3 n = Vector3.Zero;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 a = vertices[i], b = vertices[(i + 1) % vertices.Length];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
        }
        if (n.Y < 0f) n = -n;
        float length = n.Length();
        return length > 0f ? n / length : Vector3.UnitY;
    }
}
