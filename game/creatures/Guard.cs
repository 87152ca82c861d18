using System.Numerics;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Creatures;

/// <summary>
/// The walking hunter. It patrols between spawn points, always picking one nearer the player than
/// itself, hunts the player on sight while barking now and then, and catches a player it sees
/// within √5 units; one it does not see (round a corner, beyond a wall) only at arm's length, so it
/// never takes a player who could not have known it was there. Its agent walks and turns it.
/// Lifecycle: the base start, then <see cref="onStart"/>; every frame <see cref="updateState"/>;
/// <see cref="onStateChange"/> schedules the next state of the patrol cycle. The continue's
/// clean-up destroys every object carrying one.
/// </summary>
public partial class Guard : BotBase
{
    // A seen player closer than √5 units (about 2.24), compared squared, is caught.
    private const float CatchSquared = 5f;
    // An unseen one only within arm's length: a guard round a corner does not reach through the stone.
    private const float TouchSquared = 1f;
    // Within 1 unit (squared) of a patrol point or the chase destination counts as there.
    private const float ArrivedSquared = 1f;
    // Draws of a random spawn point per frame before the patrol gives up until the next frame.
    private const int PatrolAttempts = 5;
    // Alerted turns into Chase after a quarter second.
    private const float AlertSeconds = 0.25f;

    public int m_alertId;
    public float m_nextBarkTime;
    public float m_barkFrequency = 4f;
    public float m_barkDeviation = 1f;

    protected override void onStart()
    {
        m_alertId = Animator.StringToHash("isAlert");
        setState(States.Wander);
    }

    protected override void updateState()
    {
        var playerPos = m_player.Transform.Position;
        var d = Vector3.DistanceSquared(Transform.Position, playerPos);
        var seen = canSeePlayer();
        if (d < TouchSquared || (seen && d < CatchSquared))
        {
            setState(States.Finished);
            return;
        }

        if (seen)
        {
            if (m_curState != States.Chase && m_curState != States.Alerted)
            {
                DrawSightLine(raisesAlert: true);
                setState(States.Alerted);
            }
            else
            {
                DrawSightLine(raisesAlert: false);
                if (m_nextBarkTime <= Time.TimeSinceLevelLoad)
                {
                    m_nextBarkTime = Time.TimeSinceLevelLoad + NextBarkInterval();
                    m_voice.playSound("Idle", false);
                }
            }
            m_nav.SetDestination(playerPos);
        }

        switch (m_curState)
        {
            case States.Chase:
                if (Vector3.DistanceSquared(Transform.Position, m_nav.Destination) < ArrivedSquared) setState(States.Idle);
                break;
            case States.Wander:
                if (wanderDest.ApproximatelyEquals(Vector3.Zero) || Vector3.DistanceSquared(Transform.Position, wanderDest) < ArrivedSquared)
                    PickPatrolPoint(playerPos);
                break;
            case States.Idle:
            case States.Alerted:
                m_nav.SetDestination(Transform.Position);
                break;
        }
    }

    // A few random spawn points; the first nearer the player than the guard becomes the next
    // patrol point. When none is, the guard keeps its way and tries again next frame.
    private void PickPatrolPoint(Vector3 playerPos)
    {
        m_voice.playSound("Idle", false);
        var positions = wanderPositions;
        // A level without spawn points gives nothing to patrol to (a content fault); draw nothing.
        if (positions is null || positions.Length == 0) return;
        var ownSquared = Vector3.DistanceSquared(Transform.Position, playerPos);
        for (var attempt = 0; attempt < PatrolAttempts; attempt++)
        {
            var candidate = positions[GameRandom.Range(0, positions.Length - 1)];
            if (Vector3.DistanceSquared(candidate, playerPos) < ownSquared)
            {
                wanderDest = candidate;
                m_nav.SetDestination(candidate);
                return;
            }
        }
    }

    // 3 to 5 s with the defaults: the mean interval give or take the deviation.
    private float NextBarkInterval() => GameRandom.Range(m_barkFrequency - m_barkDeviation, m_barkFrequency + m_barkDeviation);

    protected override void onStateChange(States newState)
    {
        switch (newState)
        {
            case States.Chase:
                m_playerController.detectedByMonster(GameObject);
                m_anim?.SetBool(m_alertId, false);
                RequestLater(States.Idle, GameRandom.Range(5, 14));
                break;
            case States.Wander:
                wanderDest = Vector3.Zero;
                RequestLater(States.Idle, GameRandom.Range(5, 14));
                break;
            case States.Idle:
                // 0 s means the next frame: a delayed request never fires in the frame it was made.
                RequestLater(States.Wander, GameRandom.Range(0, 1));
                break;
            case States.Finished:
                m_nav.Stop();
                m_voice.playSound("Kill");
                m_playerController.gameOver(GameObject);
                break;
            case States.Alerted:
                m_voice.playSound("Alert");
                RequestLater(States.Chase, AlertSeconds);
                m_nextBarkTime = Time.TimeSinceLevelLoad + NextBarkInterval();
                break;
        }
    }
}
