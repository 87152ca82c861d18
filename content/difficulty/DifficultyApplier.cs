using Gloamveil.Content.Behaviours;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Content.Difficulty;

/// <summary>Puts one difficulty's values on the hub and the chasers, when they are built and when the player changes it.</summary>
public static class DifficultyApplier
{
    /// <summary>A hub being built: its release, its freeze end and its lives.</summary>
    public static void ApplyTo(VornPlayer hub, DifficultyValues values)
    {
        ApplyRelease(hub, values);
        hub.m_numLives = values.Lives;
    }

    /// <summary>A chaser being built, or one already roaming.</summary>
    public static void ApplyTo(Agatha chaser, DifficultyValues values)
    {
        chaser.m_teleportRange = values.TeleportRange;
        chaser.m_minCooldown = values.MinCooldown;
        chaser.m_maxCooldown = values.MaxCooldown;
        // A frozen chaser (speed 0) is left standing: the freeze's end walks it on at the hub's new pace.
        var agent = chaser.GetComponent<NavMeshAgent>();
        if (agent is not null && agent.Speed > 0f) agent.Speed = values.ChaseSpeed;
    }

    /// <summary>A guard being built, or one already walking (a frozen one is left standing).</summary>
    public static void ApplyTo(Guard guard, DifficultyValues values)
    {
        var agent = guard.GetComponent<NavMeshAgent>();
        if (agent is not null && agent.Speed > 0f) agent.Speed = values.GuardSpeed;
    }

    /// <summary>
    /// A follower being built, or one already about: its scent, its reach and its two paces
    /// (class-wide, so every follower has them), the pace it has now put on its agent at once.
    /// </summary>
    public static void ApplyTo(Follow follower, DifficultyValues values)
    {
        follower.m_catchDistance = values.FollowerReach;
        Follow.WALK_SPEED = values.FollowerWalkSpeed;
        Follow.RUN_SPEED = values.FollowerRunSpeed;
        var leash = follower.GetComponent<FollowerLeash>();
        if (leash is not null) leash.scent = values.FollowerScent;
        var agent = follower.nav ?? follower.GetComponent<NavMeshAgent>();
        if (agent is not null) agent.Speed = follower.curState == Follow.FollowState.Follow ? Follow.RUN_SPEED : Follow.WALK_SPEED;
    }

    /// <summary>
    /// A change during play: the next release, every chaser there is, and the lives left, moved by
    /// as many as the two difficulties differ (never below one).
    /// </summary>
    public static void ApplyToRunningLevel(DifficultyValues from, DifficultyValues to)
    {
        var hub = GameObject.Find("Player")?.GetComponent<VornPlayer>();
        if (hub is not null)
        {
            ApplyRelease(hub, to);
            hub.m_numLives = Math.Max(1, hub.m_numLives + to.Lives - from.Lives);
        }
        foreach (var chaser in EngineObject.FindObjectsOfType<Agatha>()) ApplyTo(chaser, to);
        foreach (var guard in EngineObject.FindObjectsOfType<Guard>()) ApplyTo(guard, to);
        foreach (var follower in EngineObject.FindObjectsOfType<Follow>()) ApplyTo(follower, to);
    }

    private static void ApplyRelease(VornPlayer hub, DifficultyValues values)
    {
        hub.m_numMonsters = values.Monsters;
        hub.m_monsterReleaseDelay = values.ReleaseDelay;
        hub.m_monsterMinDistance = values.ReleaseDistance;
        hub.m_monsterMaxDistance = values.ReleaseReach;
        hub.m_unfrozenSpeed = values.ChaseSpeed;
    }
}
