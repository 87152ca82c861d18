using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>
/// While the pointer owns the highlight the keys' focus is not drawn: the first arrow pressed then
/// lights the focused control where it is, and only the next one moves, so a player who reaches for
/// the keys sees where they start before they go anywhere.
/// </summary>
public class FirstKeyShowsTheLightTests : ShippedLevelFixture
{
    [Fact]
    public void OnTheTitleAtStartTheFirstArrowLightsEnter()
    {
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(0);
        Engine.Run(3, Frame);
        Assert.True(Engine.Ui.PointerOwnsHighlight, "nothing has been used yet: the pointer's hover owns the highlight");
        var enter = Engine.Ui.Focused;
        Assert.Equal("EnterButton", enter?.Name);
        Assert.NotEqual(UISelectionState.Highlighted, enter!.State);

        Tap(KeyCode.DownArrow);
        Assert.Same(enter, Engine.Ui.Focused);
        Assert.Equal(UISelectionState.Highlighted, enter.State);

        Tap(KeyCode.DownArrow);
        Assert.Equal("SettingsButton", Engine.Ui.Focused?.Name);
    }

    [Fact]
    public void ThePauseMenuOpenedWithTheMouseLightsResumeAtTheFirstArrow()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.Run(2, Frame);
        hub.MenuButtonClick();
        Engine.Run(5, Frame);
        // The hand on the mouse, over nothing.
        Engine.Input.Device.MousePosition += new Vector2(3f, 0f);
        Engine.Ui.Feed(new[] { UiPointer.Mouse(new Vector2(5f, 5f), false) });
        Engine.Step(Frame);
        Assert.True(Engine.Ui.PointerOwnsHighlight);
        Assert.Equal("Resume", Engine.Ui.Focused?.Name);

        Tap(KeyCode.DownArrow);
        Assert.Equal("Resume", Engine.Ui.Focused?.Name);
        Tap(KeyCode.DownArrow);
        Assert.Equal("Settings", Engine.Ui.Focused?.Name);
    }
}
