using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Captures the mouse for looking while the level is being played, and frees it for the menus: the
/// skill choice and the introduction, the pause menu, the death panels and the results page. Tab
/// frees it during play too (to click the on-screen buttons), and Tab again captures it; every
/// on-screen button also has its key (Escape, E, W A S D), so play never needs the pointer.
/// </summary>
public sealed class MouseCapture : Component
{
    /// <summary>The key that frees and captures the pointer during play.</summary>
    public const KeyCode ToggleKey = KeyCode.Tab;

    private VornPlayer? _hub;
    private bool _freedByPlayer;

    /// <summary>Whether the player has freed the pointer with Tab.</summary>
    public bool FreedByPlayer => _freedByPlayer;

    protected override void Start() => _hub = GetComponent<VornPlayer>();

    protected override void Update()
    {
        if (GameInput.GetKeyDown(ToggleKey)) _freedByPlayer = !_freedByPlayer;
        var playing = _hub is not null && _hub.isInit && !_hub.isStarting && !_hub.m_isPaused && !_hub.m_isInGameOver;
        GameInput.CursorLocked = playing && !_freedByPlayer;
    }

    protected override void OnDisable() => GameInput.CursorLocked = false;
}
