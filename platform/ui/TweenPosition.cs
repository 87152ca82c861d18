using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>Tweens the object's local position (for an element: its offset from its anchor point).</summary>
public sealed class TweenPosition : UITweener
{
    private Vector3 _from;
    private Vector3 _to;

    public Vector3 From { get => _from; set => _from = UiGuard.Finite(value, _from, "tween start"); }
    public Vector3 To { get => _to; set => _to = UiGuard.Finite(value, _to, "tween end"); }

    protected override void Apply(float easedFactor, bool atEnd)
        => Transform.LocalPosition = atEnd ? _to : _from + (_to - _from) * easedFactor;

    /// <summary>Tweens from where the object is now to <paramref name="to"/>; set the delay and curve after this call.</summary>
    public static TweenPosition Begin(GameObject obj, float duration, Vector3 to)
    {
        var tween = Prepare<TweenPosition>(obj, duration);
        tween.From = obj.Transform.LocalPosition;
        tween.To = to;
        tween.PlayForward();
        return tween;
    }
}
