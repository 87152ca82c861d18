/*
 * Follows who holds the mouse as the manor moves between panels, play, menus and the title. Real
 * key taps and hub calls change the state, a step lets the engine act on it, and the cursor flags
 * are then read. The last test drives the input device and the UI's pointer feed by hand, to tell
 * a pointer that was moved by a player from one that was merely put back.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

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

        // Tab works as a switch: the first tap frees the mouse during play and the second captures
        // it again.
        Tap(KeyCode.Tab);
        Assert.False(GameInput.CursorLocked);
        Tap(KeyCode.Tab);
        Assert.True(GameInput.CursorLocked);

        hub.MenuButtonClick();
        Engine.Step(Frame);
        Assert.False(GameInput.CursorLocked);
        // The same call that opened the menu shuts it, and the capture must return without a
        // further click.
        hub.MenuButtonClick();
        Engine.Step(Frame);
        Assert.True(GameInput.CursorLocked);

        // Ends the game directly, with no monster needed.
        hub.gameOver(hub.GameObject);
        Engine.Step(Frame);
        Assert.False(GameInput.CursorLocked);

        // Leaving the level frees it too.
        SceneManager.LoadScene(0);
        // The new scene is given two frames before the cursor is read.
        Engine.Run(2, Frame);
        Assert.False(GameInput.CursorLocked);
    }

    [Fact]
    public void TheSystemCursorHidesExactlyWhileThePointerImageShows()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        // Requires exactly one of the two pointers: the image shown as stated and the system
        // cursor the opposite. Both showing would give a double pointer, neither would leave the
        // player without one.
        void Pointers(string moment, bool image)
        {
            Assert.True(image == Engine.Input.PointerImageShown, $"{moment}: the pointer image shown is not {image}");
            Assert.True(image != Engine.Input.SystemCursorShown, $"{moment}: the system cursor shown is not {!image}");
        }
        Pointers("the gift panel", image: false);
        StartByTouch(hub);
        Engine.Step(Frame);
        // Frees the mouse first, because the helper expects a system cursor whenever the image is
        // absent.
        Tap(KeyCode.Tab);
        Pointers("play with the pointer freed", image: false);

        hub.MenuButtonClick();
        Engine.Step(Frame);
        Pointers("the pause menu", image: true);
        hub.MenuButtonClick();
        Engine.Step(Frame);
        Pointers("the menu shut", image: false);

        // Opens the results page directly, without playing the level to its win.
        GameObject.Find(Gloamveil.Content.UI.HudLayout.RootName)!.GetComponent<Gloamveil.Game.UI.VornGUI>()!.showWin();
        Engine.Run(2, Frame);
        Pointers("the results page", image: true);
        SceneManager.LoadScene(0);
        Engine.Run(2, Frame);
        Pointers("the title", image: false);
    }

    [Fact]
    public void ThePointerComingBackAsAMenuOpensLeavesTheLightWithTheKeys()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.Step(Frame);
        Assert.True(GameInput.CursorLocked);

        // Looking about with the captured mouse: the window's hidden pointer wanders with it.
        var device = Engine.Input.Device;
        // Ten frames of 20 pixels move the hidden pointer 200 to the side, so its return to the
        // middle later is a real jump in position.
        for (var i = 0; i < 10; i++)
        {
            device.MouseDelta = new Vector2(20f, 0f);
            device.MousePosition += device.MouseDelta;
            Engine.Step(Frame);
        }
        // Stops the motion before the keys are tapped, so the keys are the last thing used when
        // Escape opens the menu.
        device.MouseDelta = Vector2.Zero;
        Tap(KeyCode.W);
        Tap(KeyCode.Escape);
        Assert.False(GameInput.CursorLocked);

        // Freed, the pointer is put back in the window's middle as the window reads it next, and then lies still.
        var middle = new Vector2(640f, 360f);
        // The position changes in the first round only; the other nine feed the same point again,
        // which must not pass for movement either.
        for (var i = 0; i < 10; i++)
        {
            if (i == 0) device.MousePosition = middle;
            Engine.Ui.Feed(new[] { UiPointer.Mouse(device.MousePosition, false) });
            Engine.Step(Frame);
        }
        Assert.False(Engine.Ui.PointerOwnsHighlight, "the pointer put back in the middle took the light from the keys");
        // The light must also be on a definite entry, not just withheld from the pointer.
        Assert.Equal("Resume", Engine.Ui.Focused?.Name);

        // The hand on the mouse moving it takes the light.
        device.MousePosition = middle + new Vector2(6f, 0f);
        // Six pixels from the point last fed is enough to count as movement by hand.
        Engine.Ui.Feed(new[] { UiPointer.Mouse(device.MousePosition, false) });
        Engine.Step(Frame);
        Assert.True(Engine.Ui.PointerOwnsHighlight);
    }
}
