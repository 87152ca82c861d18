/*
 * Drives the in-game GUI through its public methods and checks the state they share: the time
 * scale, the hub's pause flag, the showing flags and each panel's activity and alpha. Opening a
 * menu, question or results page stops game time, and closing it restores time unless the level
 * has ended. Fades run on game time, so tests advance the engine with RunFor and must have play
 * resumed before a hidden panel can disappear.
 */
using System.Numerics;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Hud;

public class VornGuiTests : HudFixture
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets its own level and an empty
    /// answer list.
    /// </summary>
    public VornGuiTests() => BuildLevel();

    private readonly List<bool> _answers = new();

    /// <summary>
    /// Stands in as the answer callback; an empty list afterwards proves that the question was
    /// dropped without being answered.
    /// </summary>
    private void Remember(bool confirmed) => _answers.Add(confirmed);

    [Fact]
    public void TheMenuPausesTheGameAndTheHubUntilItClosesAgain()
    {
        Gui.toggleMenu();
        Assert.Equal((0f, true, true, true), (Time.TimeScale, Hub.m_isPaused, Gui.m_mainPanel!.ActiveSelf, Cursor.ActiveSelf));

        Gui.toggleMenu();
        Assert.Equal((1f, false, false), (Time.TimeScale, Hub.m_isPaused, Cursor.ActiveSelf));
        // The menu fades away over half a second of game time.
        Engine.RunFor(0.3f, Frame);
        Assert.True(Gui.m_mainPanel.ActiveSelf);
        // After 0.3 of the 0.5 seconds the alpha is about 1 - 0.6 = 0.4; the range leaves room for
        // frame rounding.
        Assert.InRange(Alpha(Gui.m_mainPanel), 0.3f, 0.5f);
        Engine.RunFor(0.3f, Frame);
        Assert.False(Gui.m_mainPanel.ActiveSelf);
    }

    /// <summary>
    /// The ended level has its own claim on the pause, so closing the menu must not set the time
    /// scale back to 1.
    /// </summary>
    [Fact]
    public void ClosingTheMenuOverAnEndedLevelKeepsTheGamePaused()
    {
        Gui.showGameOver();
        Gui.toggleMenu();
        Gui.toggleMenu();
        Assert.Equal((0f, true), (Time.TimeScale, Hub.m_isPaused));
        // The results page is up again once the menu is gone.
        Assert.True(Gui.m_gameOverPanel!.ActiveSelf);
        Assert.Equal(1f, Alpha(Gui.m_gameOverPanel));
    }

    [Fact]
    public void ToggleMenuClosesAnOpenQuestionAndDropsItsAnswerUncalled()
    {
        Gui.showConfirmation("Travel to the Ballroom", Remember);
        Assert.Equal(("Travel to the Ballroom", true, 0f), (Gui.m_confirmLabel!.Text, Gui.m_confirmationPanel!.ActiveSelf, Time.TimeScale));

        // With a question open the toggle only closes it; it does not open the menu as well, and
        // time runs again.
        Gui.toggleMenu();
        Assert.Equal((false, false, 1f), (Gui.m_showingMenu, Gui.m_showingConfirm, Time.TimeScale));
        // The callback was let go with the dialog, so late clicks on either button reach nobody.
        Gui.onYesClicked();
        Gui.onNoClicked();
        Assert.Empty(_answers);
    }

    [Fact]
    public void ASecondQuestionReplacesTheFirstWhoseAnswerNeverComes()
    {
        var first = new List<bool>();
        Gui.showConfirmation("first", first.Add);
        // Only one callback is held at a time; the second question overwrites the first without
        // answering it with false.
        Gui.showConfirmation("second", Remember);
        Gui.onNoClicked();
        Assert.Empty(first);
        Assert.Equal(new[] { false }, _answers);
        // Opened over nothing, the answer closes the dialog and play resumes.
        Assert.Equal((false, false, 1f, false), (Gui.m_showingMenu, Gui.m_showingConfirm, Time.TimeScale, Hub.m_isPaused));
    }

    [Fact]
    public void ANoToAQuestionAskedFromTheMenuGoesBackToTheMenuStillPaused()
    {
        Gui.toggleMenu();
        Gui.exitApp();
        Assert.Equal("Are you sure you want to quit?", Gui.m_confirmLabel!.Text);
        Gui.onNoClicked();
        // A frame still runs at time scale 0, which shows that the menu stays up and opaque after
        // the dialog closes.
        Engine.Step(Frame);
        Assert.Equal((true, false, 0f, false), (Gui.m_showingMenu, Gui.m_showingConfirm, Time.TimeScale, Engine.App.QuitRequested));
        Assert.Equal((true, 1f, false), (Gui.m_mainPanel!.ActiveSelf, Alpha(Gui.m_mainPanel), Gui.m_confirmationPanel!.ActiveSelf));

        Gui.exitApp();
        Gui.onYesClicked();
        Assert.True(Engine.App.QuitRequested);
    }

    [Fact]
    public void ButtonsWithoutAPendingQuestionChangeNothing()
    {
        // With no callback waiting, both buttons must return early, or a stray click would close
        // the menu and resume play.
        Gui.toggleMenu();
        Gui.onYesClicked();
        Gui.onNoClicked();
        Assert.Equal((true, 0f, true), (Gui.m_showingMenu, Time.TimeScale, Gui.m_mainPanel!.ActiveSelf));
    }

    [Fact]
    public void AYesThatStartsLoadingKeepsTheLoadingScreenUpWhenPlayResumes()
    {
        var background = new Texture2D(4, 4);
        // The callback opens the loading screen while the dialog is closing, so the closing must
        // not hide what the callback has just shown.
        Gui.showConfirmation("Travel to the Ballroom", ok => { if (ok) Gui.showLoading("Loading...", background); });
        Gui.onYesClicked();
        Assert.Equal(1f, Time.TimeScale);
        // One second is longer than the half-second fade, so a wrongly started fade of the loading
        // panel would have finished.
        Engine.RunFor(1f, Frame);
        Assert.True(Gui.m_loadingPanel!.ActiveSelf);
        Assert.Equal(1f, Alpha(Gui.m_loadingPanel));
        Assert.True(Gui.m_blackoutPanel!.ActiveSelf);
        Assert.False(Gui.m_confirmationPanel!.ActiveSelf);
        Assert.Same(background, Gui.m_loadingPanel.Transform.Find("Background")!.GameObject.GetComponent<UITexture>()!.MainTexture);
    }

    [Fact]
    public void APanelHiddenWhilePausedStaysFullyVisibleUntilPlayResumes()
    {
        Gui.toggleMenu();
        Gui.showConfirmation("Quit?", Remember);
        // The main menu is being hidden, but no game time passes.
        Engine.RunFor(2f, Frame);
        Assert.Equal((true, 1f), (Gui.m_mainPanel!.ActiveSelf, Alpha(Gui.m_mainPanel)));

        Gui.onYesClicked();
        // Yes resumes play, and 0.6 seconds covers the half-second fade that was waiting since the
        // pause.
        Engine.RunFor(0.6f, Frame);
        Assert.False(Gui.m_mainPanel.ActiveSelf);
        Assert.False(Gui.m_confirmationPanel!.ActiveSelf);
    }

    [Fact]
    public void APanelShownAgainIsVisibleAfterOrDuringItsFadeOut()
    {
        Gui.toggleMenu();
        Gui.toggleMenu();
        // The finished fade leaves alpha at 0, so showing the panel again has to restore alpha as
        // well as activate it.
        Engine.RunFor(1f, Frame);
        Assert.Equal((false, 0f), (Gui.m_mainPanel!.ActiveSelf, Alpha(Gui.m_mainPanel)));
        Gui.toggleMenu();
        Assert.Equal((true, 1f), (Gui.m_mainPanel.ActiveSelf, Alpha(Gui.m_mainPanel)));

        // The blackout hidden and shown again within its quarter-second fade stays up.
        Gui.showBlackout(true);
        // Closes the menu opened above, so that game time runs and the blackout's fade can
        // progress.
        Gui.toggleMenu();
        Gui.showBlackout(false);
        Engine.RunFor(0.1f, Frame);
        // Showing the panel must cancel the fade already 0.1 seconds in; otherwise it would still
        // switch the panel off during the next second.
        Gui.showBlackout(true);
        Engine.RunFor(1f, Frame);
        Assert.Equal((true, 1f), (Gui.m_blackoutPanel!.ActiveSelf, Alpha(Gui.m_blackoutPanel)));
    }

    [Fact]
    public void ElapsedTimeCountsGameTimeOnly()
    {
        // These three seconds come before startPlay and do not count.
        Engine.RunFor(3f, Frame);
        Gui.startPlay();
        Engine.RunFor(1f, Frame);
        Gui.toggleMenu();
        Engine.RunFor(5f, Frame);
        Gui.toggleMenu();
        Engine.RunFor(1f, Frame);
        Time.TimeScale = 0.25f;
        Engine.RunFor(2f, Frame);
        // 1 second of play, 0 in the menu, 1 more after it, then 2 seconds at quarter speed: 1 + 0
        // + 1 + 0.5 = 2.5.
        Assert.Equal(2.5f, Gui.m_timeElapsed, 2);
    }

    [Fact]
    public void AWinEndsTheLevelOnceWithOneInterstitialAndItsResultsPage()
    {
        var host = new Ads.RecordingAdHost(3);
        // The recording host is installed before the win, so the request that the win causes is
        // captured.
        Platform.Ads.AdBridge.Create(host);
        var splatter = new GameObject("BloodSplatter");
        Gui.startPlay();
        Engine.RunFor(1f, Frame);

        Gui.showWin();
        // The first call ends the level; the repeat and the later loss must both be ignored, or
        // the log line, the figures and the interstitial would double.
        Gui.showWin();
        Gui.showGameOver();
        Assert.Equal((0f, true), (Time.TimeScale, Hub.m_isPaused));
        Assert.False(splatter.ActiveSelf);
        Assert.True(Gui.m_blackoutPanel!.ActiveSelf);
        Assert.True(Gui.m_gameOverPanel!.ActiveSelf);
        Assert.Equal(1, Engine.Log.Count("全吃光了"));
        // One results page: the pop-in order counts the figures of one win only.
        Assert.Equal(15, Score.m_animOrder);

        // The bridge asks after a second of game time; let time run to see what it asks for.
        Time.TimeScale = 1f;
        Engine.RunFor(2f, Frame);
        Assert.Equal(1, host.Count("showInsert"));
        Assert.DoesNotContain(Engine.Log.Lines, l => l.Contains("Interstitial skipped"));
    }

    [Fact]
    public void ALossBeforeTheWinLeavesTheWinUnshown()
    {
        // Whichever ending comes first stands: the label still reads as a loss, no blackout
        // appears and no win figures are queued.
        Gui.showGameOver();
        Gui.showWin();
        Assert.Equal("Game Over", ResultsPage.Text(Gui.m_gameOverPanel!, "GameOverLabel").Text);
        Assert.False(Gui.m_blackoutPanel!.ActiveSelf);
        Assert.Equal(0, Score.m_animOrder);
    }

    /// <summary>
    /// Each press steps the stored number by one and wraps after 2: 2 to 0, 0 to 1, 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "VR: On")]   // Auto → On
    [InlineData(0, 1, "VR: Off")]  // On → Off
    [InlineData(1, 2, "VR: Auto")] // Off → Auto
    public void TheStereoButtonCyclesAutoOnOff(int stored, int next, string label)
    {
        PlayerPrefs.SetInt("UseOculus", stored);
        Gui.toggleOculus();
        Assert.Equal((next, label), (PlayerPrefs.GetInt("UseOculus"), OculusLabel.Text));
    }

    [Fact]
    public void AFreshInstallationStartsFromAutoAndAnUnknownValueIsLeftAlone()
    {
        // With nothing stored the result is the same as from a stored 2, so a missing value counts
        // as Auto.
        Gui.toggleOculus();
        Assert.Equal((0, "VR: On"), (PlayerPrefs.GetInt("UseOculus"), OculusLabel.Text));

        PlayerPrefs.SetInt("UseOculus", 7);
        Gui.toggleOculus();
        // The label is the one left by the first toggle; for 7 neither the store nor the text is
        // touched.
        Assert.Equal((7, "VR: On"), (PlayerPrefs.GetInt("UseOculus"), OculusLabel.Text));
    }

    [Fact]
    public void AFixedSizeClipsEveryPanelAndMinusOneReleasesIgnoringTheHeight()
    {
        Gui.showGameOver(); // the results page starts and switches itself to soft clipping
        Engine.Step(Frame);
        var all = new[] { Gui.m_hudPanelComp, Gui.m_mainPanelComp, Gui.m_blackoutPanelComp, Gui.m_optionsPanelComp, Gui.m_gameOverPanelComp, Gui.m_confirmationPanelComp, Gui.m_loadingPanelComp, Gui.m_mousePanelComp };
        // Leaves out the HUD and the results page, whose clipping mode setManualSize does not
        // change even though it sets their region.
        var switchable = new[] { Gui.m_mainPanelComp, Gui.m_blackoutPanelComp, Gui.m_optionsPanelComp, Gui.m_confirmationPanelComp, Gui.m_loadingPanelComp, Gui.m_mousePanelComp };

        Gui.setManualSize(800, 800);
        Assert.All(all, p => Assert.Equal(new Vector4(0f, 0f, 800f, 800f), p!.BaseClipRegion));
        Assert.All(switchable, p => Assert.Equal(UIClipping.ConstrainButDontClip, p!.Clipping));
        Assert.Equal((UIClipping.None, UIClipping.SoftClip), (Gui.m_hudPanelComp!.Clipping, Gui.m_gameOverPanelComp!.Clipping));

        // A new screen size different from 800 by 800 shows where the released region comes from.
        Screen.SetSize(1024, 600);
        Gui.setManualSize(-1, 5);
        Assert.All(switchable, p => Assert.Equal(UIClipping.None, p!.Clipping));
        // The soft-clipped results page still needs a region and gets the full screen, not the
        // height 5; the main panel no longer clips, so its old rectangle simply stays.
        Assert.Equal(new Vector4(0f, 0f, 1024f, 600f), Gui.m_gameOverPanelComp.BaseClipRegion);
        Assert.Equal(new Vector4(0f, 0f, 800f, 800f), Gui.m_mainPanelComp!.BaseClipRegion);
        Assert.Equal(UIClipping.SoftClip, Gui.m_gameOverPanelComp.Clipping);
    }
}
