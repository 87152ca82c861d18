using System.Numerics;
using System.Runtime.CompilerServices;
using Gloamveil.Platform.Core;
using Jitter2.LinearMath;

namespace Gloamveil.Platform.Physics;

/// <summary>System.Numerics to Jitter2 and back; both libraries lay the fields out the same way.</summary>
internal static class JitterConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    /// <summary>A unit vector along <paramref name="v"/>, or false when it has no direction (zero, NaN, infinite).</summary>
    public static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        unit = default;
        if (!v.IsFinite()) return false;
        // Divide by the largest component first so very long and very short vectors both survive squaring.
        float largest = MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
        if (!(largest > 0f)) return false;
        Vector3 scaled = v / largest;
        unit = scaled / scaled.Length();
        return unit.IsFinite();
    }
}
