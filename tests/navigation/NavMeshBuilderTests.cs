using System.Numerics;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Tests.Navigation;

public class NavMeshBuilderTests
{
    public static TheoryData<Vector3[], int> BadPolygons => new()
    {
        { new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0) }, 0 },                                               // two points
        { new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0) }, 0 },                         // a line
        { new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 4) }, 0 },   // dented
        { new[] { new Vector3(0, 0, 0), new Vector3(1, float.NaN, 0), new Vector3(0, 0, 1) }, 0 },                 // not a number
        { new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 3, 1) }, 0 },   // warped
        { new[] { new Vector3(0, 0, 0), new Vector3(0.01f, 5, 0), new Vector3(0.01f, 5, 1), new Vector3(0, 0, 1) }, 0 }, // a wall
        { new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1) }, 32 },                        // area too high
        { new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1) }, -1 },                        // area negative
    };

    [Theory]
    [MemberData(nameof(BadPolygons))]
    public void BadPolygonsAreRefusedAtOnce(Vector3[] vertices, int area)
    {
        var builder = new NavMeshBuilder();
        var error = Assert.ThrowsAny<ArgumentException>(() => builder.AddPolygon(vertices, area));
        Assert.Contains("Navigation polygon 0", error.Message);
        Assert.Equal(0, builder.PolygonCount);
    }

    [Fact]
    public void PolygonsMayWindEitherWayAndRectanglesComeInAnyCornerOrder()
    {
        NavMesh mesh = new NavMeshBuilder()
            .AddPolygon(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 2), new Vector3(2, 0, 2), new Vector3(2, 0, 0) })  // clockwise
            .AddRectangle(4, 2, 2, 0, 0f)                                                                                  // corners swapped
            .Build();
        Assert.Equal(new[] { 1 }, mesh.GetNeighbours(0).ToArray());
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new Vector3(0.5f, 0, 1), new Vector3(3.5f, 0, 1), NavMesh.AllAreas, path));
        Assert.Equal(3f, path.Length, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0)]              // no width
    [InlineData(0f, 0f, 1f, 1f, float.NaN, 0)]       // no height
    [InlineData(0f, 0f, float.PositiveInfinity, 1f, 0f, 0)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 40)]             // area out of range
    public void BadRectanglesAreRefusedAtOnce(float minX, float minZ, float maxX, float maxZ, float height, int area)
    {
        var builder = new NavMeshBuilder().AddRectangle(5, 5, 6, 6, 0f);
        var error = Assert.ThrowsAny<ArgumentException>(() => builder.AddRectangle(minX, minZ, maxX, maxZ, height, area));
        Assert.Contains("Navigation polygon 1", error.Message);
        Assert.Equal(1, builder.PolygonCount);
        Assert.Equal(1, builder.Build().PolygonCount);
    }

    [Fact]
    public void RectanglesLaidCellByCellMergeIntoTheFewestRectanglesOfOneFloor()
    {
        // An L of five 1 m cells at height 0 in area 0, a cell of area 2 beside it, a cell one step
        // up, and a triangle: only the L's cells merge (a run along x, then the column's cell).
        NavMesh mesh = new NavMeshBuilder()
            .AddPolygon(new[] { new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 0, 1) })
            .AddRectangle(0, 0, 1, 1, 0f)
            .AddRectangle(1, 0, 2, 1, 0f)
            .AddRectangle(2, 0, 3, 1, 0f)
            .AddRectangle(2, 1, 3, 2, 0f)
            .AddRectangle(2, 2, 3, 3, 0f)
            .AddRectangle(3, 0, 4, 1, 0f, area: 2)
            .AddRectangle(0, 1, 1, 2, 0.2f)
            .Build();

        Assert.Equal(5, mesh.PolygonCount);
        Assert.Equal(new[] { new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 0, 1) }, mesh.GetVertices(0).ToArray());
        // The run along x takes the place of its first cell; the column above its end joins up.
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 0, 1), new Vector3(0, 0, 1) }, mesh.GetVertices(1).ToArray());
        Assert.Equal(new[] { new Vector3(2, 0, 1), new Vector3(3, 0, 1), new Vector3(3, 0, 3), new Vector3(2, 0, 3) }, mesh.GetVertices(2).ToArray());
        Assert.Equal(2, mesh.GetArea(3));
        Assert.Equal(0.2f, mesh.GetVertices(4)[0].Y);
        // Joined as before: the run touches the triangle, the column, the area-2 cell and the step.
        Assert.Equal(new[] { 0, 2, 3, 4 }, mesh.GetNeighbours(1).ToArray().Order());
    }

    [Fact]
    public void MergingCanBeSwitchedOff()
    {
        var builder = new NavMeshBuilder { MergeRectangles = false }
            .AddRectangle(0, 0, 1, 1, 0f)
            .AddRectangle(1, 0, 2, 1, 0f);
        Assert.Equal(2, builder.Build().PolygonCount);
    }
}
