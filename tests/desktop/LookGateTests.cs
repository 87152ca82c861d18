using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Desktop.Input;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Desktop;

/// <summary>
/// The free pointer while playing the manor at 1280 × 720: clicks on the HUD's controls never turn
/// the view, a drag that starts on the world does, and so does the right button.
/// </summary>
public class LookGateTests : EngineFixture
{
    private const int Width = 1280, Height = 720;

    private void StartManor()
    {
        Screen.SetSize(Width, Height);
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(GameContent.Manor);
        Engine.Run(3, Frame);
        var hub = GameObject.Find("Player")!.GetComponent<VornPlayer>()!;
        hub.m_numMonsters = 0;
        EngineObject.FindObjectOfType<TouchUILogic>()!.OnClickGameStartButton();
        Engine.Step(Frame);
        hub.StartButtonClick();
        Engine.Run(3, Frame);
    }

    // Window pixels from the top left, as the UI toolkit and raylib count them.
    private bool OverControl(float x, float y) => Engine.Ui.Raycast(new Vector2(x, y)).IsValid;

    [Theory]
    [InlineData(640, 360, false)]   // the middle of the view
    [InlineData(900, 520, false)]   // the floor ahead, right of the middle
    [InlineData(400, 200, false)]   // the wall above the direction buttons
    [InlineData(186, 423, true)]    // the up arrow
    [InlineData(296, 533, true)]    // the right arrow (the left one is greyed out at the start: a wall)
    [InlineData(1190, 48, true)]    // the menu button
    public void OnlyTheHudsControlsCatchThePointer(float x, float y, bool control)
    {
        StartManor();
        Assert.Equal(control, OverControl(x, y));
    }

    [Fact]
    public void ADragLooksOnlyWhenItStartsOnTheWorldAndTheRightButtonAlwaysLooks()
    {
        StartManor();
        var gate = new LookGate();
        Func<Vector2, bool> over = p => Engine.Ui.Raycast(p).IsValid;
        var onMenu = new Vector2(1190, 48);
        var onWorld = new Vector2(640, 360);

        Assert.False(gate.Update(false, false, onWorld, over));
        // Press on the menu button and drag across the world: no look.
        Assert.False(gate.Update(true, false, onMenu, over));
        Assert.False(gate.Update(true, false, onWorld, over));
        Assert.False(gate.Update(false, false, onWorld, over));
        // Press on the world: looks while held, even over a button, and stops on release.
        Assert.True(gate.Update(true, false, onWorld, over));
        Assert.True(gate.Update(true, false, onMenu, over));
        Assert.False(gate.Update(false, false, onMenu, over));
        // The right button looks wherever it is.
        Assert.True(gate.Update(false, true, onMenu, over));
        // A lost focus drops the drag.
        gate.Update(true, false, onWorld, over);
        gate.Reset();
        Assert.False(gate.Update(true, false, onWorld, over));
    }
}
