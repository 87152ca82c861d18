namespace Gloamveil.Platform.Tweens;

/// <summary>The ease curves: sine shapes, which start and stop without the jolt of a linear blend's corners.</summary>
public static class EaseCurves
{
    /// <summary>Maps progress 0..1 (clamped) to the shaped value 0..1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(float.IsFinite(t) ? t : 0f, 0f, 1f);
        return ease switch
        {
            Ease.EaseIn => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            Ease.EaseOut => MathF.Sin(t * MathF.PI * 0.5f),
            Ease.EaseInOut => 0.5f - 0.5f * MathF.Cos(t * MathF.PI),
            _ => t,
        };
    }
}
