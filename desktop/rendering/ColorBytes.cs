namespace Gloamveil.Desktop.Rendering;

/// <summary>Engine colour channels (floats, unclamped) as the 8-bit values raylib takes.</summary>
internal static class ColorBytes
{
    /// <summary>0..1 onto 0..255, rounded; out-of-range values clamp and NaN counts as 0.</summary>
    public static byte Of(float v) => (byte)(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f + 0.5f);
}
