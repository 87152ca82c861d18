using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Building;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The manor played from the title to the results page with the keyboard alone, and with the pad
/// alone, as a player would: Enter or the pad's bottom button on the title and the gift panel, the
/// interact button to open the level, then walking (W A S D, or the left stick) to every shard and
/// the puzzle piece. Every press has one owner: each submit presses exactly one button, the press
/// that opens the level does nothing else, and walking presses no button at all.
/// </summary>
public class KeyboardAndPadPlayTests : ShippedLevelFixture
{
    // Four minutes of game time is far more than the walk takes; beyond it the walker is stuck.
    private const float MostSeconds = 240f;

    private readonly List<(int Frame, string Button)> _clicks = new();
    private readonly HashSet<UIButton> _watched = new();
    private bool _pad;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FromTheTitleToTheResultsPageEveryPressHasOneOwner(bool pad)
    {
        _pad = pad;
        _map = ShippedLevels.Map(GameContent.Manor);
        GameContent.Install(Engine);
        Engine.Scenes.LoadScene(0);
        Engine.Run(3, Frame);
        Watch();

        Submit("EnterButton");
        VornPlayer? hub = null;
        for (var i = 0; i < 600 && (hub = GameObject.Find("Player")?.GetComponent<VornPlayer>()) is null; i++) Engine.Step(Frame);
        Assert.NotNull(hub);
        hub!.m_numMonsters = 0;
        Engine.Run(3, Frame);
        Watch();

        Submit("btnStart");
        Assert.True(hub.isStarting, "the press on Start also skipped the introduction");
        var before = _clicks.Count;
        Tap(interact: true);
        Assert.False(hub.isStarting);
        Assert.Equal(before, _clicks.Count);

        var gui = GameObject.Find("Vorn_GUI")!.GetComponent<VornGUI>()!;
        var walked = 0f;
        while (!gui.m_showingGameOver)
        {
            Assert.True(walked < MostSeconds, $"still walking after {MostSeconds} s: {hub.m_objectsCollected} of {hub.m_totalObjectives} shards at {hub.Transform.Position}, on the way to {NextTarget(hub)}");
            var target = NextTarget(hub);
            Assert.True(target is not null, "nothing left to walk to and the level is not won");
            Steer(hub, target!.Value);
            Engine.Step(Frame);
            walked += Frame;
        }
        Release();
        Assert.Equal(before, _clicks.Count); // walking pressed no button

        Engine.Run(3, Frame);
        Assert.True(gui.m_gameOverPanel!.ActiveInHierarchy, "the results page is not up");
        Assert.Equal("Continue", Engine.Ui.Focused?.Name);
        Assert.All(_clicks.GroupBy(c => c.Frame), g => Assert.Single(g));
    }

    // Every button of the scene reports its clicks.
    private void Watch()
    {
        foreach (var root in Engine.Ui.Roots.ToArray())
        foreach (var button in root.GetComponentsInChildren<UIButton>(includeInactive: true))
            if (_watched.Add(button))
            {
                var b = button;
                b.Clicked += () => _clicks.Add((Engine.Time.FrameCount, b.Name));
            }
    }

    // Enter (or the pad's bottom button) on a panel presses exactly the focused button, named here.
    private void Submit(string expected)
    {
        Engine.Step(Frame); // a panel that just opened takes its focus in the next frame's input
        var before = _clicks.Count;
        Tap(interact: false);
        Assert.Equal(new[] { expected }, _clicks.Skip(before).Select(c => c.Button));
    }

    private void Tap(bool interact)
    {
        var device = Engine.Input.Device;
        if (_pad)
        {
            device.PadConnected = true;
            device.SetPadButton(PadButton.South, true);
            Engine.Step(Frame);
            device.SetPadButton(PadButton.South, false);
        }
        else
        {
            var key = interact ? KeyCode.E : KeyCode.Return;
            device.SetKey(key, true);
            Engine.Step(Frame);
            device.SetKey(key, false);
        }
        Engine.Step(Frame);
    }

    // The nearest shard left, or the puzzle piece once it is out.
    private static Vector3? NextTarget(VornPlayer hub)
    {
        var here = hub.Transform.Position;
        var things = GameObject.FindGameObjectsWithTag("Objective");
        if (things.Length == 0) things = GameObject.FindGameObjectsWithTag("Puzzle");
        return things.Length == 0 ? null : things.OrderBy(t => Vector3.Distance(t.Transform.Position, here)).First().Transform.Position;
    }

    private LevelMap _map = null!;

    // Cell by cell through the maze, as a player reads corridors: first onto the middle line of the
    // corridor, then on to the next cell's middle, and within the shard's own cell straight at it.
    private void Steer(VornPlayer hub, Vector3 target)
    {
        var at = hub.Transform.Position;
        var here = CellOf(at);
        var goal = CellOf(target);
        Vector3 aim;
        if (here == goal) aim = target;
        else
        {
            var next = NextCell(here, goal);
            var centre = _map.CellCentre(here.Column, here.Row);
            var along = new Vector2(next.Column - here.Column, next.Row - here.Row);
            // Off the middle line across the way ahead: back onto it first, so no corner is cut.
            var across = along.X != 0f ? MathF.Abs(at.Z - centre.Z) : MathF.Abs(at.X - centre.X);
            aim = across > 0.3f
                ? (along.X != 0f ? new Vector3(at.X, 0f, centre.Z) : new Vector3(centre.X, 0f, at.Z))
                : _map.CellCentre(next.Column, next.Row);
        }
        var way = new Vector2(aim.X - at.X, aim.Z - at.Z);
        if (way.LengthSquared() < 1e-6f) return;
        way = Vector2.Normalize(way);
        var body = hub.Transform;
        var local = new Vector2(
            Vector2.Dot(way, Vector2.Normalize(new Vector2(body.Right.X, body.Right.Z))),
            Vector2.Dot(way, Vector2.Normalize(new Vector2(body.Forward.X, body.Forward.Z))));

        var device = Engine.Input.Device;
        if (_pad)
        {
            device.SetPadAxis(PadAxis.LeftX, local.X);
            device.SetPadAxis(PadAxis.LeftY, local.Y);
            return;
        }
        // One key at a time, the one most along the way.
        var sideways = MathF.Abs(local.X) > MathF.Abs(local.Y);
        device.SetKey(KeyCode.W, !sideways && local.Y > 0f);
        device.SetKey(KeyCode.S, !sideways && local.Y < 0f);
        device.SetKey(KeyCode.D, sideways && local.X > 0f);
        device.SetKey(KeyCode.A, sideways && local.X < 0f);
    }

    private (int Column, int Row) CellOf(Vector3 p)
        => ((int)MathF.Round(p.X / _map.CellSize + (_map.Columns - 1) / 2f), (int)MathF.Round((_map.Rows - 1) / 2f - p.Z / _map.CellSize));

    // The first step of a shortest way over open floor, found backwards from the goal.
    private (int Column, int Row) NextCell((int Column, int Row) from, (int Column, int Row) to)
    {
        var previous = new Dictionary<(int, int), (int, int)>();
        var queue = new Queue<(int Column, int Row)>();
        queue.Enqueue(to);
        previous[to] = to;
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var n = (cell.Column + dc, cell.Row + dr);
                if (previous.ContainsKey(n) || !ShippedLevels.IsOpenFloor(_map, n.Item1, n.Item2)) continue;
                previous[n] = cell;
                if (n == from) return cell;
                queue.Enqueue(n);
            }
        }
        Assert.Fail($"no way over open floor from {from} to {to}");
        return from;
    }

    private void Release()
    {
        var device = Engine.Input.Device;
        foreach (var key in new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D }) device.SetKey(key, false);
        device.SetPadAxis(PadAxis.LeftX, 0f);
        device.SetPadAxis(PadAxis.LeftY, 0f);
    }
}
