using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>Tweens the element's opacity (a panel's or a widget's), which multiplies into its children.</summary>
public sealed class TweenAlpha : UITweener
{
    private float _from = 1f;
    private float _to = 1f;

    public float From { get => _from; set => _from = UiGuard.Finite(value, _from, "tween start"); }
    public float To { get => _to; set => _to = UiGuard.Finite(value, _to, "tween end"); }

    protected override void Apply(float easedFactor, bool atEnd)
        => UIRect.Of(GameObject).Alpha = atEnd ? _to : _from + (_to - _from) * easedFactor;

    /// <summary>Tweens from the element's opacity now to <paramref name="to"/>; set the delay and curve after this call.</summary>
    public static TweenAlpha Begin(GameObject obj, float duration, float to)
    {
        var tween = Prepare<TweenAlpha>(obj, duration);
        tween.From = UIRect.Of(obj).Alpha;
        tween.To = to;
        tween.PlayForward();
        return tween;
    }
}
