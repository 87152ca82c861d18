/*
 * Drives the manor with keys, pad buttons, fed pointers and a few direct calls, and checks that
 * each press has one effect and goes to whatever is uppermost at that moment. Most tests call
 * Open, which fills the shared hub and touch fields, then start the level by touch or leave it
 * behind the gift panel, and read the result from the focus, the panels and the time scale. The
 * fields are valid only after a load, so each test sets them before it uses them. The capture test
 * loads the level itself because it needs the monsters.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>
/// One owner per press in the manor, with the keyboard and the pad as the input manager reads them:
/// a press that a menu or the level's opening used is not used again, and nothing moves behind a panel.
/// </summary>
public class PressOwnershipTests : ShippedLevelFixture
{
    private VornPlayer _hub = null!;
    private TouchUILogic _touch = null!;

    private void Open()
    {
        _hub = LoadLevel(GameContent.Manor);
        // With no monsters to release, no capture can put up a panel or take the focus in the
        // middle of a test.
        _hub.m_numMonsters = 0;
        _touch = EngineObject.FindObjectOfType<TouchUILogic>()!;
    }

    private static T Named<T>(string name) where T : Component => GameObject.Find(name)!.GetComponent<T>()!;

    /// <summary>
    /// The same key has two possible uses here, ending the introduction and searching the wall. The
    /// first E may do only the former, so the secret count stays 0 until the second E makes it 1.
    /// </summary>
    [Fact]
    public void ThePressThatOpensTheLevelDoesNotAlsoSearchTheSecretWallInFront()
    {
        Open();
        Tap(KeyCode.Return); // Start on the gift panel
        Assert.True(_hub.isStarting);
        var wall = GameObject.FindWithTag("Secret")!;
        FaceFromTheCorridor(_hub.Transform, wall.Transform.Position, 2.2f);
        Engine.Run(3, Frame);
        // The hand being shown proves the wall is within reach, so the count staying at 0 below
        // cannot be put down to distance.
        Assert.True(_touch.btnShou!.ActiveSelf);

        Tap(KeyCode.E);
        Assert.False(_hub.isStarting);
        Assert.Equal(0, _hub.m_secretsCollected);

        Tap(KeyCode.E); // the next press is the hand's
        Engine.Step(Frame);
        Assert.Equal(1, _hub.m_secretsCollected);
    }

    [Fact]
    public void ThePadButtonThatPressesStartDoesNotAlsoSkipTheIntroduction()
    {
        Open();
        Tap(PadButton.South);
        Assert.True(_touch.isOnClickGameStartButton);
        // Had the press on Start also skipped the introduction, this would already be false.
        Assert.True(_hub.isStarting);
        Tap(PadButton.South);
        Assert.False(_hub.isStarting);
    }

    [Fact]
    public void DuringPlayTheArrowsAndEnterFocusNoOnScreenButtonAndPressNothing()
    {
        Open();
        StartByTouch(_hub);
        Engine.Run(3, Frame);
        // Up and Enter are repeated so that an Enter follows an arrow: if the arrow had focused a
        // button, the next Enter would press it and the walk checks below would show it.
        foreach (var key in new[] { KeyCode.UpArrow, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.UpArrow, KeyCode.Return })
        {
            Tap(key);
            Assert.Null(Engine.Ui.Focused);
        }
        Assert.Null(_touch.targetPoint);
        Assert.Equal(0, _touch.count);
    }

    [Fact]
    public void EscapeClosesTheInnermostOpenThingFirstTheListThenThePageThenTheMenu()
    {
        Open();
        StartByTouch(_hub);
        Tap(KeyCode.Escape);
        var gui = Named<VornGUI>("Vorn_GUI");
        Assert.True(gui.m_showingMenu);
        Assert.Equal("Resume", Engine.Ui.Focused?.Name);

        // Focus is set directly instead of being walked there with arrows, so the test does not
        // depend on the order of the menu's buttons.
        Engine.Ui.SetFocus(Named<UIButton>("Settings"));
        Tap(KeyCode.Return);
        Assert.True(gui.m_optionsPanel!.ActiveSelf);
        // The list lies on one of the settings pages: its tab shows it.
        var quality = gui.m_optionsPanel.GetComponentsInChildren<UIPopupList>(includeInactive: true).Single(l => l.Name == "QualityList");
        var tabs = gui.m_optionsPanel.GetComponentInChildren<Gloamveil.Content.UI.SettingsTabs>()!;
        tabs.Tabs.Single(t => quality.Transform.IsChildOf(t.Page.Transform)).Tab.Click();
        Engine.Step(Frame);
        Engine.Ui.SetFocus(quality);
        Tap(KeyCode.Return);
        Assert.True(quality.IsOpen);

        Tap(KeyCode.Escape);
        Assert.False(quality.IsOpen);
        // The tuple reads page, menu, time scale: the first Escape closed only the list, and the
        // game is still paused behind the other two.
        Assert.Equal((true, true, 0f), (gui.m_optionsPanel.ActiveSelf, gui.m_showingMenu, Time.TimeScale));

        Tap(KeyCode.Escape);
        Assert.Equal((false, true, 0f), (gui.m_optionsPanel.ActiveSelf, gui.m_showingMenu, Time.TimeScale));
        Assert.Equal("Settings", Engine.Ui.Focused?.Name); // back where the page was opened from

        Tap(KeyCode.Escape);
        // Only closing the menu itself brings the time scale back from 0 to 1.
        Assert.Equal((false, 1f), (gui.m_showingMenu, Time.TimeScale));
    }

    [Fact]
    public void TheQuitQuestionTakesTheFocusOnNoAndNoGoesBackToTheMenuOnQuit()
    {
        Open();
        StartByTouch(_hub);
        Tap(KeyCode.Escape);
        var gui = Named<VornGUI>("Vorn_GUI");
        Engine.Ui.SetFocus(Named<UIButton>("Quit"));
        Tap(KeyCode.Return);
        Assert.True(gui.m_showingConfirm);
        // Focus starts on No, so a second Enter straight after the one that opened the question
        // cancels it and does not quit.
        Assert.Equal("No", Engine.Ui.Focused?.Name);

        Tap(KeyCode.Return);
        Assert.Equal((false, true, 0f), (gui.m_showingConfirm, gui.m_showingMenu, Time.TimeScale));
        Assert.False(Engine.App.QuitRequested);
        // Focus returns to the button that asked, which is why the next Enter asks the question
        // again.
        Assert.Equal("Quit", Engine.Ui.Focused?.Name);

        Tap(KeyCode.Return); // asked again, from the keyboard, and answered No with Escape
        Assert.True(gui.m_showingConfirm);
        Tap(KeyCode.Escape);
        Assert.Equal((false, true), (gui.m_showingConfirm, gui.m_showingMenu));
        Assert.False(Engine.App.QuitRequested);
    }

    [Fact]
    public void TheIntroductionHoldsThePlayerAgainstTheDirectionButtonsToo()
    {
        Open();
        Tap(KeyCode.Return); // Start on the gift panel
        Assert.True(_hub.isStarting);
        var start = _hub.Transform.Position;
        // Calls the handler directly, past the button and its visibility, so it is the walking
        // logic itself that has to refuse while the introduction runs.
        _touch.OnClickUp();
        Engine.RunFor(1f, Frame);
        // No step counted and no target set means the press was dropped, not stored for when the
        // introduction ends.
        Assert.Equal((0, (DirectionConnect?)null), (_touch.count, _touch.targetPoint));
        Assert.True(Vector3.Distance(start, _hub.Transform.Position) < 0.01f);
    }

    [Fact]
    public void HoldingForwardBehindTheGiftPanelWalksNowhere()
    {
        Open();
        var start = _hub.Transform.Position;
        // The key is held over sixty frames, unlike a tap, because walking would build up frame by
        // frame; it is released before the check so that it does not stay down.
        Engine.Input.Device.SetKey(KeyCode.W, true);
        Engine.Run(60, Frame);
        Engine.Input.Device.SetKey(KeyCode.W, false);
        Assert.True(Vector3.Distance(start, _hub.Transform.Position) < 0.01f, $"the player walked from {start} to {_hub.Transform.Position}");
    }

    [Fact]
    public void TheLastDeviceUsedOwnsTheHighlightSoHoverAndFocusNeverShowTwoButtons()
    {
        Open();
        StartByTouch(_hub);
        Tap(KeyCode.Escape);
        var resume = Named<UIButton>("Resume");
        var restart = Named<UIButton>("Restart");
        Assert.Same(resume, Engine.Ui.Focused);

        var over = UIRect.Of(restart.GameObject).ScreenRect.Center;
        // The freed pointer appearing is no use of it; moving it onto a button is.
        Engine.Ui.Feed(new[] { UiPointer.Mouse(over - new Vector2(30f, 0f), false) });
        Engine.Step(Frame);
        Assert.Equal(UISelectionState.Highlighted, resume.State);
        Engine.Ui.Feed(new[] { UiPointer.Mouse(over, false) });
        Engine.Step(Frame);
        // The focused button gives up its highlight as the hovered one takes it, so exactly one of
        // the two is lit.
        Assert.Equal((UISelectionState.Normal, UISelectionState.Highlighted), (resume.State, restart.State));

        Tap(KeyCode.DownArrow);
        var focused = Engine.Ui.Focused!;
        // The mouse has not moved off Restart, yet the arrow key takes the highlight away from it.
        Assert.NotSame(restart, focused);
        Assert.Equal(UISelectionState.Highlighted, focused.State);
        Assert.Equal(UISelectionState.Normal, restart.State);
    }

    [Fact]
    public void AKeyTapShorterThanAFrameStillCountsOnce()
    {
        Open();
        Engine.Input.Device.PressKey(KeyCode.Return); // down and up again before the frame read it
        Engine.Step(Frame);
        Assert.True(_touch.isOnClickGameStartButton);
        Engine.Input.Device.PressKey(KeyCode.E);
        Engine.Step(Frame);
        Assert.False(_hub.isStarting);
        Engine.Step(Frame);
        // A press made and released between frames must not leave the key held once it has been
        // read.
        Assert.False(Engine.Input.GetKey(KeyCode.E));
    }

    [Fact]
    public void ThreeQuickTapsOfDownBetweenTwoFramesMoveTheFocusThreeButtons()
    {
        Open();
        StartByTouch(_hub);
        Tap(KeyCode.Escape);
        Assert.Equal("Resume", Engine.Ui.Focused?.Name);
        // A slow frame: three presses of Down, then Enter, all before the game looks again.
        for (var i = 0; i < 3; i++) Engine.Input.Device.PressKey(KeyCode.DownArrow);
        // The presses are queued between frames, so several frames are run to let each of them be
        // read; if they were merged into one, the focus would stop one button below Resume, short
        // of Restart.
        Engine.Run(8, Frame);
        Assert.Equal("Restart", Engine.Ui.Focused?.Name);
        Assert.True(Named<VornGUI>("Vorn_GUI").m_showingMenu);
    }

    [Fact]
    public void RestartChosenWithTheKeysOnTheDeathPanelOpensTheTitleAtFullSpeed()
    {
        _hub = LoadLevel(GameContent.Manor);
        _touch = StartByTouch(_hub);
        // The wait is bounded at 7200 frames, two minutes at sixty a second, so a player who is
        // never caught fails the next assertion and does not hang the run.
        for (var i = 0; i < 60 * 120 && _touch.firstDie?.ActiveSelf != true; i++) Engine.Step(Frame);
        Assert.True(_touch.firstDie!.ActiveSelf, "never caught");
        Engine.Step(Frame);
        Assert.Equal("Continue", Engine.Ui.Focused?.Name);

        // Started by touch, so the first arrow lights Continue where it is; the next one moves.
        Tap(KeyCode.RightArrow);
        Assert.Equal("Continue", Engine.Ui.Focused?.Name);
        Tap(KeyCode.RightArrow);
        Assert.Equal("Restart", Engine.Ui.Focused?.Name);
        Tap(KeyCode.Return);
        Engine.Run(3, Frame);
        Assert.NotNull(EngineObject.FindObjectOfType<GameStart>());
        // A capture slows time, so the scale has to be back at 1 once the title is open.
        Assert.Equal(1f, Time.TimeScale);
    }
}
