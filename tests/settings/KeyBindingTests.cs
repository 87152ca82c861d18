/*
 * Rebinds keys and pad buttons through the settings page as a player would. OpenKeysPage starts
 * the manor, goes through the menu to the Keys tab and fills _page and _options, which are null
 * until then, so it has to run before either is used. A test then makes a row listen, sends a
 * simulated press, and checks the engine's binding text together with the page's status line or
 * labels. Row gives the index that Listen and the label arrays share.
 */
using Gloamveil.Content;
using Gloamveil.Content.UI;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;
using Gloamveil.Tests.Content;

namespace Gloamveil.Tests.Settings;

/// <summary>The Keys page of the shipped manor's settings: rebinding by pressing, refused conflicts, keeping, restoring.</summary>
public class KeyBindingTests : ShippedLevelFixture
{
    private KeyBindings _page = null!;
    private GameObject _options = null!;

    private void OpenKeysPage()
    {
        var hub = LoadLevel(GameContent.Manor);
        // With no monsters to release, no chase can interrupt a test, even the one that waits out
        // the whole listening time.
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.Run(3, Frame);
        Tap(KeyCode.Escape);
        var gui = GameObject.Find("Vorn_GUI")!;
        // Single throws unless exactly one button has the name, so a menu that failed to open
        // stops the test here.
        gui.GetComponentsInChildren<UIButton>().Single(b => b.Name == "Settings").Click();
        _options = gui.Transform.Find("OptionsPanel")!.GameObject;
        var tabs = _options.GetComponentInChildren<SettingsTabs>()!;
        tabs.Tabs.Single(t => t.Tab.Name == "Keys").Tab.Click();
        // The page wakes once its tab is chosen; this step gives it the frame it needs before it
        // is looked up.
        Engine.Step(Frame);
        _page = _options.GetComponentInChildren<KeyBindings>()!;
    }

    /// <summary>
    /// An axis such as Vertical has a row for each direction, so the input name alone does not
    /// identify one. FindIndex gives -1 when nothing matches, which only shows later, when the
    /// index is used.
    /// </summary>
    private static int Row(string input, KeyBindingPart part = KeyBindingPart.Button)
        => KeyBindings.Actions.ToList().FindIndex(a => a.Input == input && a.Part == part);

    /// <summary>
    /// The step between the two calls puts the press in a later frame than the one in which the row
    /// began to listen.
    /// </summary>
    private void ListenAndPress(int row, KeyCode key)
    {
        _page.Listen(row, pad: false);
        Engine.Step(Frame);
        Tap(key);
    }

    [Theory]
    // A free key is taken; one another action has, or one the menus and the window keep, is refused.
    [InlineData("Jump", KeyBindingPart.Button, KeyCode.J, "key:J", "Jump: J.")]
    [InlineData("Jump", KeyBindingPart.Button, KeyCode.E, "key:Space", "E is already Interact")]
    [InlineData("Jump", KeyBindingPart.Button, KeyCode.Tab, "key:Space", "Tab is kept for the menus")]
    [InlineData("Run", KeyBindingPart.Button, KeyCode.LeftControl, "key:LeftControl, pad:LeftStick", "Sprint: Left Control.")]
    [InlineData("Vertical", KeyBindingPart.Positive, KeyCode.I, "keys:S/I", "Move forward: I.")]
    [InlineData("Horizontal", KeyBindingPart.Negative, KeyCode.D, "keys:A/D", "D is already Move right")]
    public void APressBecomesTheRowsKeyUnlessAnotherActionOrTheMenusHaveIt(string input, KeyBindingPart part, KeyCode key, string binding, string said)
    {
        OpenKeysPage();
        ListenAndPress(Row(input, part), key);
        // A refusal ends the listening just as a success does, so another try needs a new call to
        // Listen.
        Assert.False(_page.IsListening);
        Assert.Equal(binding, Engine.Input.GetBindingText(input));
        Assert.Contains(said, _page.m_status!.Text);
    }

    [Fact]
    public void ARefusedKeyLeavesTheWholeBindingAsItWasAndARowCanBeBoundAgain()
    {
        OpenKeysPage();
        ListenAndPress(Row("Interact"), KeyCode.Space);
        Assert.Equal("key:E, pad:South", Engine.Input.GetBindingText("Interact"));
        ListenAndPress(Row("Interact"), KeyCode.F);
        // The pad button stays beside the new key.
        Assert.Equal("key:F, pad:South", Engine.Input.GetBindingText("Interact"));
        Assert.Equal("F", _page.m_keyLabels[Row("Interact")]!.Text);
    }

    [Fact]
    public void APadRowTakesTheNextPadButtonAndTheStickRowsTakeNone()
    {
        OpenKeysPage();
        _page.Listen(Row("Jump"), pad: true);
        Engine.Step(Frame);
        Tap(PadButton.North);
        Assert.Equal("key:Space, pad:North", Engine.Input.GetBindingText("Jump"));
        Assert.Equal("Pad Y (top)", _page.m_padLabels[Row("Jump")]!.Text);

        // No frame is stepped after this call: Listen itself turns the stick row down and writes
        // the reason to the status line.
        _page.Listen(Row("Vertical", KeyBindingPart.Positive), pad: true);
        Assert.False(_page.IsListening);
        Assert.Contains("left stick", _page.m_status!.Text);
    }

    [Fact]
    public void EscapeWhileARowWaitsKeepsItsKeyAndLeavesThePageOpen()
    {
        OpenKeysPage();
        _page.Listen(Row("Jump"), pad: false);
        Engine.Step(Frame);
        Assert.True(_page.m_listenPanel!.ActiveSelf);
        // Escape also works the menus, so the waiting row has to use up this press; otherwise the
        // settings page would close along with the listening panel.
        Tap(KeyCode.Escape);
        Assert.False(_page.IsListening);
        Assert.False(_page.m_listenPanel.ActiveSelf);
        Assert.True(_options.ActiveSelf, "Escape also closed the settings page");
        Assert.Equal("key:Space", Engine.Input.GetBindingText("Jump"));
    }

    [Fact]
    public void ARowStopsWaitingAfterSixSecondsWithoutAPress()
    {
        OpenKeysPage();
        _page.Listen(Row("Jump"), pad: false);
        Engine.RunFor(KeyBindings.ListenSeconds + 0.5f, Frame);
        Assert.False(_page.IsListening);
        Assert.Equal("key:Space", Engine.Input.GetBindingText("Jump"));
    }

    [Fact]
    public void RestoreDefaultsPutsEveryKeyBackAndForgetsTheStoredOnes()
    {
        OpenKeysPage();
        ListenAndPress(Row("Jump"), KeyCode.J);
        ListenAndPress(Row("Vertical", KeyBindingPart.Positive), KeyCode.I);
        // Shows that the key was stored at all, without which its absence after the restore would
        // prove nothing.
        Assert.True(PlayerPrefs.HasKey(InputManager.PreferencePrefix + "Jump"));

        _options.GetComponentsInChildren<UIButton>().Single(b => b.Name == "RestoreDefaults").Click();
        Assert.Equal(("key:Space", "keys:S/W"), (Engine.Input.GetBindingText("Jump"), Engine.Input.GetBindingText("Vertical")));
        Assert.False(PlayerPrefs.HasKey(InputManager.PreferencePrefix + "Jump"));
        Assert.Equal("W", _page.m_keyLabels[Row("Vertical", KeyBindingPart.Positive)]!.Text);
    }

    [Fact]
    public void TwoActionsOnOneKeyInAHandEditedStoreAreBothMarked()
    {
        // The page would refuse this conflict, so it is planted in the store, in the same form
        // GetBindingText returns. The restart makes the engine read it.
        PlayerPrefs.SetString(InputManager.PreferencePrefix + "Jump", "key:E");
        Restart();
        OpenKeysPage();
        var jump = _page.m_keyLabels[Row("Jump")]!;
        var interact = _page.m_keyLabels[Row("Interact")]!;
        var run = _page.m_keyLabels[Row("Run")]!;
        Assert.Equal(jump.Color, interact.Color);
        // Run has no conflict and serves as the control: without it, equal colours could just mean
        // that all labels look alike.
        Assert.NotEqual(run.Color, jump.Color);
    }

    [Fact]
    public void EveryActionOfThePageHasAKeyAndTheRowsNameThemAll()
    {
        OpenKeysPage();
        var captions = _options.GetComponentsInChildren<UILabel>().Select(l => l.Text).ToHashSet();
        foreach (var action in KeyBindings.Actions)
        {
            Assert.Contains(action.Caption, captions);
            Assert.NotNull(KeyBindings.Current(action, pad: false));
        }
    }
}
