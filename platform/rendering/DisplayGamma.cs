using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Rendering;

/// <summary>
/// The player's brightness: a gamma curve the host puts on the drawn world (out = in^(1/gamma)),
/// 1 leaving it as it is, above 1 lifting the dark, below 1 deepening it. Black stays black, so a
/// blackout stays a blackout.
/// </summary>
public static class DisplayGamma
{
    public const float Neutral = 1f;
    // Half to double: the darkest still shows the fog's shapes, the brightest still keeps the dark.
    public const float Min = 0.5f;
    public const float Max = 2f;

    private static float s_gamma = Neutral;

    static DisplayGamma() => ProcessStatics.Register(() => s_gamma = Neutral);

    public static float Gamma
    {
        get => s_gamma;
        set { if (float.IsFinite(value)) s_gamma = Math.Clamp(value, Min, Max); }
    }

    /// <summary>A slider's 0..1 as a gamma: 0 the darkest, ½ neutral, 1 the brightest (even steps in doublings).</summary>
    public static float FromSlider(float value) => MathF.Pow(2f, (Math.Clamp(value, 0f, 1f) - 0.5f) * 2f);

    /// <summary>A grey level 0..1 as the player sees it with the current gamma.</summary>
    public static float Apply(float level) => MathF.Pow(Math.Clamp(level, 0f, 1f), 1f / s_gamma);
}
