using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.UI;

// The end of a level: results, the interstitial, and the way on to the next scene.
public partial class VornGUI
{
    // The scene the shard counter loads once no shard is left, held until the results are left.
    internal AsyncOperation? m_heldLoad;
    internal bool m_resultsLeft;

    /// <summary>The level is lost: the results page says so and the game pauses. Only the first call counts.</summary>
    public void showGameOver()
    {
        if (m_showingGameOver) return;
        m_showingGameOver = true;
        updateGameOverText(false);
        updateGuiState();
    }

    /// <summary>The level is won: blackout, results, one interstitial, and the game pauses. Only the first call counts.</summary>
    public void showWin()
    {
        if (m_showingGameOver) return;
        activatePanel(m_blackoutPanel, m_blackoutPanelComp, BlackoutSeconds);
        m_bloodSplatter ??= GameObject.Find("BloodSplatter");
        m_bloodSplatter?.SetActive(false);
        m_showingGameOver = true;
        updateGameOverText(true);
        AdBridge.Instance?.RequestInterstitial();
        updateGuiState();
    }

    /// <summary>Hands the hub and the elapsed play time to the results page on the game-over panel.</summary>
    protected void updateGameOverText(bool isWin)
        => m_gameOverPanel?.GetComponent<ScoreController>()?.updateGameOverText(m_player, isWin, m_timeElapsed);

    /// <summary>
    /// The shard counter started the next scene's load. A background load is done in a frame or two,
    /// which would take the level away before the player reaches the puzzle piece; so it waits until
    /// the level has ended and the player leaves the results page.
    /// </summary>
    public void holdSceneLoad(AsyncOperation load)
    {
        ArgumentNullException.ThrowIfNull(load);
        m_heldLoad = load;
        if (m_resultsLeft) releaseHeldLoad();
        else load.AllowSceneActivation = false;
    }

    /// <summary>
    /// The results page's "Continue": lets the held load replace the level. Before the level has
    /// ended there is no results page to leave, and the call does nothing.
    /// </summary>
    public void continueAfterResults()
    {
        if (!m_showingGameOver) return;
        m_resultsLeft = true;
        if (m_heldLoad is not null) releaseHeldLoad();
    }

    private void releaseHeldLoad()
    {
        // The results paused the game; the next scene must not start frozen.
        Time.TimeScale = 1f;
        m_heldLoad!.AllowSceneActivation = true;
    }
}
