/*
 * Stateless vector maths for movement and directions. The methods guard their divisions against
 * zero or tiny lengths by returning a plain fallback value. Lerp and Slerp clamp their factor, so
 * neither extrapolates.
 */
using System.Numerics;

namespace Gloamveil.Platform.Core;

/// <summary>Vector helpers the game's components use.</summary>
public static class VectorEx
{
    /// <summary>The engine's approximate equality: the squared distance is below 1e-10.</summary>
    public static bool ApproximatelyEquals(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 9.99999944E-11f;

    public static bool IsFinite(this Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        var length = v.Length();
        // A NaN or overflowed length also gives zero.
        return length > 1e-5f && float.IsFinite(length) ? v / length : Vector3.Zero;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // The zero test matters when maxDistance is negative, which otherwise steps away from the
        // target.
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    /// <summary>
    /// Spherical interpolation of two vectors as directions, with their lengths interpolated linearly;
    /// the factor is clamped to [0, 1].
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        var lengthA = a.Length();
        var lengthB = b.Length();
        // A near-zero vector has no usable direction, so blend linearly.
        if (lengthA < 1e-6f || lengthB < 1e-6f) return Vector3.Lerp(a, b, t);
        var dirA = a / lengthA;
        var dirB = b / lengthB;
        var dot = Math.Clamp(Vector3.Dot(dirA, dirB), -1f, 1f);
        var length = lengthA + (lengthB - lengthA) * t;
        // Nearly parallel directions leave almost nothing perpendicular to normalize below.
        if (dot > 0.9995f) return Vector3.Normalize(Vector3.Lerp(dirA, dirB, t)) * length;
        var angle = MathF.Acos(dot);
        Vector3 axisDir;
        if (dot < -0.9995f)
        {
            // Opposite directions: turn about any axis perpendicular to a.
            var axis = MathF.Abs(dirA.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
            // The double cross product keeps the part of axis perpendicular to dirA: for dirA +Z
            // and axis +X it gives +X, so the turn passes through +X halfway.
            axisDir = Vector3.Normalize(Vector3.Cross(Vector3.Cross(dirA, axis), dirA));
        }
        else
        {
            // Removing dirB's share along dirA leaves the perpendicular direction in their common
            // plane.
            axisDir = Vector3.Normalize(dirB - dirA * dot);
        }
        var theta = angle * t;
        return (dirA * MathF.Cos(theta) + axisDir * MathF.Sin(theta)) * length;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        var sqr = normal.LengthSquared();
        // Dividing by the squared length lets normal be any length: (3, 4, 0) with normal (0, 2,
        // 0) loses 8 / 4 = 2 normals, leaving (3, 0, 0).
        return sqr < 1e-12f ? v : v - normal * (Vector3.Dot(v, normal) / sqr);
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
}
