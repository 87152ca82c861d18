using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.UI;
using Gloamveil.Game.Controls;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The on-screen controls in the manor: on Auto they show while the pointer is in use and hide in
/// keyboard or pad play; Always and Never hold whatever is used; the choice is on the Controls page
/// and kept for the next level. Hidden, the sprint and hand still answer their keys.
/// </summary>
public class TouchControlsVisibilityTests : ShippedLevelFixture
{
    private UIRoot Controls => GameObject.Find(TouchControlsLayout.ControlsRootName)!.GetComponent<UIRoot>()!;

    // Drawn: something of the controls' root is in the interface's draw list.
    private bool Shown
    {
        get
        {
            var drawn = Engine.Ui.BuildDrawList().Items.Count;
            var visible = Controls.Visible;
            Controls.Visible = false;
            var without = Engine.Ui.BuildDrawList().Items.Count;
            Controls.Visible = visible;
            return Controls.Enabled && drawn > without;
        }
    }

    // The pointer freed (Tab) and moved.
    private void UseThePointer()
    {
        Tap(KeyCode.Tab);
        // The freed pointer settles first (the window puts it back in its middle), then the hand moves it.
        Engine.Run(4, Frame);
        Engine.Input.Device.MousePosition += new Vector2(40f, 10f);
        Engine.Run(2, Frame);
    }

    private void Choose(string choice)
    {
        var list = GameObject.Find("Vorn_GUI")!.GetComponent<TouchControlsVisibility>()!.m_list!;
        list.Value = choice;
    }

    [Fact]
    public void OnAutoTheControlsHideInKeyboardOrPadPlayAndShowWhenThePointerMoves()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.Run(2, Frame);
        Tap(KeyCode.W);
        Assert.False(Shown);

        UseThePointer();
        Assert.True(Shown);

        Engine.Input.Device.PadConnected = true;
        Engine.Input.Device.SetPadAxis(PadAxis.LeftY, 1f);
        Engine.Run(2, Frame);
        Engine.Input.Device.SetPadAxis(PadAxis.LeftY, 0f);
        Assert.False(Shown);
        Assert.True(Controls.GameObject.ActiveSelf, "hidden controls keep their objects, and so their keys");

        // A finger on the hidden pad still presses the button it lands on, and brings the pad back.
        var touch = EngineObject.FindObjectOfType<TouchUILogic>()!;
        var button = new[] { touch.btnUp, touch.btnLeft, touch.btnRight, touch.btnDown }.First(b => b!.ActiveInHierarchy)!;
        var count = touch.count;
        var at = UIRect.Of(button).ScreenRect.Center;
        Engine.Ui.Feed(new[] { UiPointer.Touch(0, at) });
        Engine.Step(Frame);
        Engine.Ui.Feed(ReadOnlySpan<UiPointer>.Empty);
        Engine.Step(Frame);
        Assert.Equal(count + 1, touch.count);
        Assert.True(Shown);
    }

    [Fact]
    public void AlwaysAndNeverHoldWhateverIsUsedAndTheChoiceIsKeptForTheNextLevel()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        var list = GameObject.Find("Vorn_GUI")!.GetComponent<TouchControlsVisibility>()!.m_list;
        Assert.NotNull(list);
        Assert.Equal(TouchControlsVisibility.Names, list!.Items);
        Assert.Equal("Auto", list.Value);
        Assert.False(PlayerPrefs.HasKey(TouchControlsVisibility.PreferenceKey)); // showing the choice stores nothing

        Choose("Always");
        Tap(KeyCode.W);
        Assert.True(Shown);
        Choose("Never");
        UseThePointer();
        Assert.False(Shown);

        LoadLevel(GameContent.Crypt);
        Assert.Equal("Never", GameObject.Find("Vorn_GUI")!.GetComponent<TouchControlsVisibility>()!.m_list!.Value);
        Assert.False(Shown);
    }
}
