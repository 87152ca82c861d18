using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// A panel or picture that does not snap on: each time it is shown it starts clear and rises to full
/// opacity after <see cref="delay"/> over <see cref="seconds"/> of real time, so it runs at the same
/// pace while the game is slowed or paused. With reduced flashing it takes
/// <see cref="reducedSeconds"/> at least and stops at <see cref="reducedPeak"/>.
/// </summary>
public sealed class FadeInWhenShown : Component
{
    public float delay;
    public float seconds = 0.3f;
    public float reducedSeconds = FlashSafety.MinSecondsPerChange;
    public float reducedPeak = 1f;

    private UIRect? _rect;
    private float _shownFor;
    private float _seconds;
    private float _peak;
    private bool _rising;

    protected override void OnEnable()
    {
        _rect ??= UIRect.Of(GameObject);
        bool soft = FlashSafety.Reduced;
        _seconds = soft ? MathF.Max(seconds, reducedSeconds) : seconds;
        _peak = soft ? reducedPeak : 1f;
        _shownFor = 0f;
        // Nothing to rise through: shown whole from its first frame.
        _rising = _seconds > 0f || delay > 0f;
        _rect.Alpha = _rising ? 0f : _peak;
    }

    protected override void Update()
    {
        if (!_rising || _rect is null) return;
        _shownFor += Time.UnscaledDeltaTime;
        float t = _seconds > 0f ? (_shownFor - delay) / _seconds : (_shownFor >= delay ? 1f : 0f);
        _rect.Alpha = _peak * Math.Clamp(t, 0f, 1f);
        if (t >= 1f) _rising = false;
    }
}
