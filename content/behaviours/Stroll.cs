using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Sends its navigation agent from one spawn point of the level to another, at random, pausing a
/// moment at each: the way the Gallery's sleepwalkers drift about and never look at anyone.
/// </summary>
public sealed class Stroll : Component
{
    // A second or two standing still at each stop.
    public float pauseMin = 1f;
    public float pauseMax = 2.5f;

    private NavMeshAgent? _agent;
    private float _moveAt;

    protected override void Start() => _agent = GetComponent<NavMeshAgent>();

    protected override void Update()
    {
        if (_agent is null || _agent.PathPending || _agent.RemainingDistance > _agent.StoppingDistance) return;
        if (_moveAt < 0f)
        {
            _moveAt = Time.TimeSinceLevelLoad + GameRandom.Range(pauseMin, pauseMax);
            return;
        }
        if (Time.TimeSinceLevelLoad < _moveAt) return;
        var stops = GameObject.FindGameObjectsWithTag("Spawn");
        if (stops.Length == 0) return;
        _agent.SetDestination(stops[GameRandom.Range(0, stops.Length - 1)].Transform.Position);
        _moveAt = -1f;
    }
}
