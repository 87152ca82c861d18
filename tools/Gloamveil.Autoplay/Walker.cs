using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Autoplay;

/// <summary>
/// Walks the player to a point as a keyboard-and-mouse player does: a route over the navigation mesh,
/// the mouse turning the view towards the next corner of it and W held while the corner is roughly
/// ahead. It notices when the body stops getting anywhere (a wall to be searched, rubble, a door).
/// </summary>
public sealed class Walker
{
    // A corner closer than this is passed; the next one is steered for.
    private const float CornerReached = 0.45f;

    // W is held while the corner lies within this many degrees of straight ahead; wider, the player turns on the spot first.
    private const float WalkCone = 40f;

    // The mouse takes this share of the remaining turn each frame: quick, without overshooting the look smoothing.
    private const float TurnGain = 0.35f;

    // Routes are planned again this often (creatures and blockages move, the body drifts off the line).
    private const float ReplanSeconds = 0.5f;

    // Progress is judged over this long: less than StuckDistance in that time means the body is stuck.
    private const float StuckWindow = 1.5f;
    private const float StuckDistance = 0.3f;

    private readonly Hands _hands;
    // A route's corners lie on the corners of the walls it turns round; the body (0.35 m across the
    // middle) steers for a point this far out from each, round the outside of the turn.
    private const float CornerClearance = 0.75f;

    private readonly NavMeshPath _path = new();
    private readonly List<Vector3> _corners = new();
    private Vector3 _target;
    private bool _hasTarget;
    private int _corner;
    private float _replanAt;
    private float _progressAt;
    private Vector3 _progressFrom;

    public Walker(Hands hands) => _hands = hands;

    /// <summary>Whether the body has made no headway for a while although it is walking.</summary>
    public bool Stuck { get; private set; }

    public bool HasRoute => _hasTarget && _path.CornerCount > 0;

    /// <summary>The length of the current route, or infinity when there is none.</summary>
    public float RouteLength => HasRoute ? _path.Length : float.PositiveInfinity;

    public void WalkTo(Vector3 target, Transform body, float now)
    {
        if (!_hasTarget || Vector3.DistanceSquared(target, _target) > 0.25f || now >= _replanAt)
        {
            _target = target;
            _hasTarget = true;
            Plan(body.Position);
            _replanAt = now + ReplanSeconds;
        }
        Follow(body, now);
    }

    public void Stop()
    {
        _hands.Hold(KeyCode.W, false);
        _hasTarget = false;
        Stuck = false;
    }

    /// <summary>Plans a route and says how long it is, without walking it (infinity when there is none).</summary>
    public static float RouteLengthBetween(Vector3 from, Vector3 to, NavMeshPath scratch)
    {
        scratch.Clear();
        if (!Engine.Current.Navigation.CalculatePath(Floor(from), Floor(to), NavMesh.AllAreas, scratch)) return float.PositiveInfinity;
        return scratch.Status == NavMeshPathStatus.PathComplete ? scratch.Length : float.PositiveInfinity;
    }

    /// <summary>The heading to turn the body to face a point, in degrees (positive right), between −180 and 180.</summary>
    public static float TurnTowards(Transform body, Vector3 point)
    {
        var to = point - body.Position;
        var forward = body.Forward;
        var want = MathF.Atan2(to.X, to.Z);
        var have = MathF.Atan2(forward.X, forward.Z);
        var turn = (want - have) * 180f / MathF.PI;
        while (turn > 180f) turn -= 360f;
        while (turn < -180f) turn += 360f;
        return turn;
    }

    private void Plan(Vector3 from)
    {
        _path.Clear();
        _corner = 0;
        _corners.Clear();
        if (!Engine.Current.Navigation.CalculatePath(Floor(from), Floor(_target), NavMesh.AllAreas, _path)) return;
        var corners = _path.Corners;
        for (var i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            if (i > 0 && i < corners.Length - 1)
            {
                var inward = Flat(c - corners[i - 1]);
                var outward = Flat(corners[i + 1] - c);
                if (inward.LengthSquared() > 1e-6f && outward.LengthSquared() > 1e-6f)
                {
                    var away = Vector3.Normalize(inward) - Vector3.Normalize(outward);
                    if (away.LengthSquared() > 1e-6f) c += Vector3.Normalize(away) * CornerClearance;
                }
            }
            _corners.Add(c);
        }
    }

    private void Follow(Transform body, float now)
    {
        var corners = _corners;
        var position = Floor(body.Position);
        while (_corner < corners.Count - 1 && Flat(corners[_corner] - position).Length() < CornerReached) _corner++;
        var aim = corners.Count > 0 ? corners[Math.Min(_corner, corners.Count - 1)] : _target;
        var turn = TurnTowards(body, aim);
        _hands.Turn(turn * TurnGain);
        var walking = MathF.Abs(turn) < WalkCone && Flat(aim - position).Length() > 0.1f;
        _hands.Hold(KeyCode.W, walking);
        WatchProgress(position, walking, now);
    }

    private void WatchProgress(Vector3 position, bool walking, float now)
    {
        if (!walking)
        {
            _progressAt = now;
            _progressFrom = position;
            Stuck = false;
            return;
        }
        if (Flat(position - _progressFrom).Length() > StuckDistance)
        {
            _progressAt = now;
            _progressFrom = position;
            Stuck = false;
        }
        else if (now - _progressAt > StuckWindow)
        {
            Stuck = true;
        }
    }

    private static Vector3 Floor(Vector3 eyes) => new(eyes.X, 0f, eyes.Z);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
