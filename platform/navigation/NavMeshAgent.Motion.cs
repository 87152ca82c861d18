using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Navigation;

public sealed partial class NavMeshAgent
{
    // Destinations closer together than a millimetre are the same and need no new plan.
    const float SameDestinationSquared = 1e-6f;

    // Within a tenth of a millimetre of the stopping point the agent has arrived.
    const float ArrivedSlack = 1e-4f;

    // Velocities slower than this (m/s) give no heading to turn the object to.
    const float TurnableSpeedSquared = 1e-6f;

    readonly NavMeshPath _path = new();
    NavMesh? _mesh;
    int _meshVersion;
    Vector3 _position;
    Vector3 _requested;
    Vector3 _destination;
    Vector3 _planned;
    Vector3 _written;
    bool _hasDestination;
    bool _pending;
    bool _stopped;
    bool _positionSynced;
    float _currentSpeed;

    // One step of the agent, called by the navigation world after the late hooks.
    internal void Advance(NavMesh? mesh, int meshVersion, float dt)
    {
        // Off every floor (also when the level has no mesh at all) the agent has no place to walk
        // from, so it must neither plan nor write its unset position onto the object.
        if (_mesh is null || !ReferenceEquals(mesh, _mesh) || meshVersion != _meshVersion)
        {
            if (!TryPlace(mesh, meshVersion)) return;   // not near this floor (yet): try again next step
        }
        else if (UpdatePosition && _positionSynced && Transform.Position != _written)
        {
            // Something else moved the object: walk on from where it now stands.
            if (_mesh!.FindNearest(Transform.Position - Vector3.UnitY * BaseOffset, NavMesh.EndpointSearchRadius, AreaMask, out Vector3 onFloor, out _) >= 0)
                PlaceAt(onFloor);
        }

        if (_pending) Plan();
        Walk(dt);
        // Position updates switched back on bring the object to where the agent has walked meanwhile.
        if (UpdatePosition && !_positionSynced) WritePosition();
        _positionSynced = UpdatePosition;
    }

    // Finds the agent's place on a (new) mesh under its object; false while there is none near.
    bool TryPlace(NavMesh? mesh, int meshVersion)
    {
        _mesh = null;
        _path.Clear();
        if (_hasDestination) _pending = true;
        if (mesh is null) return false;
        if (mesh.FindNearest(Transform.Position - Vector3.UnitY * BaseOffset, NavMesh.EndpointSearchRadius, AreaMask, out Vector3 onFloor, out _) < 0)
            return false;
        _mesh = mesh;
        _meshVersion = meshVersion;
        PlaceAt(onFloor);
        return true;
    }

    void Plan()
    {
        _pending = false;
        NavMesh mesh = _mesh!;
        mesh.CalculatePath(_position, _requested, AreaMask, _path);
        _planned = _path.CornerCount > 0 ? _path.Corners[^1] : _position;
        _destination = _planned;
    }

    void Walk(float dt)
    {
        if (!HasPath || _stopped)
        {
            DesiredVelocity = Vector3.Zero;
            if (dt > 0f) HaltNow();
            return;
        }

        float remaining = _path.Length;
        float toStop = remaining - _stoppingDistance;
        float wanted = toStop > ArrivedSlack ? _speed : 0f;
        // The fastest speed from which the agent can still halt at the stopping point.
        if (AutoBraking && wanted > 0f) wanted = Math.Min(wanted, MathF.Sqrt(2f * _acceleration * toStop));
        Vector3 heading = SteeringTarget - _position;
        DesiredVelocity = heading.LengthSquared() > 0f ? Vector3.Normalize(heading) * wanted : Vector3.Zero;
        if (dt <= 0f) return;

        // Gather speed at the acceleration; a lowered top speed takes hold at once (a freeze stops dead).
        _currentSpeed = Mathf.MoveTowards(_currentSpeed, wanted, _acceleration * dt);
        _currentSpeed = Math.Min(_currentSpeed, _speed);
        float step = Math.Min(_currentSpeed * dt, Math.Max(toStop, 0f));
        if (!(step > 0f))
        {
            HaltNow();
            return;
        }

        Vector3 before = _position;
        MoveAlongPath(step);
        Velocity = (_position - before) / dt;
        WriteTransform(dt);
    }

    // Walks `distance` along the path's corners, dropping the ones passed, and stands on the floor there.
    void MoveAlongPath(float distance)
    {
        List<Vector3> corners = _path.CornerList;
        int passed = 0;
        Vector3 at = corners[0];
        for (int i = 1; i < corners.Count; i++)
        {
            float length = Vector3.Distance(at, corners[i]);
            if (length > distance)
            {
                at += (corners[i] - at) * (distance / length);
                distance = 0f;
                break;
            }
            distance -= length;
            at = corners[i];
            passed = i;
        }
        if (passed > 0) corners.RemoveRange(0, passed);
        // The path runs straight between corners; over a slope the floor may lie off that line.
        int polygon = _mesh!.FindNearest(at, NavMesh.EndpointSearchRadius, AreaMask, out _, out _);
        if (polygon >= 0 && _mesh.ContainsXZ(polygon, at)) at.Y = _mesh.HeightAt(polygon, at.X, at.Z);
        corners[0] = at;
        _position = at;
    }

    void WriteTransform(float dt)
    {
        if (UpdateRotation)
        {
            var flat = new Vector3(Velocity.X, 0f, Velocity.Z);
            if (flat.LengthSquared() > TurnableSpeedSquared)
            {
                Quaternion facing = QuaternionEx.LookRotation(flat, Vector3.UnitY);
                Transform.Rotation = QuaternionEx.RotateTowards(Transform.Rotation, facing, _angularSpeed * dt);
            }
        }
        if (UpdatePosition) WritePosition();
    }

    void WritePosition()
    {
        Transform.Position = _position + Vector3.UnitY * BaseOffset;
        _written = Transform.Position;
        _positionSynced = true;
    }

    void PlaceAt(Vector3 onFloor)
    {
        _position = onFloor;
        HaltNow();
        _path.Clear();
        if (_hasDestination) _pending = true;
        if (UpdatePosition) WritePosition();
    }

    void HaltNow()
    {
        _currentSpeed = 0f;
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
    }
}
