using System.Numerics;
using Gloamveil.Game.World;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Game.Creatures;

/// <summary>
/// The teleporting chaser. It never walks where the player can watch: its agent plans and simulates
/// a path, and every 0.7–1.3 s the monster jumps up to <see cref="m_teleportRange"/> along it, always
/// turned to the player. A jump that lands within 2 units of the player becomes a lunge to a point
/// just ahead of them and an attack; the attack captures only while its swing is active. With every
/// way to the player cut (a shut door, rubble) it neither chases nor homes in, but roams the spawn
/// points until a way opens (<see cref="m_cutOff"/>, looked at once a second).
/// Lifecycle: the base start, then <see cref="onStart"/>; every frame <see cref="updateState"/>
/// (sight, destination, the jump, the facing); the attack animation's events call
/// <see cref="StartAttack"/> and <see cref="FinishAttack"/>, the hit volume's callback list calls
/// <see cref="OnAttackTrigger"/>.
/// </summary>
public class Agatha : BotBase
{
    // Jumps and lunges.
    // Within 2 units of the player a jump turns into a lunge (compared squared).
    private const float LungeRangeSquared = 4f;
    // Below this squared speed the player counts as standing still and is lunged at along its facing.
    private const float MovingSpeedSquared = 0.1f;
    // The lunge lands this far ahead of the player.
    private const float LungeLead = 1.5f;
    // How far from the lunge point the floor is searched, and how much the fallback jump falls short.
    private const float LungeSearchRadius = 2f;
    // Navigation area mask 1: the first area only, the plain floor.
    private const int LungeAreaMask = 1;
    // A lunge point closer than 1 unit to the player (squared) would land on top of them.
    private const float LungeMinSquared = 1f;
    // An attack starts when the seen player is within 1 unit (squared).
    private const float AttackRangeSquared = 1f;
    // An attack holds the next jump back half a second longer.
    private const float AttackCooldownExtra = 0.5f;
    // Chase ends on arriving within 1 unit of the destination (squared).
    private const float ArrivedSquared = 1f;
    // A crowded landing tries this many shorter jumps along the path before staying put.
    private const int ShortJumps = 2;
    // Alerted turns into Chase after a quarter second.
    private const float AlertSeconds = 0.25f;
    // Whether a way to the player is open (a shut door or rubble may cut it) is looked at once a second.
    private const float WayCheckSeconds = 1f;
    // Within 1 unit of a roaming point (squared) counts as there.
    private const float RoamArrivedSquared = 1f;

    private static readonly int s_attackId = Animator.StringToHash("Attack");

    public float m_minCooldown = 0.7f;
    public float m_maxCooldown = 1.3f;
    public float m_teleportRange = 5f;
    public float m_teleportCooldown;
    public bool m_attacking;
    public NavMeshAgent m_agent = null!;
    public Animator? m_animator;
    public bool m_swinging;

    /// <summary>The model's yaw offset, applied about the monster's own axes after it faces the player.</summary>
    public static Vector3 s_hack = new(0f, 90f, 0f);

    public FirstPersonController? m_playerFPController;

    /// <summary>No way to the player is open: it neither chases nor homes in, but roams from spawn point to spawn point.</summary>
    public bool m_cutOff;

    private float m_nextWayCheck;
    private readonly NavMeshPath m_wayProbe = new();

    static Agatha() => ProcessStatics.Register(() => s_hack = new Vector3(0f, 90f, 0f));

    protected override void onStart()
    {
        setState(States.Wander);
        // The agent keeps simulating its way along the path; the jumps, not the agent, move the monster.
        m_nav.UpdatePosition = false;
        m_playerController.enableGlitch();
        m_agent = m_nav;
        // The monster is turned to face the player every frame instead.
        m_agent.UpdateRotation = false;
        m_animator = m_anim;
        m_playerFPController = m_player.GetComponent<FirstPersonController>();
    }

    protected override void updateState()
    {
        if (m_attacking) m_playerController.attackUnderWay();
        var playerPos = m_player.Transform.Position;
        var d = Vector3.DistanceSquared(Transform.Position, playerPos);

        if (Time.TimeSinceLevelLoad >= m_nextWayCheck) LookForAWay(playerPos);

        // Cut off, it has nothing to chase: a sighting through the rubble does not hold it at the barrier.
        if (canSeePlayer() && !m_cutOff)
        {
            var raisesAlert = m_curState != States.Chase && m_curState != States.Alerted;
            DrawSightLine(raisesAlert);
            if (raisesAlert) setState(States.Alerted);
            m_agent.SetDestination(playerPos);
            if (d < AttackRangeSquared && !m_attacking) Attack();
        }

        switch (m_curState)
        {
            case States.Chase:
                if (Vector3.DistanceSquared(Transform.Position, m_agent.Destination) < ArrivedSquared) setState(States.Idle);
                break;
            case States.Wander:
                // Roaming homes in on where the player truly is, seen or not; cut off from them, it
                // walks the spawn points until a way opens.
                m_agent.SetDestination(m_cutOff ? wanderDest : playerPos);
                break;
            case States.Idle:
            case States.Alerted:
                m_agent.SetDestination(Transform.Position);
                break;
        }

        updateMovement();

        Transform.LookAt(playerPos, Vector3.UnitY);
        Transform.Rotate(s_hack);
    }

    // A shut door or rubble may cut every way to the player. Waiting at the barrier, in sight
    // through the rubble, the chaser would hold the only way on for ever; it roams instead.
    private void LookForAWay(Vector3 playerPos)
    {
        m_nextWayCheck = Time.TimeSinceLevelLoad + WayCheckSeconds;
        m_cutOff = !Reaches(playerPos);
        if (m_cutOff && (wanderDest.ApproximatelyEquals(Vector3.Zero)
                         || Vector3.DistanceSquared(Transform.Position, wanderDest) < RoamArrivedSquared || !Reaches(wanderDest)))
            PickRoamPoint();
    }

    private bool Reaches(Vector3 point)
        => Engine.Current.Navigation.CalculatePath(Transform.Position, point, m_agent.AreaMask, m_wayProbe)
           && m_wayProbe.Status == NavMeshPathStatus.PathComplete;

    // A spawn point it can walk to and is not standing on; with none (a level without spawn points,
    // or every one behind the barrier) it stays where it is.
    private void PickRoamPoint()
    {
        var positions = wanderPositions;
        wanderDest = Transform.Position;
        if (positions is null || positions.Length == 0) return;
        var first = GameRandom.Range(0, positions.Length - 1);
        for (var i = 0; i < positions.Length; i++)
        {
            var candidate = positions[(first + i) % positions.Length];
            if (Vector3.DistanceSquared(candidate, Transform.Position) < RoamArrivedSquared || !Reaches(candidate)) continue;
            wanderDest = candidate;
            return;
        }
    }

    /// <summary>The jump step: counts the cooldown down and, when it has run out, jumps along the path or lunges.</summary>
    protected void updateMovement()
    {
        m_teleportCooldown -= Time.DeltaTime;
        if (m_teleportCooldown > 0f || m_attacking) return;
        m_teleportCooldown = GameRandom.Range(m_minCooldown, m_maxCooldown);

        var p = m_agent.PointAheadOnPath(m_teleportRange);
        var playerPos = m_player.Transform.Position;
        if (Vector3.DistanceSquared(p, playerPos) < LungeRangeSquared)
        {
            var v = m_playerFPController?.Velocity ?? Vector3.Zero;
            var u = v.LengthSquared() >= MovingSpeedSquared ? Vector3.Normalize(v) : m_player.Transform.Forward;
            var lunge = playerPos + LungeLead * u;
            var found = Engine.Current.Navigation.SamplePosition(lunge, out var hit, LungeSearchRadius, LungeAreaMask);
            if (found && Vector3.DistanceSquared(hit.Position, playerPos) >= LungeMinSquared)
                p = hit.Position;
            else
                p = m_agent.PointAheadOnPath(MathF.Max(hit.Distance - LungeSearchRadius, 0f));
            Attack();
        }
        Transform.Position = Uncrowded(p);
    }

    // Two bodies never land inside each other: a landing too near another creature falls short along
    // the path, and where every point is taken the monster stays put for this jump.
    private Vector3 Uncrowded(Vector3 p)
    {
        if (!Crowded(p)) return p;
        for (var step = ShortJumps; step >= 1; step--)
        {
            var shorter = m_agent.PointAheadOnPath(m_teleportRange * step / (ShortJumps + 1f));
            if (!Crowded(shorter)) return shorter;
        }
        return Transform.Position;
    }

    private bool Crowded(Vector3 p)
    {
        foreach (var other in s_creatures)
        {
            if (ReferenceEquals(other, this) || other.m_nav is not { } theirs) continue;
            var room = m_agent.Radius + theirs.Radius;
            var apart = other.Transform.Position - p;
            apart.Y = 0f;
            if (apart.LengthSquared() < room * room) return true;
        }
        return false;
    }

    /// <summary>Starts an attack: the animation, no jumps until it reports its end, and half a second more cooldown.</summary>
    public void Attack()
    {
        m_animator?.SetTrigger(s_attackId);
        m_attacking = true;
        m_playerController.attackUnderWay();
        m_teleportCooldown += AttackCooldownExtra;
    }

    /// <summary>Animation event: the swing has become dangerous.</summary>
    public void StartAttack() => m_swinging = true;

    /// <summary>Animation event: the attack animation has ended.</summary>
    public void FinishAttack()
    {
        m_swinging = false;
        m_attacking = false;
    }

    /// <summary>Called by the hit volume's trigger callbacks while the entering object is exposed.</summary>
    public void OnAttackTrigger()
    {
        var other = CallFuncOnTriggerEnter.CurrentCollider;
        if (m_swinging && other is not null && other.CompareTag("Player")) setState(States.Finished);
    }

    protected override void onStateChange(States newState)
    {
        switch (newState)
        {
            case States.Chase:
                m_playerController.detectedByMonster(GameObject);
                RequestLater(States.Idle, GameRandom.Range(12, 14));
                break;
            case States.Wander:
                wanderDest = Vector3.Zero;
                // Whether a way is open is looked at afresh on the first frame of the roam.
                m_nextWayCheck = 0f;
                RequestLater(States.Idle, GameRandom.Range(5, 14));
                break;
            case States.Idle:
                RequestLater(States.Wander, GameRandom.Range(2, 4));
                m_voice.playSound("Idle");
                break;
            case States.Finished:
                m_agent.Stop();
                m_voice.playSound("Kill");
                m_playerController.gameOver(GameObject);
                break;
            case States.Alerted:
                m_voice.playSound("Alert");
                RequestLater(States.Chase, AlertSeconds);
                break;
        }
    }
}
