using System.Collections;
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

// Showing, fading and sizing the panels.
public partial class VornGUI
{
    // Per panel object: how often it was shown, so a fade-out started before a show gives up.
    // Sized for every panel, so the first show of one in play (the blackout at a capture) allocates nothing.
    private readonly Dictionary<GameObject, int> _shownCount = new(16);

    /// <summary>Fades away the five dialog panels: main, options, game over, confirmation, loading.</summary>
    protected void disableAll()
        => hideDialogPanels(keepMain: false, keepGameOver: false, keepConfirmation: false, keepLoading: false);

    private void hideDialogPanels(bool keepMain, bool keepGameOver, bool keepConfirmation, bool keepLoading)
    {
        if (!keepMain) deactivatePanel(m_mainPanel, m_mainPanelComp, DialogFadeSeconds);
        deactivatePanel(m_optionsPanel, m_optionsPanelComp, DialogFadeSeconds);
        if (!keepGameOver) deactivatePanel(m_gameOverPanel, m_gameOverPanelComp, DialogFadeSeconds);
        if (!keepConfirmation) deactivatePanel(m_confirmationPanel, m_confirmationPanelComp, DialogFadeSeconds);
        if (!keepLoading) deactivatePanel(m_loadingPanel, m_loadingPanelComp, DialogFadeSeconds);
    }

    /// <summary>
    /// Shows a panel at full opacity. A panel that is still up is left alone, except that a fade-out
    /// under way is called off, so a panel shown again while it fades stays.
    /// </summary>
    protected void activatePanel(GameObject? obj, UIPanel? panel, float time)
    {
        if (obj is null || !obj.IsAlive) return;
        var fading = panel is not null && panel.IsAlive && panel.Alpha < 1f;
        _shownCount[obj] = _shownCount.GetValueOrDefault(obj) + 1;
        if (obj.ActiveInHierarchy)
        {
            if (fading) panel!.Alpha = 1f;
            return;
        }
        obj.SetActive(true);
        // fadeIn ends in its first step: that step is taken here instead of starting it as a task,
        // so showing a panel (the blackout at a capture) allocates nothing.
        ShowFadedIn(panel);
    }

    /// <summary>Starts the fade-out of a panel whose object is active; an inactive one stays as it is.</summary>
    protected void deactivatePanel(GameObject? obj, UIPanel? panel, float time)
    {
        if (obj is null || !obj.IsAlive || !obj.ActiveSelf) return;
        StartCoroutine(fadeOut(obj, panel, time));
    }

    /// <summary>
    /// From full opacity down to 0 over <paramref name="time"/> scaled seconds, then the object goes
    /// off. At time scale 0 it stands still at full opacity. Two fades of one panel both lower it.
    /// </summary>
    protected IEnumerator fadeOut(GameObject obj, UIPanel? panel, float time)
    {
        var shown = _shownCount.GetValueOrDefault(obj);
        if (panel is not null && panel.IsAlive)
        {
            panel.Alpha = 1f;
            while (panel.IsAlive && panel.Alpha > 0f)
            {
                yield return null;
                if (_shownCount.GetValueOrDefault(obj) != shown) yield break;
                // A zero duration hides on the next frame that time runs.
                var step = time > 0f ? Time.DeltaTime / time : (Time.DeltaTime > 0f ? 1f : 0f);
                panel.Alpha = MathF.Max(0f, panel.Alpha - step);
            }
        }
        if (_shownCount.GetValueOrDefault(obj) != shown) yield break;
        if (obj.IsAlive) obj.SetActive(false);
    }

    /// <summary>A panel shown after a fade-out must be visible again: it comes back at full opacity at once.</summary>
    protected IEnumerator fadeIn(UIPanel? panel, float time)
    {
        ShowFadedIn(panel);
        yield break;
    }

    private static void ShowFadedIn(UIPanel? panel)
    {
        if (panel is not null && panel.IsAlive) panel.Alpha = 1f;
    }

    /// <summary>
    /// Fixes every panel's clip region to <paramref name="width"/> × <paramref name="height"/> (the
    /// stereo view), or with a width of -1 releases the six switchable panels and sizes the results
    /// panel to the screen; the height is then not used.
    /// </summary>
    public void setManualSize(int width, int height)
    {
        if (width == -1)
        {
            foreach (var panel in SwitchablePanels()) if (panel is not null) panel.Clipping = UIClipping.None;
            if (m_gameOverPanelComp is not null) m_gameOverPanelComp.BaseClipRegion = new Vector4(0f, 0f, Screen.Width, Screen.Height);
            return;
        }
        var region = new Vector4(0f, 0f, width, height);
        foreach (var panel in SwitchablePanels()) if (panel is not null) panel.Clipping = UIClipping.ConstrainButDontClip;
        // The HUD and results panels keep their own clipping modes (the results page clips softly).
        foreach (var panel in AllPanels()) if (panel is not null) panel.BaseClipRegion = region;
    }

    private UIPanel?[] SwitchablePanels() => new[]
    {
        m_mainPanelComp, m_blackoutPanelComp, m_optionsPanelComp, m_confirmationPanelComp, m_loadingPanelComp, m_mousePanelComp,
    };

    private UIPanel?[] AllPanels() => new[]
    {
        m_hudPanelComp, m_mainPanelComp, m_blackoutPanelComp, m_optionsPanelComp,
        m_gameOverPanelComp, m_confirmationPanelComp, m_loadingPanelComp, m_mousePanelComp,
    };
}
