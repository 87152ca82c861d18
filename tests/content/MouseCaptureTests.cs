using Gloamveil.Content;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;

namespace Gloamveil.Tests.Content;

public class MouseCaptureTests : ShippedLevelFixture
{
    [Fact]
    public void TheMouseIsCapturedWhilePlayingAndFreedForMenusPanelsAndTab()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        // The skill choice and the introduction need the pointer.
        Assert.False(GameInput.CursorLocked);
        StartByTouch(hub);
        Engine.Step(Frame);
        Assert.True(GameInput.CursorLocked);

        Tap(KeyCode.Tab);
        Assert.False(GameInput.CursorLocked);
        Tap(KeyCode.Tab);
        Assert.True(GameInput.CursorLocked);

        hub.MenuButtonClick();
        Engine.Step(Frame);
        Assert.False(GameInput.CursorLocked);
        hub.MenuButtonClick();
        Engine.Step(Frame);
        Assert.True(GameInput.CursorLocked);

        hub.gameOver(hub.GameObject);
        Engine.Step(Frame);
        Assert.False(GameInput.CursorLocked);

        // Leaving the level frees it too.
        SceneManager.LoadScene(0);
        Engine.Run(2, Frame);
        Assert.False(GameInput.CursorLocked);
    }
}
