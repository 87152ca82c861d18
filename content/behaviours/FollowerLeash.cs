using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Where the follower goes: after the player while they are within <see cref="scent"/> metres,
/// back to where it was placed once they are not. Re-aimed twice a second, not every frame, so it
/// steers by where the player was a moment ago.
/// </summary>
public sealed class FollowerLeash : Component
{
    public float scent = 14f;
    public Transform? target;

    private const float AimSeconds = 0.5f;

    private NavMeshAgent? _agent;
    private Gloamveil.Game.Creatures.Follow? _follower;
    private Vector3 _home;
    private float _nextAim;

    /// <summary>Whether it is going after the player (they were within its scent at the last aim).</summary>
    public bool OnTheScent { get; private set; }

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _follower = GetComponent<Gloamveil.Game.Creatures.Follow>();
        _home = Transform.Position;
    }

    protected override void Update()
    {
        if (_agent is null || target is null || !target.GameObject.IsAlive || Time.TimeSinceLevelLoad < _nextAim) return;
        if (_follower is { isResting: true }) { OnTheScent = false; return; } // sent home by a continue: it waits for the fresh release
        _nextAim = Time.TimeSinceLevelLoad + AimSeconds;
        OnTheScent = Vector3.Distance(target.Position, Transform.Position) <= scent;
        _agent.SetDestination(OnTheScent ? target.Position : _home);
    }
}
