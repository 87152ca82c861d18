using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>Tweens the object's local scale (an element scales about its pivot, with its children).</summary>
public sealed class TweenScale : UITweener
{
    private Vector3 _from = Vector3.One;
    private Vector3 _to = Vector3.One;

    public Vector3 From { get => _from; set => _from = UiGuard.Finite(value, _from, "tween start"); }
    public Vector3 To { get => _to; set => _to = UiGuard.Finite(value, _to, "tween end"); }

    protected override void Apply(float easedFactor, bool atEnd)
        => Transform.LocalScale = atEnd ? _to : _from + (_to - _from) * easedFactor;

    /// <summary>Tweens from the object's scale now to <paramref name="to"/>; set the delay and curve after this call.</summary>
    public static TweenScale Begin(GameObject obj, float duration, Vector3 to)
    {
        var tween = Prepare<TweenScale>(obj, duration);
        tween.From = obj.Transform.LocalScale;
        tween.To = to;
        tween.PlayForward();
        return tween;
    }
}
