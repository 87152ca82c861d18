using System.Numerics;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Which lights can touch an object: the light's sphere of reach against the object's box in the
/// world. A long wall's bounding sphere would take in every light of the corridor beside it and
/// half the level behind; its box takes in only the lights near its faces, so the shader loops over
/// fewer lights and the picture is the same (a light adds exactly nothing past its range).
/// </summary>
internal static class LightReach
{
    // A millimetre to spare: the shader's cut-off is the range itself.
    private const float Spare = 1e-3f;

    /// <summary>The world box round a mesh's local box (centre, half-extents) moved by <paramref name="model"/>.</summary>
    public static (Vector3 Centre, Vector3 Half) WorldBox(Matrix4x4 model, Vector3 localCentre, Vector3 localHalf)
    {
        var centre = Vector3.Transform(localCentre, model);
        // Each world axis gathers the box's half-extents through the absolute rotation-and-scale.
        var half = new Vector3(
            MathF.Abs(model.M11) * localHalf.X + MathF.Abs(model.M21) * localHalf.Y + MathF.Abs(model.M31) * localHalf.Z,
            MathF.Abs(model.M12) * localHalf.X + MathF.Abs(model.M22) * localHalf.Y + MathF.Abs(model.M32) * localHalf.Z,
            MathF.Abs(model.M13) * localHalf.X + MathF.Abs(model.M23) * localHalf.Y + MathF.Abs(model.M33) * localHalf.Z);
        return (centre, half);
    }

    /// <summary>Whether a light at <paramref name="light"/> reaching <paramref name="reach"/> metres touches the box.</summary>
    public static bool Touches(Vector3 light, float reach, Vector3 centre, Vector3 half)
    {
        if (float.IsPositiveInfinity(reach)) return true;
        var outside = Vector3.Max(Vector3.Abs(light - centre) - half, Vector3.Zero);
        float r = reach + Spare;
        return outside.LengthSquared() < r * r;
    }
}
