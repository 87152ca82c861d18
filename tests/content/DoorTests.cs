using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Behaviours;
using Gloamveil.Game.Level;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The shipped doors as a player meets them: an open leaf lies against its own cell's wall, clear of
/// the corridors beside it, and E shuts an open door only when the player means it.
/// </summary>
public class DoorTests : ShippedLevelFixture
{
    private VornPlayer _hub = null!;

    private void Open(string level)
    {
        _hub = LoadLevel(level);
        _hub.m_numMonsters = 0;
        // The doors alone: the Gallery's follower waits by its west door and would run at the player.
        foreach (var follower in EngineObject.FindObjectsOfType<Gloamveil.Game.Creatures.Follow>()) EngineObject.Destroy(follower.GameObject);
        StartByTouch(_hub);
        Engine.Run(3, Frame);
    }

    [Theory]
    [InlineData(GameContent.Manor)]
    [InlineData(GameContent.Crypt)]
    [InlineData(GameContent.Gallery)]
    public void EveryOpenDoorLiesWithinItsOwnCellAlongItsWalls(string level)
    {
        Open(level);
        var map = ShippedLevels.Map(level);
        var doors = EngineObject.FindObjectsOfType<DoorUse>();
        Assert.NotEmpty(doors);
        foreach (var door in doors)
        {
            StandBy(door, 0.9f, facing: true);
            door.Use();
        }
        Engine.RunFor(4f, Frame);
        foreach (var door in doors)
        {
            var centre = door.Transform.Position;
            Assert.Equal(2, door.leaves.Length);
            foreach (var leaf in door.leaves)
            {
                Assert.True(leaf.open);
                var panel = leaf.Transform.GetChild(0);
                var box = panel.GameObject.GetComponent<BoxCollider>()!;
                var half = map.CellSize / 2f + 0.02f;
                foreach (var corner in Corners(box.Size / 2f))
                {
                    var at = panel.TransformPoint(corner);
                    Assert.True(MathF.Abs(at.X - centre.X) < half && MathF.Abs(at.Z - centre.Z) < half,
                        $"{level}: the open door at {centre} reaches {at}, out of its cell");
                }
                // Along a wall: the leaf's middle is off the cell's middle by most of half a cell, to the side.
                var offset = panel.Position - centre;
                Assert.True(MathF.Abs(Vector3.Dot(offset, door.Transform.Right)) > map.CellSize / 2f - 0.2f, $"{level}: the open door at {centre} stands in the corridor");
            }
        }
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(-0.9f)]
    public void TheLeavesSwingAwayFromWhoeverOpensTheDoorWhoThenWalksThrough(float forward)
    {
        Open(GameContent.Gallery);
        var door = WestDoor();
        StandBy(door, forward, facing: true);
        var stood = _hub.Transform.Position;
        Tap(KeyCode.E);
        Engine.RunFor(3f, Frame);
        Assert.True(door.hinge!.open);
        Assert.True(Vector3.Distance(stood, _hub.Transform.Position) < 0.05f, "the leaves pushed the player");
        foreach (var leaf in door.leaves)
        foreach (var corner in Corners(leaf.Transform.GetChild(0).GameObject.GetComponent<BoxCollider>()!.Size / 2f))
        {
            var along = Vector3.Dot(leaf.Transform.GetChild(0).TransformPoint(corner) - door.Transform.Position, door.Transform.Forward);
            Assert.True(along * MathF.Sign(forward) < 0.1f, $"a leaf swung towards the player: {along:0.00} m");
        }

        Engine.Input.Device.SetKey(KeyCode.W, true);
        Engine.RunFor(1.5f, Frame);
        Engine.Input.Device.SetKey(KeyCode.W, false);
        var crossed = -Vector3.Dot(_hub.Transform.Position - door.Transform.Position, door.Transform.Forward) * MathF.Sign(forward);
        Assert.True(crossed > 1f, $"the player got only {crossed:0.00} m past the doorway");
    }

    [Fact]
    public void TheGallerysWestDoorOpenLeavesTheJunctionBesideItWalkable()
    {
        Open(GameContent.Gallery);
        var map = ShippedLevels.Map(GameContent.Gallery);
        var west = WestDoor();
        Assert.Equal(map.CellCentre(4, 10), west.Transform.Position with { Y = 0f });
        foreach (var forward in new[] { 0.9f, -0.9f })
        {
            // Opened from the one side, shut, then from the other.
            StandBy(west, forward, facing: true);
            west.Use();
            Engine.RunFor(4f, Frame);
            if (forward > 0f) { west.Use(); Engine.RunFor(4f, Frame); Assert.False(west.hinge!.open); }
        }
        Carry(map.CellCentre(1, 10));
        Engine.RunFor(4f, Frame);
        Physics.SyncTransforms();

        // From the corridor north of the junction beside the door into it, and on past the door, across
        // the corridor's width but a body's radius from its walls: nothing in the way.
        foreach (var (from, to) in new[] { ((3, 8), (3, 10)), ((2, 10), (6, 10)) })
        {
            var a = map.CellCentre(from.Item1, from.Item2);
            var b = map.CellCentre(to.Item1, to.Item2);
            var way = b - a;
            var aside = Vector3.Normalize(Vector3.Cross(way, Vector3.UnitY));
            foreach (var offset in new[] { -1f, -0.5f, 0f, 0.5f, 1f })
            foreach (var height in new[] { 0.5f, 1.6f })
            {
                var start = a + aside * offset + new Vector3(0f, height, 0f);
                Assert.False(Physics.Raycast(start, Vector3.Normalize(way), out var hit, way.Length(), Physics.AllLayers, QueryTriggerInteraction.Ignore),
                    $"from {from} to {to}, {offset} m aside, at {height} m: {hit.GameObject?.Name} in the way");
            }
        }
    }

    /// <summary>Where the player stands for the second press, in the door's frame (metres forward of its cell's middle), and whether they look into the doorway.</summary>
    public static TheoryData<string, float, bool, bool, bool> SecondPresses => new()
    {
        // case, forward, facing the doorway, a sleepwalker among the open leaves, the door shuts
        { "on the side it was opened from, looking in", 0.9f, true, false, true },
        { "on that side, turned away", 0.9f, false, false, false },
        { "walking through, among the open leaves", -0.6f, true, false, false },
        { "on that side, a sleepwalker among the leaves", 0.9f, true, true, false },
    };

    [Theory]
    [MemberData(nameof(SecondPresses))]
    public void ASecondPressShutsTheGallerysWestDoorOnlyWhenThePlayerMeansIt(string situation, float forward, bool facing, bool creatureInSweep, bool shuts)
    {
        Open(GameContent.Gallery);
        var door = WestDoor();
        StandBy(door, 0.9f, facing: true);
        Tap(KeyCode.E);
        Assert.True(door.hinge!.open, "the first press did not open the door");
        Engine.RunFor(3f, Frame);

        StandBy(door, forward, facing);
        if (creatureInSweep)
        {
            var walker = GameObject.Find("Sleepwalker")!.GetComponent<NavMeshAgent>()!;
            walker.Warp(door.Transform.Position - door.Transform.Forward * 0.5f);
            walker.IsStopped = true;
        }
        Tap(KeyCode.E);
        Assert.True(door.hinge.open != shuts, $"{situation}: the door {(door.hinge.open ? "stayed open" : "shut")}");
    }

    private static DoorUse WestDoor() => EngineObject.FindObjectsOfType<DoorUse>().OrderBy(d => d.Transform.Position.X + d.Transform.Position.Z).First();

    private void Carry(Vector3 at)
    {
        _hub.GetComponent<NavMeshAgent>()?.Warp(at with { Y = 0f });
        _hub.Transform.Position = at with { Y = 0f };
        Engine.Run(3, Frame);
    }

    // In the door's frame, on its middle line, looking into the doorway or away from it.
    private void StandBy(DoorUse door, float forward, bool facing)
    {
        var at = door.Transform.Position + door.Transform.Forward * forward;
        _hub.GetComponent<NavMeshAgent>()?.Warp(at with { Y = 0f });
        _hub.Transform.Position = at with { Y = 0f };
        var look = door.Transform.Forward * (facing ? -MathF.Sign(forward) : MathF.Sign(forward));
        _hub.Transform.Rotation = QuaternionEx.Euler(0f, MathF.Atan2(look.X, look.Z) * 180f / MathF.PI, 0f);
        Engine.Run(3, Frame);
    }

    private static IEnumerable<Vector3> Corners(Vector3 h)
    {
        foreach (var x in new[] { -h.X, h.X })
        foreach (var z in new[] { -h.Z, h.Z })
            yield return new Vector3(x, 0f, z);
    }
}
