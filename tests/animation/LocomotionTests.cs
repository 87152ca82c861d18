/*
 * Checks how the locomotion driver turns a speed and a direction into the animator's Speed,
 * AngularSpeed and Direction parameters, depending on the state the animator is in. Walker builds
 * an animator that begins in a chosen state. The tests then call Do and read the parameters back
 * without stepping the engine, so what they see is the driver's work alone.
 */
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Animation;

public class LocomotionTests : EngineFixture
{
    private const float Dt = 0.02f;

    /// <summary>The walking controller the driver expects: a layer "Locomotion" with its five states.</summary>
    private static Animator Walker(string startState)
    {
        var controller = new AnimatorController("Walker", "Locomotion").AddFloat("Speed").AddFloat("AngularSpeed").AddFloat("Direction");
        foreach (var name in new[] { "Idle", "TurnOnSpot", "PlantNTurnLeft", "PlantNTurnRight", "WalkRun" })
            controller.BaseLayer.AddState(name, new AnimationClip(name, 1f, ClipWrapMode.Loop));
        // Set before the controller is handed to the animator, so that the animator is in this
        // state from the outset.
        controller.BaseLayer.DefaultState = controller.BaseLayer.FindState(startState);
        var animator = new GameObject("Guard").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void IdleTakesTheSpeedAtOnceAndWalkingEasesIt()
    {
        var idle = Walker("Idle");
        new Locomotion(idle).Do(1.5f, 0f, Dt);
        Assert.Equal(1.5f, idle.GetFloat("Speed"));

        var walking = Walker("WalkRun");
        new Locomotion(walking).Do(1.5f, 0f, Dt);
        // Zero would mean nothing was written and 1.5 that no easing took place; one step must
        // land between.
        Assert.InRange(walking.GetFloat("Speed"), 0.001f, 1.0f);
    }

    [Theory]
    [InlineData("WalkRun", 30f, true, false)]
    [InlineData("Idle", 30f, false, false)]
    [InlineData("TurnOnSpot", 30f, false, true)]
    [InlineData("PlantNTurnLeft", -30f, false, true)]
    public void DirectionIsHeldDuringTurnsAndTheTurnRateEasedWhileWalking(string state, float direction, bool rateEased, bool directionHeld)
    {
        var animator = Walker(state);
        var locomotion = new Locomotion(animator);
        locomotion.Do(1f, direction, Dt);
        // The rate that would cover the whole direction in the response time. It keeps the sign,
        // hence the absolute values in the eased check below.
        var fullRate = direction / locomotion.DirectionResponseTime;
        if (rateEased) Assert.InRange(MathF.Abs(animator.GetFloat("AngularSpeed")), 0.001f, MathF.Abs(fullRate) * 0.5f);
        else Assert.Equal(fullRate, animator.GetFloat("AngularSpeed"));
        // Held means staying near the initial 0 during a turn, even though 30 or -30 was passed
        // in.
        if (directionHeld) Assert.InRange(MathF.Abs(animator.GetFloat("Direction")), 0f, 0.01f);
        else Assert.Equal(direction, animator.GetFloat("Direction"));
    }

    [Fact]
    public void StandingStillWritesZeros()
    {
        var animator = Walker("WalkRun");
        var locomotion = new Locomotion(animator);
        for (var i = 0; i < 100; i++) locomotion.Do(0f, 0f, Dt);
        Assert.Equal(0f, animator.GetFloat("Speed"), 3);
        Assert.Equal(0f, animator.GetFloat("AngularSpeed"), 3);
        // Compared exactly, because Direction is written straight through while walking, whereas
        // the other two are eased.
        Assert.Equal(0f, animator.GetFloat("Direction"));
    }
}
