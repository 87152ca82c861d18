using System.Numerics;
using System.Collections;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Game.Creatures;

/// <summary>
/// A simple follower with its own three states, animated by clips: it walks for 10 s, runs for
/// 15 s, and so on for as long as it exists, and ends the run whenever it is within
/// <see cref="m_catchDistance"/> (5 units unless content says less) of <see cref="playerLocation"/>. It never picks a destination itself; content sends its agent.
/// Lifecycle: Start takes the agent and the clips and enters Wander; Update tests the distance.
/// </summary>
public class Follow : Component
{
    public enum FollowState
    {
        Follow = 0,
        Wander = 1,
        Idle = 2,
    }

    // A walk lasts 10 s before the run, a run 15 s before the walk.
    private const float WanderSeconds = 10f;
    private const float FollowSeconds = 15f;

    /// <summary>Navigation speed while wandering.</summary>
    public static float WALK_SPEED = 1.5f;

    /// <summary>Navigation speed while following.</summary>
    public static float RUN_SPEED = 3f;

    public NavMeshAgent? nav;
    public ClipAnimation? anim;

    /// <summary>Within this many units (not squared) of the target it catches it: 5 as first designed; content may shorten the pounce.</summary>
    public float m_catchDistance = 5f;

    /// <summary>The target whose distance decides the capture; content sets it.</summary>
    public Transform? playerLocation;

    public FollowState curState = FollowState.Follow;

    // Where the level placed it: a continue sends it back there, out of reach of the player it caught.
    private Vector3 m_home;
    private float m_restUntil = float.NegativeInfinity;

    // setStateDelayed's call, made once.
    private readonly Action<int, int> _stateDue;

    public Follow() => _stateDue = (state, _) => setState((FollowState)state);

    /// <summary>Sent home by a continue and holding still until the fresh release (level time).</summary>
    public bool isResting => Time.TimeSinceLevelLoad < m_restUntil;

    static Follow() => ProcessStatics.Register(() =>
    {
        WALK_SPEED = 1.5f;
        RUN_SPEED = 3f;
    });

    protected override void Start()
    {
        nav = GetComponent<NavMeshAgent>();
        anim = GetComponent<ClipAnimation>();
        m_home = Transform.Position;
        setState(FollowState.Wander);
    }

    /// <summary>
    /// Back to where the level placed it, its chase given up, resting until the continue's fresh
    /// release. A follower is part of the level, not of
    /// a release, so a continue does not remove it; left where it caught the player it would catch
    /// them again in the first frame of play.
    /// </summary>
    public void goHome(float restSeconds)
    {
        m_restUntil = Time.TimeSinceLevelLoad + Math.Max(0f, restSeconds);
        if (nav is null || !nav.Warp(m_home)) Transform.Position = m_home;
        nav?.ResetPath();
        anim?.CrossFade("idle");
    }

    protected override void Update()
    {
        if (playerLocation is null || isResting) return;
        if ((Transform.Position - playerLocation.Position).Length() >= m_catchDistance) return;
        anim?.CrossFade("jump_pose");
        // Every frame while close: the hub itself ignores the calls after the first.
        GameObject.Find("Player")?.GetComponent<VornPlayer>()?.gameOver(GameObject);
    }

    private void setState(FollowState newState)
    {
        if (newState == curState) return;
        curState = newState;
        switch (newState)
        {
            case FollowState.Idle:
                anim?.CrossFade("idle");
                break;
            case FollowState.Wander:
                if (nav is not null) nav.Speed = WALK_SPEED;
                anim?.CrossFade("walk");
                setStateDelayed(FollowState.Follow, WanderSeconds);
                break;
            case FollowState.Follow:
                if (nav is not null) nav.Speed = RUN_SPEED;
                anim?.CrossFade("run");
                setStateDelayed(FollowState.Wander, FollowSeconds);
                break;
        }
    }

    // The delayed change, started at once; no cancellation here: every pending change fires when its
    // wait is over. A delayed call rather than a task of its own, so it allocates nothing.
    private void setStateDelayed(FollowState newState, float delayInSeconds)
        => StartDelayedCall(delayInSeconds, _stateDue, (int)newState, 0);
}
