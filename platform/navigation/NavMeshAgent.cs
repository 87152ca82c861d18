using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Navigation;

/// <summary>
/// Walks its object over the engine's navigation mesh towards a destination.
/// Lifecycle: OnEnable joins the engine's navigation (the agent finds its place on the floor at
/// its next step), then once a frame after the late hooks it plans a pending destination and
/// walks by the frame's scaled time; OnDisable leaves.
/// The agent keeps its own simulated position (<see cref="NextPosition"/>) on the floor. With
/// <see cref="UpdatePosition"/> and <see cref="UpdateRotation"/> off it still plans and walks,
/// but leaves the object where and how it is, for behaviours that only read its path.
/// Its path always starts at the simulated position, so reading it gives the way still ahead.
/// </summary>
public sealed partial class NavMeshAgent : Component
{
    float _speed = 3.5f;
    float _acceleration = 8f;
    float _angularSpeed = 120f;
    float _stoppingDistance;
    float _radius = 0.5f;

    /// <summary>Top walking speed in metres per second; 0 holds the agent where it is. 3.5 by default (a brisk walk).</summary>
    public float Speed { get => _speed; set => _speed = NonNegative(value, _speed); }

    /// <summary>How fast the agent gathers or sheds speed, m/s². 8 by default: full speed in under half a second.</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = NonNegative(value, _acceleration); }

    /// <summary>How fast the agent turns its object to face where it walks, degrees per second. 120 by default.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value, _angularSpeed); }

    /// <summary>The agent stops this far (along its path) short of its destination. 0 by default.</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value, _stoppingDistance); }

    /// <summary>Slow down on the way in so the agent halts at the stopping distance instead of running into it. On by default.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>The radius of the body the agent walks: the room it keeps from other bodies where it lands or stands. 0.5 by default.</summary>
    public float Radius { get => _radius; set => _radius = NonNegative(value, _radius); }

    /// <summary>Height of the object's pivot over the floor point the agent stands on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>The areas the agent may walk on. All areas by default.</summary>
    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Whether the agent moves its object to its simulated position each step.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns its object towards where it walks each step.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The agent's simulated position on the floor, which it walks whether or not it moves its object.</summary>
    public Vector3 NextPosition => _position;

    /// <summary>Whether the agent has found its place on a navigation mesh.</summary>
    public bool IsOnNavMesh => _mesh is not null;

    /// <summary>A destination was set and its path is planned at the agent's next step (after the late hooks).</summary>
    public bool PathPending => _pending;

    /// <summary>The way still ahead, from <see cref="NextPosition"/>; live: the agent keeps it up to date as it walks.</summary>
    public NavMeshPath Path => _path;

    public bool HasPath => _path.Status != NavMeshPathStatus.PathInvalid && _path.CornerCount > 0;

    public NavMeshPathStatus PathStatus => _path.Status;

    /// <summary>The corner the agent is walking to now (its own position when it has no path).</summary>
    public Vector3 SteeringTarget => _path.CornerCount > 1 ? _path.Corners[1] : _position;

    /// <summary>The velocity the agent means to walk at now: towards the next corner, slowed for the arrival.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The velocity the agent walked at over its last step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Length of the way still ahead along the path; 0 without one.</summary>
    public float RemainingDistance => HasPath ? _path.Length : 0f;

    /// <summary>While set the agent stands still on its path; its plans go on.</summary>
    public bool IsStopped
    {
        get => _stopped;
        set
        {
            _stopped = value;
            if (value) HaltNow();
        }
    }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    /// <summary>
    /// The destination: the floor point nearest the one asked for, once known. Without one, the
    /// agent's own position; off any mesh, a point at infinity.
    /// </summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : _mesh is not null ? _position : new Vector3(float.PositiveInfinity);
        set => SetDestination(value);
    }

    /// <summary>
    /// Asks for a path to <paramref name="target"/>, planned at the agent's next step. A target that
    /// is not a finite point is refused (false) and the agent keeps what it had.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!target.IsFinite()) return false;
        _requested = target;
        _destination = target;
        if (_mesh is not null)
        {
            // Where the path will end: the floor under the target, or the floor nearest it.
            if (_mesh.FindNearest(target, NavMesh.EndpointSearchRadius, AreaMask, out Vector3 onFloor, out _) >= 0
                || _mesh.FindNearest(target, float.PositiveInfinity, AreaMask, out onFloor, out _) >= 0)
                _destination = onFloor;
            // Asking again for the destination already planned changes nothing.
            if (_hasDestination && !_pending && HasPath && Vector3.DistanceSquared(onFloor, _planned) < SameDestinationSquared) return true;
        }
        _hasDestination = true;
        _pending = true;
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent halts.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _pending = false;
        _path.Clear();
        HaltNow();
    }

    /// <summary>
    /// Puts the agent (and, with <see cref="UpdatePosition"/>, its object) on the floor nearest
    /// <paramref name="position"/> at once and plans its destination again from there. False, and
    /// nothing changes, when there is no floor near it.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        NavigationWorld? navigation = Engine.CurrentOrNull?.Navigation;
        NavMesh? mesh = navigation?.Mesh;
        if (mesh is null || !position.IsFinite()
            || mesh.FindNearest(position, NavMesh.EndpointSearchRadius, AreaMask, out Vector3 onFloor, out _) < 0) return false;
        _mesh = mesh;
        _meshVersion = navigation!.MeshVersion;
        PlaceAt(onFloor);
        return true;
    }

    /// <summary>The point on the path at most <paramref name="maxDistance"/> ahead of the simulated position (the path's end if it is shorter).</summary>
    public Vector3 PointAheadOnPath(float maxDistance) =>
        _path.CornerCount == 0 ? _position : NavMeshPath.Walk(_path.Corners, 0, _path.Corners[0], float.IsNaN(maxDistance) ? 0f : maxDistance);

    protected internal override void OnEnable()
    {
        NavigationWorld navigation = Engine.Current.Navigation;
        navigation.Register(this);
        // Take a place on the floor at once, so start hooks already read a position on it.
        TryPlace(navigation.Mesh, navigation.MeshVersion);
    }

    protected internal override void OnDisable()
    {
        Engine.CurrentOrNull?.Navigation.Unregister(this);
        _mesh = null;
        HaltNow();
    }

    static float NonNegative(float value, float previous) => float.IsNaN(value) ? previous : Math.Max(value, 0f);
}
