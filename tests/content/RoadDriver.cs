using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>
/// Plays a loaded level headless the way a person at the window does: taps on the on-screen
/// buttons where they are drawn, keys through the input device, and the direction buttons walked
/// along the waypoints to a place. Every frame it writes down what a player would notice: lines
/// the narrator begins, creatures changing state and what they say.
/// </summary>
internal sealed class RoadDriver
{
    private readonly Engine _engine;
    private readonly float _frame;
    private readonly Dictionary<BotBase, BotBase.States> _states = new();
    private readonly Dictionary<VoiceController, AudioClipState> _voices = new();

    private readonly record struct AudioClipState(object? Clip, bool Playing);

    public RoadDriver(Engine engine, float frame)
    {
        _engine = engine;
        _frame = frame;
        Hub = GameObject.Find("Player")!.GetComponent<VornPlayer>()!;
        Touch = EngineObject.FindObjectOfType<TouchUILogic>()!;
        Narrator = Hub.Transform.Find("Voice")!.GameObject.GetComponent<VoiceController>()!;
    }

    public VornPlayer Hub { get; }
    public TouchUILogic Touch { get; }
    public VoiceController Narrator { get; }

    /// <summary>What happened, in order: "narrator start_1", "Monster#3 Alerted", "Monster#3 says monster_alert", with the level time.</summary>
    public List<(float Time, string What)> Journal { get; } = new();

    public IEnumerable<(float Time, string What)> Said(string line) => Journal.Where(e => e.What == "narrator " + line);

    /// <summary>Whether the narrator was in the middle of a line just before <paramref name="time"/>.</summary>
    public bool NarratorBusyBefore(float time)
    {
        var last = Journal.LastOrDefault(e => e.What.StartsWith("narrator ") && e.Time < time - 1e-4f);
        return last.What is not null && last.What != "narrator ends";
    }

    public void Step()
    {
        _engine.Step(_frame);
        Note();
    }

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += _frame) Step();
    }

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/> of frames; whether it came.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += _frame)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// A finger on the button where it is drawn, lifted a frame later, as the window reports a touch:
    /// to the input manager and to the interface. The button must be shown; on-screen controls
    /// hidden after keyboard play come back at the first touch, which then takes a second.
    /// </summary>
    public void Tap(GameObject button)
    {
        Assert.True(button.ActiveInHierarchy, $"the button '{button.Name}' is not shown");
        var shownBefore = _engine.Input.PointerInUse;
        Finger(button);
        if (!shownBefore) Finger(button);
    }

    private void Finger(GameObject button)
    {
        var rect = UIRect.Of(button).ScreenRect;
        var at = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var fingers = _engine.Input.Device.Touches;
        fingers.Add(new TouchPoint(0, at));
        _engine.Ui.Feed(new[] { UiPointer.Touch(0, at) });
        Step();
        fingers.Clear();
        _engine.Ui.Feed(ReadOnlySpan<UiPointer>.Empty);
        Step();
    }

    public void Tap(UIButton button) => Tap(button.GameObject);

    /// <summary>A key down for a frame and up again, as the window reports it to the input manager.</summary>
    public void Press(KeyCode key)
    {
        _engine.Input.Device.SetKey(key, true);
        Step();
        _engine.Input.Device.SetKey(key, false);
        Step();
    }

    /// <summary>
    /// Walks with the direction buttons to the waypoint under <paramref name="place"/>, round anything
    /// standing shut, until <paramref name="done"/> holds; false if it did not within the time.
    /// </summary>
    public bool WalkTo(Vector3 place, Func<bool> done, float seconds)
    {
        var goal = WaypointAt(place);
        for (var t = 0f; t < seconds; t += _frame)
        {
            if (done()) return true;
            Steer(goal);
            Step();
        }
        return done();
    }

    // One decision of a person at the buttons: the hand on what stands shut in the way, else the
    // turn (or the go) the way to the goal needs next.
    private void Steer(DirectionConnect goal)
    {
        var touch = Touch;
        // A travel arch on the way asks whether to leave the level: not now.
        if (GameObject.Find("Vorn_GUI")?.Transform.Find("ConfirmationPanel") is { GameObject.ActiveInHierarchy: true } question)
        {
            Tap(question.Find("Card/No")!.GameObject);
            return;
        }
        if (touch.btnShou is { ActiveInHierarchy: true } hand && touch.rayObject?.GetComponentInParent<NavigationBlock>() is { IsShut: true } block && !IsLocked(block))
        {
            Tap(hand);
            return;
        }
        var facing = touch.curFaceDir;
        if (touch.targetPoint is { } target)
        {
            // Until the walk is near its target the buttons still offer the waypoint behind.
            if (touch.currentPoint != target || target == goal) return;
            var next = FirstFacing(target, goal);
            if (next is not { } f) return;
            if (f == facing)
            {
                if (touch.nextPoint is not null && touch.nextPoint != target.Neighbour(f)) Tap(touch.btnUp!);
            }
            else if (touch.nextPoint != target.Neighbour(f)) TapToward(f, facing);
            return;
        }
        if (touch.currentPoint is not { } here || here == goal && touch.nextPoint is null) return;
        if (FirstFacing(here, goal) is { } first) TapToward(first, facing);
    }

    private void TapToward(FaceDir wanted, FaceDir facing)
    {
        var touch = Touch;
        var button = wanted == facing ? touch.btnUp
            : wanted == FaceDirTable.LeftOf(facing) ? touch.btnLeft
            : wanted == FaceDirTable.RightOf(facing) ? touch.btnRight
            : touch.btnDown;
        if (button is { ActiveInHierarchy: true }) Tap(button);
    }

    // The facing of the first leg of the shortest way (in legs) from one waypoint to another: round
    // whatever stands shut if there is such a way, else through what the hand opens (not a locked door).
    private FaceDir? FirstFacing(DirectionConnect from, DirectionConnect to)
    {
        var blocks = EngineObject.FindObjectsOfType<NavigationBlock>().Where(b => b.IsShut).ToList();
        return FirstFacing(from, to, blocks.Select(b => b.Transform.Position).ToList())
            ?? FirstFacing(from, to, blocks.Where(IsLocked).Select(b => b.Transform.Position).ToList());
    }

    private static bool IsLocked(NavigationBlock block) => block.GetComponent<DoorLatch>() is { locked: true };

    private static FaceDir? FirstFacing(DirectionConnect from, DirectionConnect to, List<Vector3> shut)
    {
        var first = new Dictionary<DirectionConnect, FaceDir> ();
        var seen = new HashSet<DirectionConnect> { from };
        var open = new Queue<DirectionConnect>();
        open.Enqueue(from);
        while (open.Count > 0)
        {
            var at = open.Dequeue();
            if (at == to) return first[at];
            foreach (var f in new[] { FaceDir.east, FaceDir.west, FaceDir.north, FaceDir.south })
            {
                if (at.Neighbour(f) is not { } n || !seen.Add(n) || Crosses(at.Transform.Position, n.Transform.Position, shut)) continue;
                first[n] = at == from ? f : first[at];
                open.Enqueue(n);
            }
        }
        return null;
    }

    private static bool Crosses(Vector3 a, Vector3 b, List<Vector3> shut)
    {
        foreach (var s in shut)
        {
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var t = Math.Clamp(Vector2.Dot(new Vector2(s.X - a.X, s.Z - a.Z), ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var near = new Vector2(a.X, a.Z) + ab * t;
            if (Vector2.Distance(near, new Vector2(s.X, s.Z)) < 1f) return true;
        }
        return false;
    }

    public static DirectionConnect WaypointAt(Vector3 place)
        => EngineObject.FindObjectsOfType<DirectionConnect>()
            .OrderBy(w => Vector2.Distance(new Vector2(w.Transform.Position.X, w.Transform.Position.Z), new Vector2(place.X, place.Z)))
            .First();

    private void Note()
    {
        var now = Time.TimeSinceLevelLoad;
        Listen(Narrator, "narrator", now);
        foreach (var chaser in EngineObject.FindObjectsOfType<BotBase>())
        {
            var name = $"{chaser.GameObject.Name}#{chaser.GetHashCode()}";
            if (!_states.TryGetValue(chaser, out var was) || was != chaser.m_curState)
            {
                _states[chaser] = chaser.m_curState;
                if (chaser.m_voice is not null) Journal.Add((now, $"{name} {chaser.m_curState}"));
            }
            if (chaser.m_voice is { } voice) Listen(voice, name + " says", now);
        }
    }

    private void Listen(VoiceController voice, string who, float now)
    {
        var source = voice.m_source;
        var state = new AudioClipState(source?.Clip, source?.IsPlaying ?? false);
        _voices.TryGetValue(voice, out var before);
        if (state.Playing && (!before.Playing || !ReferenceEquals(before.Clip, state.Clip)))
            Journal.Add((now, $"{who} {source!.Clip!.Name}"));
        else if (!state.Playing && before.Playing) Journal.Add((now, $"{who} ends"));
        _voices[voice] = state;
    }
}
