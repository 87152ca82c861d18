using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Kit;

namespace Gloamveil.Tests.Content;

/// <summary>
/// Running is the Sprint gift's in the manor: without it Shift runs no faster than a walk; with it
/// Shift or the pad's left stick press sprints a walker on the keys, 1.5 times as fast for 5 seconds,
/// ready again 15 seconds after the press.
/// </summary>
public class SprintTests : ShippedLevelFixture
{
    private VornPlayer _hub = null!;
    private TouchUILogic _touch = null!;

    private void Open(bool withGift)
    {
        _hub = LoadLevel(GameContent.Manor);
        _hub.m_numMonsters = 0;
        _touch = EngineObject.FindObjectOfType<TouchUILogic>()!;
        if (withGift) _touch.OnClickButtonRun(); // advertisements are off: the gift is given at once
        _touch = StartByTouch(_hub);
        Engine.Run(3, Frame);
        // Down the long west corridor, where a walk of several seconds meets no wall.
        _hub.Transform.Position = new Vector3(-28f, 1.65f, 7f);
        _hub.Transform.Rotation = QuaternionEx.Euler(0f, 180f, 0f);
        Engine.Run(3, Frame);
    }

    // Metres walked with W held (and Shift too, if asked) over the given seconds.
    private float Walk(float seconds, bool shift = false)
    {
        var from = _hub.Transform.Position;
        Engine.Input.Device.SetKey(KeyCode.W, true);
        Engine.Input.Device.SetKey(KeyCode.LeftShift, shift);
        Engine.RunFor(seconds, Frame);
        Engine.Input.Device.SetKey(KeyCode.W, false);
        Engine.Input.Device.SetKey(KeyCode.LeftShift, false);
        var to = _hub.Transform.Position;
        return new Vector2(to.X - from.X, to.Z - from.Z).Length();
    }

    [Fact]
    public void WithoutTheGiftShiftRunsNoFasterThanAWalk()
    {
        Open(withGift: false);
        var walk = _hub.GetComponent<FirstPersonController>()!.WalkSpeed;
        Assert.InRange(Walk(1f, shift: true), walk * 0.8f, walk * 1.05f);
        Assert.False(_touch.btnJiPao!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithTheGiftItsKeySprintsTheKeyWalkerForFiveSecondsAndIsReadyAgainAfterFifteen(bool pad)
    {
        Open(withGift: true);
        var controller = _hub.GetComponent<FirstPersonController>()!;
        var walk = controller.WalkSpeed;
        Assert.True(_touch.btnJiPao!.ActiveSelf);

        if (pad)
        {
            Engine.Input.Device.PadConnected = true;
            Engine.Input.Device.SetPadButton(PadButton.LeftStick, true);
            Engine.Step(Frame);
            Engine.Input.Device.SetPadButton(PadButton.LeftStick, false);
        }
        else
        {
            Engine.Input.Device.SetKey(KeyCode.LeftShift, true);
            Engine.Step(Frame);
            Engine.Input.Device.SetKey(KeyCode.LeftShift, false);
        }
        Engine.Step(Frame);
        Assert.False(_touch.btnJiPao.ActiveSelf);
        Assert.Equal(walk * 1.5f, controller.WalkSpeed, 3);
        Assert.InRange(Walk(1f), walk * 1.3f, walk * 1.55f);

        Engine.RunFor(4.5f, Frame);
        Assert.Equal(walk, controller.WalkSpeed, 3);
        Engine.RunFor(9f, Frame);
        Assert.False(_touch.btnJiPao.ActiveSelf);
        Engine.RunFor(1f, Frame);
        Assert.True(_touch.btnJiPao.ActiveSelf);
    }
}
