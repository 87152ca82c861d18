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
    // The darkest still shows the fog's shapes, the brightest still keeps a corridor's far end dark.
    public const float Min = 0.6f;
    public const float Max = 1.6f;

    private static float s_gamma = Neutral;

    static DisplayGamma() => ProcessStatics.Register(() => s_gamma = Neutral);

    public static float Gamma
    {
        get => s_gamma;
        set { if (float.IsFinite(value)) s_gamma = Math.Clamp(value, Min, Max); }
    }

    /// <summary>A slider's 0..1 as a gamma: 0 the darkest, ½ neutral, 1 the brightest, in even ratios either side.</summary>
    public static float FromSlider(float value)
    {
        var v = Math.Clamp(value, 0f, 1f) * 2f - 1f;
        return v >= 0f ? MathF.Pow(Max, v) : MathF.Pow(Min, -v);
    }

    /// <summary>A grey level 0..1 as the player sees it with the current gamma.</summary>
    public static float Apply(float level) => MathF.Pow(Math.Clamp(level, 0f, 1f), 1f / s_gamma);
}
