using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Opens the pause menu when the window loses focus, as the menu button does, so play never goes on
/// unseen and never resumes by itself. The preference "Options_Pause_On_Focus_Loss" (default 1)
/// switches it off with 0.
/// </summary>
public sealed class PauseOnFocusLoss : Component
{
    private VornPlayer? _hub;
    private Action<bool>? _handler;

    protected override void OnEnable()
    {
        _hub = GetComponent<VornPlayer>();
        _handler = OnFocusChanged;
        Engine.Current.App.FocusChanged += _handler;
    }

    protected override void OnDisable()
    {
        if (_handler is not null) Engine.Current.App.FocusChanged -= _handler;
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused || _hub is null || !_hub.IsAlive) return;
        if (PlayerPrefs.GetInt(ApplicationState.PauseOnFocusLossKey, 1) == 0) return;
        // Before the level is prepared, while paused and after the end there is no menu to open.
        if (!_hub.isInit || _hub.m_isPaused || _hub.m_isInGameOver) return;
        _hub.MenuButtonClick();
    }
}
