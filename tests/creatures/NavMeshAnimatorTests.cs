/*
 * Checks how NavMeshAnimator turns the motion an agent wants into animator parameters and a small
 * turn of the object. Walker builds a flat mesh and one object with agent, animator and feed on
 * it; the tests then step the engine by Dt and read the parameters or the transform. The first
 * step only lets the agent plan, so an effect of its desired direction shows from the second step
 * on.
 */
using System.Numerics;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Tests.Creatures;

public class NavMeshAnimatorTests : EngineFixture
{
    private const float Dt = 0.02f;

    private NavMeshAnimator Walker(Vector3 destination, float stoppingDistance, float maxFudgeVel)
    {
        Engine.Navigation.Mesh = new NavMeshBuilder().AddRectangle(-50, -50, 50, 50, 0f).Build();
        // Filled inside the Build callback, so the return below relies on Build having run that
        // callback by the time it returns.
        NavMeshAnimator? feed = null;
        Engine.Build(() =>
        {
            var go = new GameObject("Guard");
            var agent = go.AddComponent<NavMeshAgent>();
            agent.StoppingDistance = stoppingDistance;
            agent.SetDestination(destination);
            var controller = new AnimatorController("Walker", "Locomotion").AddFloat("Speed").AddFloat("AngularSpeed").AddFloat("Direction");
            controller.BaseLayer.DefaultState = controller.BaseLayer.AddState("WalkRun", new AnimationClip("WalkRun", 1f, ClipWrapMode.Loop));
            go.AddComponent<Animator>().Controller = controller;
            feed = go.AddComponent<NavMeshAnimator>();
            feed.m_maxFudgeVel = maxFudgeVel;
        });
        return feed!;
    }

    [Fact]
    public void ADesiredDirectionThirtyDegreesRightTurnsByTheFudgeStepAndPassesTheRest()
    {
        var heading = QuaternionEx.Euler(0, 30, 0).Rotate(Vector3.UnitZ);
        // 0.025 degrees per second over a 0.02 s frame: a step of 0.0005 degrees.
        var feed = Walker(heading * 20f, 0f, 0.025f);
        Engine.Step(Dt);              // the agent plans after this frame's hooks
        Assert.False(feed.agent!.UpdateRotation);
        // Read after the planning step, so the difference below covers a single frame's turn:
        // 0.0005 of the 30 degrees, which leaves 29.9995 for Direction.
        var yawBefore = feed.Transform.EulerAngles.Y;
        Engine.Step(Dt);

        Assert.Equal(0.0005f, feed.Transform.EulerAngles.Y - yawBefore, 5);
        // The angle is measured with pi taken as 3.14159, a hair over 30 degrees.
        Assert.Equal(29.9995f, feed.animator!.GetFloat("Direction"), 3);
        Assert.True(feed.animator.GetFloat("Speed") > 0f);
    }

    [Fact]
    public void AnAgentWithinItsStoppingDistancePassesNoSpeedAndNoDirection()
    {
        // The target is about 4.2 m away, inside the 10 m stopping distance. At 1000 degrees per
        // second a frame could turn 20 degrees, so an unwanted turn would show.
        var feed = Walker(new Vector3(3, 0, 3), 10f, 1000f);
        var rotation = feed.Transform.Rotation;
        Engine.Run(10, Dt);

        Assert.Equal(0f, feed.animator!.GetFloat("Speed"));
        Assert.Equal(0f, feed.animator.GetFloat("Direction"));
        Assert.Equal(rotation, feed.Transform.Rotation);
    }

    [Fact]
    public void ItTakesTheAnimatorsMovementStepSoNoRootMotionMovesTheObject()
    {
        // The destination is the start, so travel cannot hide root motion: 20 frames at 2 m/s
        // would move the object 0.8 m.
        var feed = Walker(new Vector3(0, 0, 0), 0f, 0.01f);
        var clip = new AnimationClip("Stride", 1f, ClipWrapMode.Loop) { RootVelocity = new Vector3(0, 0, 2) };
        var controller = new AnimatorController("Striding");
        controller.BaseLayer.DefaultState = controller.BaseLayer.AddState("Stride", clip);
        feed.animator = feed.GetComponent<Animator>();
        feed.animator!.Controller = controller;
        feed.animator.ApplyRootMotion = true;
        var at = feed.Transform.Position;
        Engine.Run(20, Dt);
        Assert.Equal(at, feed.Transform.Position);
    }
}
