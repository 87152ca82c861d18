using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// The pause menu before the level opens: the menu button (Escape, the pad's Start) on the gift
/// panel opens it, so Settings and Quit are in reach before Start, as they are in play. The gift
/// panel steps aside while the menu is up (it lies over the menu and would keep the keys) and comes
/// back when the menu closes. The panel's own Menu button, over the HUD's, does what Escape does.
/// Once Start is pressed the hub answers the menu button itself.
/// </summary>
public sealed class GiftPanelMenu : Component
{
    public TouchUILogic? touch;
    public VornGUI? gui;
    public VornPlayer? hub;

    private bool _steppedAside;

    protected override void Update()
    {
        if (touch?.xxxBg is not { IsAlive: true } panel || gui is null || hub is null) return;
        if (touch.isOnClickGameStartButton)
        {
            _steppedAside = false;
            return;
        }
        if (!hub.m_isPaused && panel.ActiveSelf && GameInput.GetButtonDown("Menu"))
        {
            GameInput.ConsumeButton("Menu");
            gui.toggleMenu();
        }
        StepAside(panel, hub);
    }

    /// <summary>The gift panel's Menu button: the pause menu, as Escape opens it there.</summary>
    public void openMenu()
    {
        if (touch?.xxxBg is not { IsAlive: true, ActiveSelf: true } panel || gui is null || hub is null) return;
        if (touch.isOnClickGameStartButton || hub.m_isPaused) return;
        gui.toggleMenu();
        StepAside(panel, hub);
    }

    private void StepAside(GameObject panel, VornPlayer hub)
    {
        if (hub.m_isPaused && panel.ActiveSelf)
        {
            panel.SetActive(false);
            _steppedAside = true;
        }
        else if (!hub.m_isPaused && _steppedAside)
        {
            panel.SetActive(true);
            _steppedAside = false;
        }
    }
}
