using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// A tween that plays once from its start value to its end value over <see cref="Duration"/>
/// seconds, after <see cref="Delay"/> seconds, along an easing curve. It plays when its component is
/// enabled (or on <see cref="PlayForward"/>), measures time from its first step, and is stepped
/// with the other tweens after the late hooks. By default it runs on real time, so menus animate
/// while the game is paused. Its last step puts the end value exactly, then it switches itself off
/// and runs <see cref="OnFinished"/>, then <see cref="Finished"/>.
/// </summary>
public abstract class UITweener : Component
{
    private float _duration = 1f;
    private float _delay;
    private bool _playStarted;
    private double _startTime;

    public float Duration { get => _duration; set => _duration = UiGuard.NonNegative(value, _duration, "tween duration"); }

    /// <summary>Seconds between the start of play and the start of movement.</summary>
    public float Delay { get => _delay; set => _delay = UiGuard.NonNegative(value, _delay, "tween delay"); }

    public UIEasing Easing { get; set; } = UIEasing.Linear;

    /// <summary>True (the default): real seconds, whatever the time scale; false: game seconds.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>How far along the tween is, 0..1, before easing.</summary>
    public float Factor { get; private set; }

    public bool IsPlaying => IsActiveAndEnabled;

    public UICallbackList OnFinished { get; } = new();

    public event Action? Finished;

    /// <summary>Plays again from the start value (the delay counts again).</summary>
    public void PlayForward()
    {
        _playStarted = false;
        Factor = 0f;
        if (Enabled && IsActiveAndEnabled) Engine.Current.Ui.AddTween(this);
        Enabled = true;
    }

    /// <summary>Puts the start value without playing.</summary>
    public void ResetToBeginning()
    {
        _playStarted = false;
        Factor = 0f;
        Apply(0f, false);
    }

    /// <summary>Puts the value at <paramref name="factor"/> (0..1) along the curve; 1 puts the end value exactly.</summary>
    public void Sample(float factor)
    {
        factor = Math.Clamp(float.IsFinite(factor) ? factor : 0f, 0f, 1f);
        Apply(factor >= 1f ? 1f : UIEasingCurves.Evaluate(Easing, factor), factor >= 1f);
    }

    /// <summary>Sets the animated value: <paramref name="atEnd"/> means the end value exactly.</summary>
    protected abstract void Apply(float easedFactor, bool atEnd);

    internal void Step(TimeState time)
    {
        if (!IsActiveAndEnabled) return;
        var now = IgnoreTimeScale ? time.RealTimeD : time.ScaledTimeD;
        if (!_playStarted)
        {
            _playStarted = true;
            _startTime = now + _delay;
        }
        var elapsed = now - _startTime;
        if (elapsed < 0) return;
        Factor = _duration <= 0f ? 1f : (float)Math.Min(1.0, elapsed / _duration);
        Sample(Factor);
        if (Factor < 1f) return;
        Enabled = false;
        OnFinished.Run();
        try { Finished?.Invoke(); }
        catch (Exception e) { Log.Error($"A finish handler of the tween on '{Name}' threw {e.GetType().Name}: {e.Message}"); }
    }

    protected internal override void OnEnable()
    {
        _playStarted = false;
        Factor = 0f;
        Engine.Current.Ui.AddTween(this);
    }

    protected internal override void OnDisable() => Engine.Current.Ui.RemoveTween(this);

    /// <summary>The tween of type <typeparamref name="T"/> on an object, added if missing, set to play again with no delay.</summary>
    protected static T Prepare<T>(GameObject obj, float duration) where T : UITweener, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        var tween = obj.GetComponent<T>() ?? obj.AddComponent<T>();
        tween.Duration = duration;
        tween.Delay = 0f;
        tween.Easing = UIEasing.Linear;
        return tween;
    }
}
