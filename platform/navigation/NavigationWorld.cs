using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Navigation;

/// <summary>
/// The navigation of one engine: the mesh of the level being played and the agents on it. Agents
/// advance once a frame after the late hooks, by the frame's scaled time, so a time scale of 0
/// holds every one of them. The queries answer "nothing found" while there is no mesh.
/// </summary>
public sealed class NavigationWorld
{
    readonly Engine _engine;
    readonly List<NavMeshAgent> _agents = new();
    readonly List<NavMeshAgent> _stepping = new();
    NavMesh? _mesh;

    internal NavigationWorld(Engine engine)
    {
        _engine = engine;
        engine.AddSystem(FramePhase.AfterLateUpdate, Step);
    }

    /// <summary>
    /// The walkable floor of the level. Content sets it when it builds a level; agents then find
    /// their place on it (again) at their next step and plan their destinations anew.
    /// </summary>
    public NavMesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            MeshVersion++;
        }
    }

    internal int MeshVersion { get; private set; }

    /// <summary>Agents currently walking (enabled, on active objects).</summary>
    public int AgentCount => _agents.Count;

    /// <inheritdoc cref="NavMesh.SamplePosition"/>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        if (_mesh is not null) return _mesh.SamplePosition(source, out hit, maxDistance, areaMask);
        hit = NavMeshHit.Nothing(source);
        return false;
    }

    /// <inheritdoc cref="NavMesh.CalculatePath"/>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_mesh is not null) return _mesh.CalculatePath(source, target, areaMask, path);
        path.Clear();
        return false;
    }

    /// <inheritdoc cref="NavMesh.Raycast"/>
    public bool Raycast(Vector3 source, Vector3 target, out NavMeshHit hit, int areaMask)
    {
        if (_mesh is not null) return _mesh.Raycast(source, target, out hit, areaMask);
        hit = new NavMeshHit(source, Vector3.Zero, 0f, 0, true);
        return true;
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    void Step()
    {
        float dt = _engine.Time.FrameDelta;
        // A copy, so an agent switched off by another agent's move does not upset the walk.
        _stepping.Clear();
        _stepping.AddRange(_agents);
        foreach (NavMeshAgent agent in _stepping)
        {
            if (!agent.IsActiveAndEnabled) continue;
            try { agent.Advance(_mesh, MeshVersion, dt); }
            catch (Exception e) { _engine.Log.Write(LogLevel.Error, $"Navigation agent on '{agent.Name}' threw {e.GetType().Name}: {e.Message}"); }
        }
    }
}
