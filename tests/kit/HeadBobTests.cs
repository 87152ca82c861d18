/*
 * Checks that the camera's head bob follows the ground the player really covers, calling the step
 * callbacks at each footfall and dipping the camera with it. The constructor builds a settled rig
 * and records the game time of every footfall in a list; xUnit creates a new instance for each
 * test case, so the list starts empty. Tests then walk, jump or displace the body and compare the
 * recorded times, or the camera's local height, with what the distance predicts.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;

namespace Gloamveil.Tests.Kit;

public class HeadBobTests : EngineFixture
{
    private readonly PlayerRig _rig;
    private readonly List<float> _stepTimes = new();

    public HeadBobTests()
    {
        _rig = new PlayerRig(Engine);
        Engine.Run(30, Frame);
        // As the footstep player does: one callback, called at every footfall.
        _rig.Camera.AddBobStepCallback(() => _stepTimes.Add(Time.TimeSeconds));
    }

    /// <summary>
    /// Returns the horizontal distance measured from the body's positions, so the expected step
    /// count doesn't assume that the speed was held throughout. The move vector stays set on
    /// return: the player walks on in later frames until Stop is called.
    /// </summary>
    private float Walk(float speed, float seconds)
    {
        _rig.Controller.WalkSpeed = speed;
        var start = _rig.Body.Transform.Position;
        _rig.Handler.SetValue(PlayerEventHandler.InputMoveVectorName, Vector2.UnitY);
        Engine.RunFor(seconds, Frame);
        var end = _rig.Body.Transform.Position;
        return new Vector2(end.X - start.X, end.Z - start.Z).Length();
    }

    [Theory]
    [InlineData(1.4f)]  // walking pace
    [InlineData(3f)]    // the controller's own walk
    [InlineData(5.4f)]  // running
    public void OneCallbackPerStepAtTheWalkingPace(float speed)
    {
        // For example, 3 m with a step length of 0.75 m gives floor(0.5 + 4) = 4 footfalls, at
        // 0.375, 1.125, 1.875 and 2.625 m.
        var distance = Walk(speed, 10f);
        var stepLength = _rig.Camera.BobStepLength;

        // From rest the first foot lands half a step in, then one every step length.
        Assert.Equal((int)MathF.Floor(0.5f + distance / stepLength), _stepTimes.Count);
        var interval = stepLength / speed;
        // Footfalls land on frames, so each gap is the step's time to within a frame.
        for (var i = 1; i < _stepTimes.Count; i++) Assert.Equal(interval, _stepTimes[i] - _stepTimes[i - 1], Frame + 1e-4f);
    }

    [Fact]
    public void StandingAndStoppingMakeNoSteps()
    {
        Engine.RunFor(3f, Frame);
        Assert.Empty(_stepTimes);

        Walk(1.4f, 1f);
        var count = _stepTimes.Count;
        // Needed because Walk leaves the move vector set; three more seconds would otherwise add
        // steps.
        _rig.Controller.Stop();
        Engine.RunFor(3f, Frame);
        Assert.Equal(count, _stepTimes.Count);
        // And the head comes back level.
        Assert.Equal(0.7f, _rig.Camera.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void FeetOffTheGroundMakeNoSteps()
    {
        _rig.Controller.WalkSpeed = 3f;
        _rig.Handler.SetValue(PlayerEventHandler.InputMoveVectorName, Vector2.UnitY);
        Assert.True(_rig.Handler.Jump.TryStart());
        Engine.Step(Frame);
        Engine.RunFor(0.7f, Frame); // about the time a one-metre jump stays up
        Assert.Empty(_stepTimes);
    }

    [Fact]
    public void ATeleportIsNoWalk()
    {
        Engine.Step(Frame);
        // The body shifts 30 m with no move vector set, so a bob that counted bare displacement
        // would report steps here.
        _rig.Body.Transform.Position += new Vector3(30f, 0f, 0f);
        Engine.Run(5, Frame);
        Assert.Empty(_stepTimes);
    }

    [Fact]
    public void EveryCallbackIsCalledEvenWhenOneThrows()
    {
        var second = 0;
        Action broken = () => throw new InvalidOperationException("broken step");
        // Registered between two working callbacks, so the later one is reached only if the
        // exception is contained. It is held in a variable because removal needs the same
        // delegate.
        _rig.Camera.AddBobStepCallback(broken);
        _rig.Camera.AddBobStepCallback(() => second++);
        Walk(3f, 2f);
        // Rules out a walk without footfalls, where the equal counts below would hold as 0 and 0.
        Assert.True(second > 0);
        Assert.Equal(_stepTimes.Count, second);
        Assert.Contains(Engine.Log.Entries, e => e.Message.Contains("broken step"));

        _rig.Camera.RemoveBobStepCallback(broken);
        Assert.Equal(2, _rig.Camera.BobStepCallbackCount);
    }

    [Fact]
    public void TheHeadDipsAtEachFootfall()
    {
        var lowest = 1f;
        var highest = 0f;
        _rig.Controller.WalkSpeed = 1.4f;
        _rig.Handler.SetValue(PlayerEventHandler.InputMoveVectorName, Vector2.UnitY);
        for (var i = 0; i < 120; i++)
        {
            Engine.Step(Frame);
            var y = _rig.Camera.Transform.LocalPosition.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }
        // The bob only lowers the head from its resting height of 0.7 and never lifts it above.
        // The low point is compared more loosely because it can fall between two frames.
        Assert.Equal(0.7f - _rig.Camera.BobAmplitude, lowest, 2);
        Assert.Equal(0.7f, highest, 3);
    }
}
