using System.Numerics;
using Gloamveil.Game.Controls;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Autoplay;

/// <summary>
/// The autoplayer's play inside an open level, one decision a frame: walk to the nearest shard by
/// the route (the puzzle piece once none is left), turn away and walk off when a creature comes into
/// view, use the hand (E) whenever the hand button lights, and back off and turn when the body is
/// stuck against something. It sees what a player sees: the glowing shards and the piece, the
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

    // Junctions farther than this by the route are not considered for a flight.
    private const float FleeReach = 30f;

    // The hand is used at most this often (a door's button stays lit after it has swung open).
    private const float HandSeconds = 0.6f;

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
    private GameObject? _goal;
    private double _chooseAt;
    private double _fleeUntil;
    private double _refleeAt;
    private Vector3 _fleeTo;
    private double _handAt;
    private double _unstickUntil;
    private float _unstickTurn;

    public Explorer(Hands hands, ScreenReader screen, Sight sight, PlayStyle style, Random random)
    {
        _hands = hands;
        _screen = screen;
        _sight = sight;
        _walker = new Walker(hands);
        _style = style;
        _random = random;
    }

    /// <summary>Flights begun in this level.</summary>
    public int Flights { get; private set; }

    /// <summary>A new level: nothing chosen, the map read afresh.</summary>
    public void Reset()
    {
        _goal = null;
        _chooseAt = _fleeUntil = _refleeAt = _handAt = _unstickUntil = 0;
        _junctions.Clear();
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
            foreach (var junction in EngineObject.FindObjectsOfType<DirectionConnect>()) _junctions.Add(junction.Transform.Position);

        if (_screen.Shows("btnShou") && now >= _handAt)
        {
            _hands.Tap(KeyCode.E);
            _handAt = now + HandSeconds;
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
        if (creature is not null && Vector3.Distance(creature.Transform.Position, body.Position) < _style.FleeDistance)
        {
            if (now >= _fleeUntil) Flights++;
            if (now >= _fleeUntil || now >= _refleeAt)
            {
                _fleeTo = FleeFrom(body.Position, creature.Transform.Position);
                _refleeAt = now + RefleeSeconds;
            }
            _fleeUntil = now + FleeSeconds;
        }

        if (now < _fleeUntil) _walker.WalkTo(_fleeTo, body, (float)now);
        else if (Goal(body.Position, now) is { } goal) _walker.WalkTo(goal.Transform.Position, body, (float)now);
        else _walker.Stop();

        if (_walker.Stuck && !_screen.Shows("btnShou"))
        {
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
        _goal = null;
        var best = float.PositiveInfinity;
        foreach (var shard in GameObject.FindGameObjectsWithTag("Objective"))
        {
            var length = Walker.RouteLengthBetween(from, shard.Transform.Position, _scratch);
            if (!float.IsFinite(length)) length = 1e6f + Vector3.Distance(from, shard.Transform.Position);
            if (length < best) (best, _goal) = (length, shard);
        }
        return _goal ??= GameObject.FindWithTag("Puzzle");
    }

    // Turns away: the junction that takes the player farthest from the creature without walking towards it.
    private Vector3 FleeFrom(Vector3 from, Vector3 creature)
    {
        var away = Flat(from - creature);
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        var best = float.NegativeInfinity;
        var choice = from + away * 6f;
        foreach (var junction in _junctions)
        {
            var length = Walker.RouteLengthBetween(from, junction, _scratch);
            if (!(length < FleeReach) || length < 1.5f) continue;
            var corners = _scratch.Corners;
            var first = corners.Length > 1 ? Flat(corners[1] - from) : Flat(junction - from);
            if (first.LengthSquared() < 1e-6f || Vector3.Dot(Vector3.Normalize(first), away) < -0.2f) continue;
            var score = Vector3.Distance(Flat(junction), Flat(creature)) - 0.5f * length;
            if (score > best) (best, choice) = (score, junction);
        }
        return choice;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
