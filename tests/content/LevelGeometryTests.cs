using System.Numerics;
using Gloamveil.Content.Building;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Content;

public class LevelGeometryTests : EngineFixture
{
    private const string Corridor = "map:\n#######\n#P.L.S#\n###X###\n#######\nend\n";

    [Fact]
    public void WallsBlockSightAndTheFloorHoldsTheCharacter()
    {
        var map = LevelMap.Parse(Corridor, "corridor.txt");
        var layout = LevelGeometry.Build(map, new LevelPalette());
        Engine.Step(Frame);

        var start = map.CellCentre(1, 1) + new Vector3(0, 1, 0);
        // North of the corridor is a wall; a ray that way stops one and a half metres out.
        Assert.True(Physics.Raycast(start, Vector3.UnitZ, out var hit, 10f));
        Assert.InRange(hit.Distance, 1.4f, 1.6f);
        // Down onto the floor slab.
        Assert.True(Physics.Raycast(start, -Vector3.UnitY, out var floorHit, 5f));
        Assert.InRange(floorHit.Point.Y, -0.01f, 0.01f);
        // The secret wall is not part of the merged walls: its object is made by the level's builder.
        var south = map.CellCentre(3, 1) + new Vector3(0, 1, 0);
        Assert.False(Physics.Raycast(south, -Vector3.UnitZ, out _, 3.2f));

        Assert.Single(layout.Root.GetComponentsInChildren<Light>());
        Assert.Equal(new[] { map.CellCentre(5, 1) }, layout.PositionsOf('S'));
    }
}
