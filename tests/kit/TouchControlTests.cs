/*
 * Drives the on-screen controls without a device: TouchController through its public flags and
 * through simulated fingers, and TouchLookControl through drags. The constructor gives each test a
 * bare player and a UI root with the joystick below it. The tests then step the engine and read
 * the player's position, yaw or the move vector. A finger has to be seen in one frame before a
 * later frame can count as a drag, so the finger tests step after placing it and again after
 * moving it.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Kit;

public class TouchControlTests : EngineFixture
{
    private readonly GameObject _player;
    private readonly TouchController _touch;

    public TouchControlTests()
    {
        // The finger positions below depend on this size: the halves of the screen meet at x = 640
        // and y = 360.
        Screen.SetSize(1280, 720);
        _player = new GameObject("Player");
        var controller = _player.AddComponent<CharacterController>();
        controller.Radius = 0.4f;
        controller.Height = 1.8f;
        var ui = new GameObject("UI Root");
        ui.AddComponent<UiManager>(); // names no player: it finds "Player"
        var joystick = new GameObject("Joystick");
        joystick.Transform.SetParent(ui.Transform);
        _touch = joystick.AddComponent<TouchController>();
    }

    private float Yaw => Mathf.DeltaAngle(0f, _player.Transform.EulerAngles.Y);

    [Fact]
    public void TheFlagsWalkAndTurnThePlayerPerFrame()
    {
        _touch.press();
        Engine.Run(10, Frame);
        Assert.Equal(5f, _player.Transform.Position.Z, 3); // 0.5 a frame

        // Ends the walk that press began, leaving only the turn flags to act.
        _touch.isMove = false;
        _touch.left();
        Engine.Run(10, Frame);
        Assert.Equal(-30f, Yaw, 3); // 3 degrees a frame

        _touch.right(); // both: they cancel
        Engine.Run(5, Frame);
        Assert.Equal(-30f, Yaw, 3);
        _touch.isLeft = false;
        Engine.Run(5, Frame);
        // With only the right flag left, 5 frames of 3 degrees bring -30 back to -15.
        Assert.Equal(-15f, Yaw, 3);
    }

    [Fact]
    public void TheStepFollowsTheFrameRateNotTheClock()
    {
        _touch.press();
        // Ten frames of 1/30 s must still give 10 x 0.5 = 5 units; a step scaled by elapsed time
        // would depend on the frame length.
        Engine.Run(10, 1f / 30f);
        Assert.Equal(5f, _player.Transform.Position.Z, 3);
    }

    [Fact]
    public void WalkingGoesThroughTheCharacterControllerSoWallsHold()
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 0.2f);
        _touch.press();
        Engine.Run(20, Frame);
        // Twenty frames would carry the player 10 units if nothing stood in the way. The wall's
        // near face is at 2.9, so a body of radius 0.4 stops near 2.5, within the 2.6 allowed
        // here.
        Assert.True(_player.Transform.Position.Z < 3f - 0.4f);
    }

    [Fact]
    public void APausedGameDoesNotWalk()
    {
        _touch.press();
        _touch.right();
        // Steps that count frames do not shrink with the time scale by themselves, so this checks
        // that a scale of 0 stops both walking and turning.
        Time.TimeScale = 0f;
        Engine.Run(10, Frame);
        Assert.Equal(Vector3.Zero, _player.Transform.Position);
        Assert.Equal(0f, Yaw, 3);
    }

    [Fact]
    public void TheOwnStickPushesTheMoveVectorFromWhereTheFingerLanded()
    {
        var handler = _player.AddComponent<PlayerEventHandler>();
        var move = Vector2.Zero;
        // The stick writes through this setter, so the local variable shows what the handler's
        // move vector was last given.
        handler.RegisterValue(this, PlayerEventHandler.InputMoveVectorName, () => move, v => move = v);
        _touch.TouchStickEnabled = true;
        var fingers = Engine.Input.Device.Touches;

        fingers.Add(new TouchPoint(1, new Vector2(200, 150)));
        Engine.Step(Frame);
        fingers[0] = new TouchPoint(1, new Vector2(200, 210)); // 60 px up of a 120 px reach
        Engine.Step(Frame);
        Assert.Equal(new Vector2(0, 0.5f), move);

        // 600 px from the landing point is five times the reach, so the length is held at 1.
        fingers[0] = new TouchPoint(1, new Vector2(800, 150)); // far right: full tilt, no further
        Engine.Step(Frame);
        Assert.Equal(1f, move.Length(), 4);

        fingers.Clear();
        Engine.Step(Frame);
        Assert.Equal(Vector2.Zero, move);

        // A finger landing outside the lower left quarter is not the stick.
        fingers.Add(new TouchPoint(2, new Vector2(1000, 150)));
        Engine.Step(Frame);
        fingers[0] = new TouchPoint(2, new Vector2(1000, 300));
        Engine.Step(Frame);
        Assert.Equal(Vector2.Zero, move);
    }

    [Fact]
    public void TouchLookTurnsThePlayerByADragThatLandedOnTheRight()
    {
        var look = _touch.GameObject.AddComponent<TouchLookControl>();
        var fingers = Engine.Input.Device.Touches;

        fingers.Add(new TouchPoint(5, new Vector2(900, 300)));
        Engine.Step(Frame);
        fingers[0] = new TouchPoint(5, new Vector2(950, 300));
        Engine.Step(Frame);
        // The drag is 950 - 900 = 50 px, turned into degrees by the horizontal sensitivity.
        Assert.Equal(50f * look.Sensitivity.X, Yaw, 3);

        fingers.Clear();
        Engine.Step(Frame);
        fingers.Add(new TouchPoint(6, new Vector2(300, 300))); // lands on the left half
        Engine.Step(Frame);
        // This drag ends on the right half, yet the yaw stays as it was: the landing point
        // decides, not where the finger is now.
        fingers[0] = new TouchPoint(6, new Vector2(900, 300));
        Engine.Step(Frame);
        Assert.Equal(50f * look.Sensitivity.X, Yaw, 3);
        Assert.Same(_player, look.UiManager!.Player);
    }
}
