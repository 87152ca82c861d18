/*
 * Presses a simulated finger or mouse at chosen distances from the on-screen stick's base and
 * reads the walk and turn flags it sets on the touch controller. The constructor builds the stick,
 * the controller and a bare player. The first frame of a press only records the base as the
 * origin; later frames judge the sideways offset from it, so the tests repeat a position before
 * reading the flags. Within 100 units the stick walks, beyond that it turns, and a walk already
 * begun carries on through a turn.
 */
using System.Numerics;
using Gloamveil.Game.Controls;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Controls;

public class RockerToolTests : EngineFixture
{
    // The base sits 400 units left of and 200 below the centre of a 1280 × 720 window at one pixel a
    // unit: at x 240 from the left, y 160 from the bottom.
    private const float BaseX = 240f;
    /// <summary>
    /// Half the window minus the base's offset: 640 - 400 = 240 across and 360 - 200 = 160 up.
    /// </summary>
    private const float BaseY = 160f;

    private readonly RockerTool _rocker;
    private readonly TouchController _touch;
    private readonly GameObject _base;
    private readonly GameObject _player;

    public RockerToolTests()
    {
        Screen.SetSize(1280, 720);
        RockerTool rocker = null!;
        TouchController touch = null!;
        GameObject stickBase = null!, player = null!;
        Engine.Build(() =>
        {
            player = new GameObject("Player");
            var root = new GameObject("UI Root");
            root.AddComponent<UIRoot>();
            root.AddComponent<UiManager>();
            touch = root.AddComponent<TouchController>();
            stickBase = new GameObject("RockerBase");
            stickBase.Transform.SetParent(root.Transform, worldPositionStays: false);
            stickBase.AddComponent<UIImage>().Rect.Position = new Vector2(-400f, -200f);
            var knob = new GameObject("Rocker");
            knob.Transform.SetParent(stickBase.Transform, worldPositionStays: false);
            var knobImage = knob.AddComponent<UIImage>();
            // Starts hidden, so that a press can be seen to show it.
            stickBase.SetActive(false);
            rocker = root.AddComponent<RockerTool>();
            rocker.rocker = knobImage;
            rocker.v = touch;
        });
        (_rocker, _touch, _base, _player) = (rocker, touch, stickBase, player);
    }

    /// <summary>
    /// Replaces the touch list with one finger and runs a frame. The id stays 7 on each call, so
    /// successive calls read as one finger moving rather than as new presses.
    /// </summary>
    private void Finger(float x, float y = BaseY)
    {
        Engine.Input.Device.Touches.Clear();
        Engine.Input.Device.Touches.Add(new TouchPoint(7, new Vector2(x, y)));
        Engine.Step(Frame);
    }

    /// <summary>
    /// Leaves no touches and runs one frame, the frame in which the stick must notice the release.
    /// </summary>
    private void Lift()
    {
        Engine.Input.Device.Touches.Clear();
        Engine.Step(Frame);
    }

    private (bool Move, bool Left, bool Right) Flags => (_touch.isMove, _touch.isLeft, _touch.isRight);

    [Fact]
    public void APressShowsTheBaseWhereItStandsAndMeasuresFromIt()
    {
        Finger(BaseX + 40f, BaseY + 300f); // the base does not come to the finger
        Assert.True(_base.ActiveSelf);
        Assert.Equal(new Vector3(BaseX, BaseY, 0f), _rocker.beginPos);
        Assert.Equal((false, false, false), Flags); // the pressing frame only measures

        Finger(BaseX + 40f, BaseY + 300f); // far above, but only the sideways offset counts
        Assert.Equal((true, false, false), Flags);
    }

    /// <summary>
    /// Each case presses at its offset from the start, so no walk is under way: 100 still walks,
    /// while 150 turns without walking.
    /// </summary>
    [Theory]
    [InlineData(150f, false, false, true)]
    [InlineData(100f, true, false, false)]  // the dead band's edges still walk
    [InlineData(-100f, true, false, false)]
    [InlineData(-150f, false, true, false)]
    public void ThePressesOffsetTurnsOrWalks(float dx, bool move, bool left, bool right)
    {
        Finger(BaseX + dx);
        Finger(BaseX + dx);
        Assert.Equal((move, left, right), Flags);
    }

    [Fact]
    public void TurningRightKeepsAWalkGoingAndComingBackStopsTheTurn()
    {
        // Measure, then walk at offset 0, then move out to 150: the walk flag set in the second
        // frame is still set when the turn begins.
        Finger(BaseX);
        Finger(BaseX);
        Finger(BaseX + 150f);
        Assert.Equal((true, false, true), Flags);
        var yaw = _player.Transform.EulerAngles.Y;
        Finger(BaseX + 150f);
        // The turn adds speedRotate once per frame, not per second, so exactly one step separates
        // the two readings.
        Assert.Equal(yaw + _touch.speedRotate, _player.Transform.EulerAngles.Y, 3); // turns every frame

        // An offset of 60 is back inside the band, which drops the turn and leaves the walk.
        Finger(BaseX + 60f);
        Assert.Equal((true, false, false), Flags);
    }

    [Fact]
    public void StartingFarLeftTurnsWithoutWalkingUntilTheFingerComesBack()
    {
        Finger(BaseX - 150f);
        Finger(BaseX - 150f);
        Assert.Equal((false, true, false), Flags);
        // Being inside the band at -90 is what starts the walk; the turn before it never set the
        // walk flag.
        Finger(BaseX - 90f);
        Assert.Equal((true, false, false), Flags);
    }

    [Fact]
    public void LiftingTheFingerStopsEverythingInThatFrameAndRecentresTheKnob()
    {
        Finger(BaseX);
        Finger(BaseX - 150f);
        Finger(BaseX - 150f);
        // The knob is moved off centre by hand, so the zero expected after lifting can only come
        // from the release.
        _rocker.rocker!.Transform.LocalPosition = new Vector3(30f, 10f, 0f);
        var position = _player.Transform.Position;

        Lift();
        Assert.Equal((false, false, false), Flags);
        Assert.Equal(Vector3.Zero, _rocker.beginPos);
        Assert.Equal(Vector3.Zero, _rocker.rocker.Transform.LocalPosition);
        Assert.True(_base.ActiveSelf); // the base stays shown
        // One more frame with no finger must not move the player, which a flag left set could do.
        Engine.Step(Frame);
        Assert.Equal(position, _player.Transform.Position);
    }

    [Fact]
    public void TheMouseServesAsThePointerWithoutAFinger()
    {
        var device = Engine.Input.Device;
        device.MousePosition = new Vector2(BaseX + 150f, BaseY);
        device.SetMouseButton(0, true);
        // The same two-frame rhythm as a finger: the first step measures, the second judges the
        // offset of 150.
        Engine.Step(Frame);
        Engine.Step(Frame);
        Assert.Equal((false, false, true), Flags);
        device.SetMouseButton(0, false);
        Engine.Step(Frame);
        Assert.Equal((false, false, false), Flags);
    }
}
