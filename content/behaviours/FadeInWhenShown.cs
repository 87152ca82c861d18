using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// A panel that does not snap on: each time it is shown it starts clear and rises to full opacity
/// after <see cref="delay"/> over <see cref="seconds"/> of real time, so it runs at the same pace
/// while the game is slowed or paused.
/// </summary>
public sealed class FadeInWhenShown : Component
{
    public float delay;
    public float seconds = 0.3f;

    private UIPanel? _panel;
    private float _shownFor;
    private bool _rising;

    protected override void OnEnable()
    {
        _panel ??= GetComponent<UIPanel>();
        if (_panel is null) return;
        _panel.Alpha = 0f;
        _shownFor = 0f;
        _rising = true;
    }

    protected override void Update()
    {
        if (!_rising || _panel is null) return;
        _shownFor += Time.UnscaledDeltaTime;
        float t = seconds > 0f ? (_shownFor - delay) / seconds : 1f;
        _panel.Alpha = Math.Clamp(t, 0f, 1f);
        if (t >= 1f) _rising = false;
    }
}
