using System.Numerics;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Game.Creatures;

/// <summary>
/// Feeds the navigation agent's desired velocity into the animator as a speed and a turning
/// direction, and turns the object itself, very slowly, towards where it travels. It takes the
/// animator's movement step and does nothing with it, so the agent alone moves the object.
/// Lifecycle: Start takes the agent (its own turning switched off), the animator and a locomotion
/// driver; Update hands this frame's speed and direction to the driver.
/// </summary>
public class NavMeshAnimator : Component, IAnimatorMoveHandler
{
    // The authors' value of pi, kept: directions are measured in their degrees.
    private const float Pi = 3.14159f;

    public NavMeshAgent? agent;
    public Animator? animator;

    /// <summary>The largest turning rate the component applies itself, degrees per second.</summary>
    public float m_maxFudgeVel = 0.01f;

    public Locomotion? locomotion;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent is not null) agent.UpdateRotation = false;
        animator = GetComponent<Animator>();
        if (animator is not null) locomotion = new Locomotion(animator);
    }

    protected override void Update() => SetupAgentLocomotion();

    protected void SetupAgentLocomotion()
    {
        if (agent is null || locomotion is null) return;
        var speed = 0f;
        var direction = 0f;
        if (!AgentDone())
        {
            var desired = agent.DesiredVelocity;
            speed = desired.Length();
            var local = Quaternion.Inverse(Transform.Rotation).Rotate(desired);
            var angle = MathF.Atan2(local.X, local.Z) * 180f / Pi;
            var dt = Time.DeltaTime;
            if (dt > 0f)
            {
                var step = m_maxFudgeVel * dt;
                if (MathF.Abs(angle) <= MathF.Abs(step))
                {
                    Transform.Rotate(0f, angle, 0f);
                    direction = 0f;
                }
                else if (angle < 0f)
                {
                    Transform.Rotate(0f, -step, 0f);
                    direction = angle + step;
                }
                else
                {
                    Transform.Rotate(0f, step, 0f);
                    direction = angle - step;
                }
            }
            else
            {
                direction = angle;
            }
        }
        locomotion.Do(speed, direction);
    }

    protected bool AgentDone() => agent is not null && !agent.PathPending && AgentStopping();

    protected bool AgentStopping() => agent is not null && agent.RemainingDistance <= agent.StoppingDistance;

    /// <summary>Left empty on purpose: no root motion, the agent moves the object.</summary>
    public void OnAnimatorMove() { }
}
