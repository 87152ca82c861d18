using System.Numerics;
using Gloamveil.Game.Controls;
using Gloamveil.Content.Behaviours;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Autoplay;

/// <summary>
/// The autoplayer's play inside an open level, one decision a frame: walk to the nearest shard by
/// the route (the puzzle piece once none is left), turn away and walk off when a creature comes into
/// view, use the hand (E) when the hand button lights, pull a lever when a door will not open, and
/// back off and turn (and in the end try another shard) when the body is stuck against something. It sees what a player sees: the glowing shards and the piece, the
/// corridors' junctions (the map), the creatures in view, the hand button.
/// </summary>
public sealed class Explorer
{
    // A shard is chosen again this often: the nearest one changes as the player walks.
    private const float ChooseSeconds = 1f;

    // A flight lasts this long after the creature was last seen.
    private const float FleeSeconds = 3f;

    // The flight's destination is chosen again this often while the creature stays in view.
    private const float RefleeSeconds = 1f;

    // A creature in view nearer than this is fled from whatever it does; farther off, only while it comes nearer.
    private const float NearCreature = 7f;

    // A creature seen is remembered this long: shards whose route passes near where it stood wait.
    private const float RememberSeconds = 8f;
    private const float PassingDistance = 5f;

    // Seen again within that time, a creature this much nearer than where it was last seen is coming.
    private const float ComingCloser = 0.5f;

    // Stuck this many times on the way to one goal, the player tries another for a while.
    private const int StucksBeforeDetour = 3;
    private const float DetourSeconds = 30f;

    // Junctions farther than this by the route are not considered for a flight.
    private const float FleeReach = 30f;

    // A flight's score loses this much for a junction at the end of a dead end.
    private const float DeadEndPenalty = 100f;

    // The hand is used once for what lights it; again only after this long stuck in front of it
    // (a door used again swings shut, so it is not pressed while it stands open).
    private const float HandSeconds = 4f;

    // A lever is pulled (E) from within this of the middle of its cell.
    private const float LeverReach = 1.2f;

    // Backing off from something in the way: this long walking back and turning.
    private const float UnstickSeconds = 0.7f;

    private readonly Hands _hands;
    private readonly ScreenReader _screen;
    private readonly Sight _sight;
    private readonly Walker _walker;
    private readonly PlayStyle _style;
    private readonly Random _random;
    private readonly NavMeshPath _scratch = new();
    private readonly List<Vector3> _junctions = new();
    private readonly List<bool> _deadEnds = new();
    private GameObject? _goal;
    private double _chooseAt;
    private double _fleeUntil;
    private double _refleeAt;
    private Vector3 _fleeTo;
    private double _handAt;
    private double _unstickUntil;
    private float _unstickTurn;
    private double _traceAt;
    private int _handsWhileStuck;
    private bool _handWasLit;
    private readonly List<GameObject> _levers = new();
    private GameObject? _lever;
    private int _stucksOnGoal;
    private GameObject? _avoided;
    private double _avoidUntil;
    private Vector3 _seenAt;
    private double _seenUntil = double.NegativeInfinity;
    private float _lastSeenDistance = float.PositiveInfinity;

    public Explorer(Hands hands, ScreenReader screen, Sight sight, PlayStyle style, Random random)
    {
        _hands = hands;
        _screen = screen;
        _sight = sight;
        _walker = new Walker(hands);
        _style = style;
        _random = random;
    }

    /// <summary>Where a line a second of what the player does goes, or null.</summary>
    public TextWriter? Trace { get; set; }

    /// <summary>Flights begun in this level.</summary>
    public int Flights { get; private set; }

    /// <summary>A new level: nothing chosen, the map read afresh.</summary>
    public void Reset()
    {
        _goal = null;
        _chooseAt = _fleeUntil = _refleeAt = _handAt = _unstickUntil = _traceAt = 0;
        _seenUntil = double.NegativeInfinity;
        _avoided = null;
        _lever = null;
        _levers.Clear();
        _handWasLit = false;
        _stucksOnGoal = 0;
        _lastSeenDistance = float.PositiveInfinity;
        _junctions.Clear();
        _deadEnds.Clear();
        Flights = 0;
        _walker.Stop();
    }

    public void Stop()
    {
        _walker.Stop();
        _hands.Hold(KeyCode.S, false);
    }

    public void Step(Transform body, double now)
    {
        if (_junctions.Count == 0)
        {
            foreach (var junction in EngineObject.FindObjectsOfType<DirectionConnect>())
            {
                _junctions.Add(junction.Transform.Position);
                _deadEnds.Add(new[] { junction.north, junction.east, junction.south, junction.west }.Count(n => n is not null) <= 1);
            }
            foreach (var lever in EngineObject.FindObjectsOfType<Lever>()) _levers.Add(lever.GameObject);
        }

        var handLit = _screen.Shows("btnShou");
        if (handLit && (!_handWasLit || (_walker.Stuck && now >= _handAt)))
        {
            _hands.Tap(KeyCode.E);
            _handAt = now + HandSeconds;
            if (_walker.Stuck) _handsWhileStuck++;
        }
        _handWasLit = handLit;

        if (_lever is not null && Vector3.Distance(Flat(_lever.Transform.Position), Flat(body.Position)) < LeverReach)
        {
            // At the lever: pull it, once.
            _hands.Tap(KeyCode.E);
            _levers.Remove(_lever);
            _lever = null;
            _chooseAt = 0;
        }

        if (now < _unstickUntil)
        {
            _hands.Hold(KeyCode.W, false);
            _hands.Hold(KeyCode.S, true);
            _hands.Turn(_unstickTurn);
            return;
        }
        _hands.Hold(KeyCode.S, false);

        var creature = _sight.NearestCreatureInView();
        if (creature is not null)
        {
            var distance = Vector3.Distance(creature.Transform.Position, body.Position);
            // Seen again where it stood a moment ago, it is judged by its own way since: one that
            // stands still far off is not coming, however often the player looks round the corner.
            var coming = _lastSeenDistance < float.PositiveInfinity ? distance < _lastSeenDistance - 0.2f
                : now >= _seenUntil || distance < Vector3.Distance(_seenAt, body.Position) - ComingCloser;
            _lastSeenDistance = distance;
            if (now >= _seenUntil || Vector3.Distance(_seenAt, creature.Transform.Position) > PassingDistance) _chooseAt = 0;
            _seenAt = creature.Transform.Position;
            _seenUntil = now + RememberSeconds;
            if (distance < _style.FleeDistance && (distance < NearCreature || coming))
            {
                if (now >= _fleeUntil) Flights++;
                if (now >= _fleeUntil || now >= _refleeAt)
                {
                    _fleeTo = FleeFrom(body.Position, creature.Transform.Position);
                    _refleeAt = now + RefleeSeconds;
                }
                _fleeUntil = now + FleeSeconds;
            }
        }
        else
        {
            _lastSeenDistance = float.PositiveInfinity;
        }
        // Running, where the Sprint gift allows it, while fleeing.
        _hands.Hold(KeyCode.LeftShift, now < _fleeUntil);

        if (Trace is not null && now >= _traceAt)
        {
            _traceAt = now + 1;
            var (nearest, nearestDistance) = _sight.NearestCreature(body.Position);
            var near = nearest is null ? "" : string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"; nearest {nearest.Name} {nearestDistance:0.0} m at ({nearest.Transform.Position.X:0.0}, {nearest.Transform.Position.Z:0.0})");
            Trace.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{now,7:0.0} at ({body.Position.X:0.0}, {body.Position.Z:0.0}) {(now < _fleeUntil ? $"fleeing to ({_fleeTo.X:0.0}, {_fleeTo.Z:0.0})" : $"to {_goal?.Name} ({_goal?.Transform.Position.X:0.0}, {_goal?.Transform.Position.Z:0.0})")} route {_walker.RouteLength:0.0} m{(creature is null ? "" : $", creature in view at ({creature.Transform.Position.X:0.0}, {creature.Transform.Position.Z:0.0})")}{(_walker.Stuck ? ", stuck" : "")}{(_screen.Shows("btnShou") ? ", hand lit" : "")}{near}"));
        }
        if (now < _fleeUntil) _walker.WalkTo(_fleeTo, body, (float)now);
        else if (_lever is not null) _walker.WalkTo(_lever.Transform.Position, body, (float)now);
        else if (Goal(body.Position, now) is { } goal) _walker.WalkTo(goal.Transform.Position, body, (float)now);
        else _walker.Stop();

        // Stuck with nothing for the hand, or the hand has done what it can (an open door's leaf
        // still lights it): back off and turn.
        if (_walker.Stuck && (!_screen.Shows("btnShou") || _handsWhileStuck >= 2))
        {
            // A door the hand could not open wants a lever: the nearest one not yet pulled.
            if (_handsWhileStuck >= 2 && _lever is null && _levers.Count > 0)
                _lever = _levers.MinBy(l => Walker.RouteLengthBetween(body.Position, l.Transform.Position, _scratch));
            _handsWhileStuck = 0;
            if (now >= _fleeUntil && _goal is not null && ++_stucksOnGoal >= StucksBeforeDetour)
            {
                (_avoided, _avoidUntil, _stucksOnGoal, _chooseAt) = (_goal, now + DetourSeconds, 0, 0);
            }
            _unstickUntil = now + UnstickSeconds;
            _unstickTurn = _random.Next(2) == 0 ? -4f : 4f;
            _hands.Tap(KeyCode.Space);
            _walker.Stop();
        }
    }

    // The nearest shard by the route, or the puzzle piece once every shard is taken.
    private GameObject? Goal(Vector3 from, double now)
    {
        if (_goal is { IsAlive: true } && now < _chooseAt) return _goal;
        _chooseAt = now + ChooseSeconds;
        var before = _goal;
        _goal = null;
        var best = float.PositiveInfinity;
        var wary = now < _seenUntil;
        foreach (var shard in GameObject.FindGameObjectsWithTag("Objective"))
        {
            var length = Walker.RouteLengthBetween(from, shard.Transform.Position, _scratch);
            if (!float.IsFinite(length)) length = 1e6f + Vector3.Distance(from, shard.Transform.Position);
            // A route past the creature just seen comes last.
            else if (wary && PassesNear(_scratch.Corners, _seenAt)) length += 1000f;
            // One the player kept getting stuck on the way to waits its turn.
            if (shard == _avoided && now < _avoidUntil) length += 1e7f;
            if (length < best) (best, _goal) = (length, shard);
        }
        _goal ??= GameObject.FindWithTag("Puzzle");
        if (_goal != before) _stucksOnGoal = 0;
        return _goal;
    }

    // Turns away: the junction that takes the player farthest from the creature without walking
    // towards it. Cornered in a dead end, where every way out leads past the creature, it runs for
    // the best of those rather than stand and face the wall.
    private Vector3 FleeFrom(Vector3 from, Vector3 creature)
    {
        var away = Flat(from - creature);
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        var best = float.NegativeInfinity;
        var bestPast = float.NegativeInfinity;
        var choice = from + away * 6f;
        var past = choice;
        for (var i = 0; i < _junctions.Count; i++)
        {
            var junction = _junctions[i];
            var length = Walker.RouteLengthBetween(from, junction, _scratch);
            if (!(length < FleeReach) || length < 1.5f) continue;
            var corners = _scratch.Corners;
            var first = corners.Length > 1 ? Flat(corners[1] - from) : Flat(junction - from);
            if (first.LengthSquared() < 1e-6f) continue;
            // A dead end is a trap, not a refuge: the last choice.
            var score = Vector3.Distance(Flat(junction), Flat(creature)) - 0.5f * length - (_deadEnds[i] ? DeadEndPenalty : 0f);
            if (Vector3.Dot(Vector3.Normalize(first), away) < -0.2f)
            {
                if (score > bestPast) (bestPast, past) = (score, junction);
                continue;
            }
            if (score > best) (best, choice) = (score, junction);
        }
        return float.IsFinite(best) || !float.IsFinite(bestPast) ? choice : past;
    }

    private static bool PassesNear(ReadOnlySpan<Vector3> corners, Vector3 point)
    {
        for (var i = 1; i < corners.Length; i++)
            if (DistanceToSegment(Flat(point), Flat(corners[i - 1]), Flat(corners[i])) < PassingDistance) return true;
        return false;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
