using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// The in-game HUD and dialog controller of a level, on the scene object "Vorn_GUI". Four flags say
/// what the player is looking at (menu, ended, confirmation, loading); <see cref="updateGuiState"/>
/// is the one place that turns them into visible panels, the pause of the game and the hub's pause.
/// Lifecycle: Start finds the hub and the panels and hides the blackout; Update counts the level's
/// elapsed play time in scaled seconds, so pauses and the slowed capture do not count at full speed.
/// Panels fade out over scaled time (a panel hidden while paused stays up until play resumes) and
/// show at full opacity at once.
/// </summary>
public partial class VornGUI : Component
{
    // How long a dialog panel takes to fade away when the state no longer shows it.
    private const float DialogFadeSeconds = 0.5f;

    // The loading panel comes up quickly: the load itself is what the player waits for.
    private const float LoadingFadeSeconds = 0.1f;

    // The blackout matches the fog blackout's 0.25 s fade.
    private const float BlackoutSeconds = 0.25f;

    private const string QuitQuestion = "Are you sure you want to quit?";

    // The content's panels.
    public GameObject? m_hudPanel;
    public GameObject? m_mainPanel;
    public GameObject? m_blackoutPanel;
    public GameObject? m_optionsPanel;
    public GameObject? m_gameOverPanel;
    public GameObject? m_confirmationPanel;
    public GameObject? m_loadingPanel;
    public GameObject? m_mousePanel;

    // The dialog's label and the pointer shown while paused (optional).
    public UILabel? m_confirmLabel;
    public GameObject? m_cursor;

    // The inert counters of an older HUD layout: three life icons, the objectives label, a message box.
    public GameObject[] m_lifeIcons = Array.Empty<GameObject>();
    public UILabel? m_objectivesLabel;
    public GameObject? m_messageBox;

    internal UIPanel? m_hudPanelComp;
    internal UIPanel? m_mainPanelComp;
    internal UIPanel? m_blackoutPanelComp;
    internal UIPanel? m_optionsPanelComp;
    internal UIPanel? m_gameOverPanelComp;
    internal UIPanel? m_confirmationPanelComp;
    internal UIPanel? m_loadingPanelComp;
    internal UIPanel? m_mousePanelComp;

    internal GameObject? m_playerObject;
    internal VornPlayer? m_player;
    internal GameObject? m_bloodSplatter;
    internal UILabel? m_oculusLabel;

    internal bool m_showingMenu;
    internal bool m_showingGameOver;
    internal bool m_showingConfirm;
    internal bool m_loading;
    internal ConfirmationDelegate? m_callback;
    internal bool m_confirmFromMenu;
    internal float m_timeElapsed;

    protected override void Start()
    {
        m_playerObject = GameObject.Find("Player");
        m_player = m_playerObject?.GetComponent<VornPlayer>();
        if (m_player is null) Log.Warning("object named 'Player' needs a VornPlayer component");

        m_hudPanelComp = m_hudPanel?.GetComponent<UIPanel>();
        m_mainPanelComp = m_mainPanel?.GetComponent<UIPanel>();
        m_blackoutPanelComp = m_blackoutPanel?.GetComponent<UIPanel>();
        m_optionsPanelComp = m_optionsPanel?.GetComponent<UIPanel>();
        m_gameOverPanelComp = m_gameOverPanel?.GetComponent<UIPanel>();
        m_confirmationPanelComp = m_confirmationPanel?.GetComponent<UIPanel>();
        m_loadingPanelComp = m_loadingPanel?.GetComponent<UIPanel>();
        m_mousePanelComp = m_mousePanel?.GetComponent<UIPanel>();

        m_blackoutPanel?.SetActive(false);
    }

    protected override void Update() => m_timeElapsed += Time.DeltaTime;

    /// <summary>Makes the flags visible: the hub's pause, the dialog panels, the time scale, the cursor.</summary>
    protected void updateGuiState()
    {
        var paused = m_showingMenu || m_showingGameOver;
        m_player?.onPause(paused);

        // What this update shows. A panel that stays selected is not sent into a fade-out first,
        // since showing an object that is still active would not stop that fade.
        var showConfirm = m_showingConfirm;
        var showMain = !m_showingConfirm && m_showingMenu;
        // The ended level shows its results page (it carries the ScoreController), unless the menu is over it.
        var showResults = m_showingGameOver && !m_showingMenu;
        hideDialogPanels(keepMain: showMain, keepGameOver: showResults, keepConfirmation: showConfirm, keepLoading: m_loading);

        if (m_loading) activatePanel(m_loadingPanel, m_loadingPanelComp, LoadingFadeSeconds);
        Time.TimeScale = paused ? 0f : 1f;
        if (showConfirm) activatePanel(m_confirmationPanel, m_confirmationPanelComp, DialogFadeSeconds);
        else if (showMain) activatePanel(m_mainPanel, m_mainPanelComp, DialogFadeSeconds);
        if (showResults)
        {
            Log.Info("全吃光了");
            activatePanel(m_gameOverPanel, m_gameOverPanelComp, DialogFadeSeconds);
        }

        m_cursor?.SetActive(paused);
    }

    /// <summary>Opens or closes the pause menu; a confirmation open on top closes too, unanswered.</summary>
    public void toggleMenu()
    {
        var wasOpen = m_showingMenu;
        m_showingConfirm = false;
        m_showingMenu = !m_showingMenu;
        // The options page may have been faded out with the menu last time.
        if (!wasOpen && m_optionsPanelComp is not null) m_optionsPanelComp.Alpha = 1f;
        m_callback = null;
        updateGuiState();
    }

    /// <summary>Asks a yes/no question; the game is paused until it is answered. A pending question is dropped.</summary>
    public void showConfirmation(string text, ConfirmationDelegate callback)
    {
        // Asked from the open menu, a No goes back to it; asked during play, back to play.
        m_confirmFromMenu = m_showingMenu && !m_showingConfirm || m_showingConfirm && m_confirmFromMenu;
        m_showingConfirm = true;
        m_showingMenu = true;
        if (m_confirmLabel is not null) m_confirmLabel.Text = text;
        m_callback = callback;
        updateGuiState();
    }

    public void onYesClicked() => answer(true);

    public void onNoClicked() => answer(false);

    // The callback runs while the dialog is still up; the closing toggle then follows whatever it did
    // (a yes to travel has already set the loading state when play resumes).
    private void answer(bool confirmed)
    {
        if (m_callback is null) return;
        m_callback(confirmed);
        m_callback = null;
        if (!confirmed && m_confirmFromMenu && m_showingConfirm) backToMenu();
        else toggleMenu();
    }

    // The question closes and the menu it was asked from is up again, still paused. The dialog goes
    // at once: at time scale 0 its fade-out would leave it standing over the menu.
    private void backToMenu()
    {
        m_showingConfirm = false;
        updateGuiState();
        m_confirmationPanel?.SetActive(false);
    }

    public void exitApp() => showConfirmation(QuitQuestion, onConfirmExitApp);

    protected void onConfirmExitApp(bool confirmed)
    {
        if (confirmed) Application.Quit();
    }

    /// <summary>Shows or hides the blackout panel and fades the fog to black and back; red is not offered.</summary>
    public void showBlackout(bool show, bool fadeToRed = false)
    {
        if (show)
        {
            activatePanel(m_blackoutPanel, m_blackoutPanelComp, BlackoutSeconds);
            FogSettings.TweenBlackoutIn(Color.Black, BlackoutSeconds);
        }
        else
        {
            FogSettings.TweenBlackoutOut(BlackoutSeconds);
            deactivatePanel(m_blackoutPanel, m_blackoutPanelComp, BlackoutSeconds);
        }
    }

    /// <summary>Shows the loading screen over the blackout; the text is not displayed.</summary>
    public void showLoading(string text, Texture2D? loadingTexture = null)
    {
        m_loading = true;
        if (loadingTexture is not null)
        {
            var background = m_loadingPanel?.Transform.Find("Background")?.GameObject.GetComponent<UITexture>();
            if (background is not null) background.MainTexture = loadingTexture;
        }
        showBlackout(true);
        updateGuiState();
    }

    public void reloadLevel() => m_player?.restartLevel();

    /// <summary>Play begins: the results time counts from here.</summary>
    public void startPlay() => m_timeElapsed = 0f;

    // An older HUD showed these counters itself; the touch HUD's counter (num) does it now.
    public void setObjectiveCount(int numLeft) { }

    public void setLifeCount(int numLives) { }

    public void showMessage(string text, float duration = 5.0f) { }

    public void hideMessage() { }
}
