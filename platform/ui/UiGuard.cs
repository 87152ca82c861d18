/*
 * Picks between a proposed number and the caller's current one, which comes back unchecked and so
 * must start out valid; the caller has to store the result itself, as nothing is kept here.
 */
using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>Keeps bad numbers out of the toolkit: a NaN or infinite value is refused with a warning and the old value stays.</summary>
internal static class UiGuard
{
    public static float Finite(float value, float current, string what)
    {
        if (float.IsFinite(value)) return value;
        Log.Warning($"Ignored {what} {value}: it must be a finite number.");
        return current;
    }

    public static float Positive(float value, float current, string what)
    {
        // The finite test is needed beside the comparison, because positive infinity is above 0
        // and would pass; 0 over a current 2 gives 2.
        if (float.IsFinite(value) && value > 0f) return value;
        Log.Warning($"Ignored {what} {value}: it must be a finite number above 0.");
        return current;
    }

    public static float NonNegative(float value, float current, string what)
    {
        // Zero passes, and so does -0f, which compares equal to it.
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning($"Ignored {what} {value}: it must be a finite number of at least 0.");
        return current;
    }

    public static Vector2 Finite(Vector2 value, Vector2 current, string what)
    {
        // One bad component refuses the whole vector: (5, NaN) over (1, 2) gives (1, 2), not (5,
        // 2).
        if (float.IsFinite(value.X) && float.IsFinite(value.Y)) return value;
        Log.Warning($"Ignored {what} {value}: it must be finite.");
        return current;
    }

    public static Vector3 Finite(Vector3 value, Vector3 current, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) return value;
        Log.Warning($"Ignored {what} {value}: it must be finite.");
        return current;
    }

    public static Vector4 Finite(Vector4 value, Vector4 current, string what)
    {
        // Only finiteness is tested, so negative components and ones above 1 pass unchanged.
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W)) return value;
        Log.Warning($"Ignored {what} {value}: it must be finite.");
        return current;
    }
}
