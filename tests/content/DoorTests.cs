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
        StartByTouch(_hub);
        Engine.Run(3, Frame);
    }

    [Theory]
    [InlineData(GameContent.Manor)]
    [InlineData(GameContent.Crypt)]
    [InlineData(GameContent.Gallery)]
    public void EveryOpenDoorLiesWithinItsOwnCellAlongAWall(string level)
    {
        Open(level);
        var map = ShippedLevels.Map(level);
        var doors = EngineObject.FindObjectsOfType<DoorUse>();
        Assert.NotEmpty(doors);
        foreach (var door in doors) door.hinge!.open = true;
        Engine.RunFor(4f, Frame);
        foreach (var door in doors)
        {
            var centre = door.Transform.Position;
            var panel = door.hinge!.Transform.GetChild(0);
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
            var across = door.Transform.Right;
            Assert.True(MathF.Abs(Vector3.Dot(offset, across)) > map.CellSize / 2f - 0.2f, $"{level}: the open door at {centre} stands in the corridor");
        }
    }

    [Fact]
    public void TheGallerysWestDoorOpenLeavesTheJunctionBesideItWalkable()
    {
        Open(GameContent.Gallery);
        var map = ShippedLevels.Map(GameContent.Gallery);
        var west = EngineObject.FindObjectsOfType<DoorUse>().OrderBy(d => d.Transform.Position.X + d.Transform.Position.Z).First();
        Assert.Equal(map.CellCentre(4, 10), west.Transform.Position with { Y = 0f });
        west.hinge!.open = true;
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
        // case, forward, facing the doorway, a sleepwalker in the sweep, the door shuts
        { "outside, looking in", 2.2f, true, false, true },
        { "outside, turned away", 2.2f, false, false, false },
        { "walking through the doorway", 0.9f, true, false, false },
        { "outside, a sleepwalker in the sweep", 2.2f, true, true, false },
    };

    [Theory]
    [MemberData(nameof(SecondPresses))]
    public void ASecondPressShutsTheGallerysWestDoorOnlyWhenThePlayerMeansIt(string situation, float forward, bool facing, bool creatureInSweep, bool shuts)
    {
        Open(GameContent.Gallery);
        var door = EngineObject.FindObjectsOfType<DoorUse>().OrderBy(d => d.Transform.Position.X + d.Transform.Position.Z).First();
        StandBy(door, 2.2f, facing: true);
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

    // In the door's frame, on its middle line, looking into the doorway or away from it.
    private void StandBy(DoorUse door, float forward, bool facing)
    {
        var at = door.Transform.Position + door.Transform.Forward * forward;
        _hub.GetComponent<NavMeshAgent>()?.Warp(at with { Y = 0f });
        _hub.Transform.Position = at with { Y = 0f };
        var look = facing ? -door.Transform.Forward : door.Transform.Forward;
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
