/*
 * Drives a player body through the engine frame by frame and checks how the controller turns a
 * move vector, a run and a jump into velocity and position. Input goes in through the event
 * handler, by name for the move vector and through the Run and Jump activities for the rest, and
 * the results are read from the controller and the body's transform. Most tests begin with
 * Settled, because jumping depends on standing on the ground. Input written once stays in force
 * over later frames until it is overwritten or the controller is stopped.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;

namespace Gloamveil.Tests.Kit;

public class FirstPersonControllerTests : EngineFixture
{
    /// <summary>
    /// Gives the rig 30 frames to come to rest and asserts the grounding, so a failure here points
    /// at the setup and not at the test that called it.
    /// </summary>
    private PlayerRig Settled(Quaternion? facing = null)
    {
        var rig = new PlayerRig(Engine, facing: facing);
        Engine.Run(30, Frame);
        Assert.True(rig.Controller.IsGrounded);
        return rig;
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]      // forward, facing +Z
    [InlineData(90f, 1f, 0f, 1f, 0f)]     // forward, turned right: +X
    [InlineData(90f, 0f, 1f, 0f, -1f)]    // strafing right while facing +X heads −Z
    [InlineData(0f, 0.7071f, 0.7071f, 0.7071f, 0.7071f)]
    [InlineData(0f, 1f, 1f, 0.7071f, 0.7071f)] // a full diagonal is no faster than straight on
    public void WalksTheMoveVectorInThePlayersFacing(float yaw, float forward, float strafe, float expectX, float expectZ)
    {
        var rig = Settled(QuaternionEx.Euler(0, yaw, 0));
        // X carries the strafe and Y the forward part, and the facing then rotates both: at yaw 90
        // the input (0, 1) becomes velocity (+speed, 0) in X and Z. The write is asserted because
        // SetValue returns false when nobody answers the name.
        Assert.True(rig.Handler.SetValue(PlayerEventHandler.InputMoveVectorName, new Vector2(strafe, forward)));
        Engine.Run(30, Frame);
        var v = rig.Controller.Velocity;
        var speed = rig.Controller.WalkSpeed;
        Assert.Equal(expectX * speed, v.X, 2);
        Assert.Equal(expectZ * speed, v.Z, 2);
    }

    [Fact]
    public void RunningMultipliesTheWalk()
    {
        var rig = Settled();
        rig.Handler.SetValue(PlayerEventHandler.InputMoveVectorName, Vector2.UnitY);
        Assert.True(rig.Handler.Run.TryStart());
        Engine.Run(10, Frame);
        Assert.Equal(rig.Controller.WalkSpeed * rig.Controller.RunMultiplier, rig.Controller.Velocity.Z, 2);
        rig.Handler.Run.Stop();
        // Two frames are enough, so the run's extra speed must go at once and not fade out.
        Engine.Run(2, Frame);
        Assert.Equal(rig.Controller.WalkSpeed, rig.Controller.Velocity.Z, 2);
    }

    [Fact]
    public void JumpsOnlyFromTheGroundAndComesBackDown()
    {
        var rig = Settled();
        var start = rig.Body.Transform.Position.Y;
        Assert.True(rig.Handler.Jump.TryStart());
        var peak = start;
        var airborneRefused = false;
        for (var i = 0; i < 120; i++)
        {
            Engine.Step(Frame);
            peak = MathF.Max(peak, rig.Body.Transform.Position.Y);
            // Eleven frames in, the body is still rising. Jump is stopped first because an
            // activity that is already on refuses a start anyway; after the stop, the refusal can
            // only come from being airborne. The full peak below also shows that ending the
            // activity early doesn't cut the rise short.
            if (i == 10)
            {
                rig.Handler.Jump.Stop();
                airborneRefused = !rig.Handler.Jump.TryStart();
            }
        }
        Assert.True(airborneRefused);
        // 4.5 m/s against 9.81 m/s² rises about a metre (v² / 2g).
        Assert.InRange(peak - start, 0.95f, 1.1f);
        Assert.Equal(start, rig.Body.Transform.Position.Y, 1);
        Assert.True(rig.Controller.IsGrounded);
    }

    [Fact]
    public void StopEndsTheCurrentMotion()
    {
        var rig = Settled();
        rig.Handler.SetValue(PlayerEventHandler.InputMoveVectorName, Vector2.UnitY);
        Engine.Run(10, Frame);
        Assert.True(rig.Controller.Velocity.Z > 1f);

        rig.Controller.Stop();
        // Read before another frame runs: Stop itself clears the velocity and the move vector, and
        // without the cleared vector the next frames would set the body walking again.
        Assert.Equal(Vector3.Zero, rig.Controller.Velocity);
        Assert.Equal(Vector2.Zero, rig.Handler.GetValue<Vector2>(PlayerEventHandler.InputMoveVectorName));
        var stoppedAt = rig.Body.Transform.Position;
        Engine.Run(30, Frame);
        Assert.Equal(stoppedAt.X, rig.Body.Transform.Position.X, 3);
        Assert.Equal(stoppedAt.Z, rig.Body.Transform.Position.Z, 3);
    }

    [Fact]
    public void StopInMidJumpDropsTheRise()
    {
        var rig = Settled();
        rig.Handler.Jump.TryStart();
        // Three frames take little off the take-off speed, so without Stop the next frame would
        // still carry the body upward.
        Engine.Run(3, Frame);
        rig.Controller.Stop();
        var y = rig.Body.Transform.Position.Y;
        Engine.Step(Frame);
        Assert.True(rig.Body.Transform.Position.Y <= y);
    }

    [Fact]
    public void AnUnusableMoveVectorStandsStill()
    {
        var rig = Settled();
        // One unusable component discards the whole vector: the valid forward 1 must not move the
        // body either. A NaN that leaked into the position would fail the comparisons too.
        rig.Handler.SetValue(PlayerEventHandler.InputMoveVectorName, new Vector2(float.NaN, 1f));
        var before = rig.Body.Transform.Position;
        Engine.Run(10, Frame);
        Assert.Equal(before.X, rig.Body.Transform.Position.X, 3);
        Assert.Equal(before.Z, rig.Body.Transform.Position.Z, 3);
    }

    [Fact]
    public void ADisabledControllerNoLongerAnswersTheMoveVector()
    {
        var rig = Settled();
        rig.Controller.Enabled = false;
        Assert.False(rig.Handler.HasValue(PlayerEventHandler.InputMoveVectorName));
        var y = rig.Body.Transform.Position.Y;
        rig.Handler.Jump.TryStart(); // nobody objects now, and nobody jumps either
        Engine.Run(10, Frame);
        Assert.Equal(y, rig.Body.Transform.Position.Y);
        // Ends the jump started while the controller was off, so it isn't still active when the
        // controller comes back.
        rig.Handler.Jump.Stop();
        rig.Controller.Enabled = true;
        Assert.True(rig.Handler.HasValue(PlayerEventHandler.InputMoveVectorName));
    }

    [Fact]
    public void ABodyWithoutACharacterControllerGetsOne()
    {
        var body = new GameObject("Player");
        // Built by hand, without the rig, so that no character controller exists beforehand. The
        // handler is added before the controller, and the checks run without a frame in between,
        // so both the missing component and the registration must be in place once AddComponent
        // returns.
        var handler = body.AddComponent<PlayerEventHandler>();
        var controller = body.AddComponent<FirstPersonController>();
        Assert.NotNull(controller.CharacterController);
        Assert.Same(controller.CharacterController, body.GetComponent<Gloamveil.Platform.Physics.CharacterController>());
        Assert.True(handler.HasValue(PlayerEventHandler.InputMoveVectorName));
    }

    [Fact]
    public void GameTimeStandingStillHoldsThePlayer()
    {
        var rig = Settled();
        rig.Handler.SetValue(PlayerEventHandler.InputMoveVectorName, Vector2.UnitY);
        // Frames still run, but with no game time passing neither walking nor gravity may shift
        // the body, hence the exact comparison.
        Time.TimeScale = 0f;
        var before = rig.Body.Transform.Position;
        Engine.Run(10, Frame);
        Assert.Equal(before, rig.Body.Transform.Position);
    }
}
