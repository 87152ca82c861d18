using System.Numerics;

namespace Gloamveil.Desktop.Rendering;

/// <summary>The six planes of a view, from its engine-world-to-clip matrix, for skipping what cannot be seen.</summary>
internal struct Frustum
{
    private Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

    public static Frustum From(Matrix4x4 worldToClip)
    {
        // Row vectors: clip = world · M, so clip component j is world · (column j).
        var c0 = new Vector4(worldToClip.M11, worldToClip.M21, worldToClip.M31, worldToClip.M41);
        var c1 = new Vector4(worldToClip.M12, worldToClip.M22, worldToClip.M32, worldToClip.M42);
        var c2 = new Vector4(worldToClip.M13, worldToClip.M23, worldToClip.M33, worldToClip.M43);
        var c3 = new Vector4(worldToClip.M14, worldToClip.M24, worldToClip.M34, worldToClip.M44);
        return new Frustum
        {
            _p0 = N(c3 + c0), _p1 = N(c3 - c0), _p2 = N(c3 + c1),
            _p3 = N(c3 - c1), _p4 = N(c3 + c2), _p5 = N(c3 - c2),
        };
    }

    /// <summary>False when the sphere lies wholly outside one of the planes.</summary>
    public readonly bool MayShow(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(_p0, p) >= -radius && Vector4.Dot(_p1, p) >= -radius && Vector4.Dot(_p2, p) >= -radius
            && Vector4.Dot(_p3, p) >= -radius && Vector4.Dot(_p4, p) >= -radius && Vector4.Dot(_p5, p) >= -radius;
    }

    private static Vector4 N(Vector4 plane)
    {
        float len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len > 0f ? plane / len : plane;
    }
}
