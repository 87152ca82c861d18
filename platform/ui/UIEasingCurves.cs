namespace Gloamveil.Platform.UI;

/// <summary>The easing curves; each maps 0 to 0 and 1 to 1 exactly.</summary>
public static class UIEasingCurves
{
    /// <summary>Quadratic curves: smooth enough for menus, cheap, and exact at both ends.</summary>
    public static float Evaluate(UIEasing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return easing switch
        {
            UIEasing.EaseIn => t * t,
            UIEasing.EaseOut => 1f - (1f - t) * (1f - t),
            UIEasing.EaseInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            _ => t,
        };
    }
}
