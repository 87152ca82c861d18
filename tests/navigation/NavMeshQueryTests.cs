using System.Numerics;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Tests.Navigation;

public class NavMeshQueryTests
{
    // Two floors: area 0 from x 0..4 and area 1 from x 4..8, both z 0..2 at height 0.
    static NavMesh TwoAreas() => new NavMeshBuilder()
        .AddRectangle(0, 0, 4, 2, 0f, area: 0)
        .AddRectangle(4, 0, 8, 2, 0f, area: 1)
        .Build();

    [Theory]
    // source              radius  mask  found  expected position     distance
    [InlineData(1f, 1f, 1f,   2f, -1, true, 1f, 0f, 1f, 1f)]        // a pivot a metre over the floor
    [InlineData(2f, 0f, -1.5f, 2f, -1, true, 2f, 0f, 0f, 1.5f)]     // beside the floor: its rim
    [InlineData(2f, 0f, -1.5f, 1.5f, -1, true, 2f, 0f, 0f, 1.5f)]   // exactly at the radius still counts
    [InlineData(6f, 0f, 1f,   0.5f, 1, false, 6f, 0f, 1f, float.PositiveInfinity)]  // area 1 masked out, area 0 too far
    [InlineData(6f, 0f, 1f,   3f, 1, true, 4f, 0f, 1f, 2f)]         // the area-0 floor's edge instead
    [InlineData(2f, 5f, 1f,   2f, -1, false, 2f, 5f, 1f, float.PositiveInfinity)]   // too high above it
    public void SamplePositionFindsTheNearestFloorPointWithinItsRadius(
        float sx, float sy, float sz, float radius, int mask, bool found, float px, float py, float pz, float distance)
    {
        NavMesh mesh = TwoAreas();
        Assert.Equal(found, mesh.SamplePosition(new Vector3(sx, sy, sz), out NavMeshHit hit, radius, mask));
        Assert.Equal(found, hit.Hit);
        Assert.Equal(new Vector3(px, py, pz), hit.Position);
        Assert.Equal(distance, hit.Distance, 4);
        if (!found) Assert.True(float.IsPositiveInfinity(hit.Distance));
    }

    [Fact]
    public void SamplePositionReportsTheAreaAndCanSearchWithoutLimit()
    {
        NavMesh mesh = TwoAreas();
        Assert.True(mesh.SamplePosition(new Vector3(100f, 0f, 1f), out NavMeshHit hit, float.PositiveInfinity, NavMesh.AllAreas));
        Assert.Equal(new Vector3(8f, 0f, 1f), hit.Position);
        Assert.Equal(1 << 1, hit.Mask);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 1f, 2f)]
    [InlineData(1f, float.PositiveInfinity, 1f, 2f)]
    [InlineData(1f, 0f, 1f, float.NaN)]
    [InlineData(1f, 0f, 1f, -1f)]
    public void SamplePositionWithBadInputFindsNothing(float x, float y, float z, float radius)
    {
        var source = new Vector3(x, y, z);
        Assert.False(TwoAreas().SamplePosition(source, out NavMeshHit hit, radius, NavMesh.AllAreas));
        Assert.True(float.IsPositiveInfinity(hit.Distance));
        Assert.Equal(source.ToString(), hit.Position.ToString());   // NaN never equals itself
    }

    [Fact]
    public void AnEmptyMeshFindsNothingAndPlansNothing()
    {
        NavMesh mesh = new NavMeshBuilder().Build();
        Assert.False(mesh.SamplePosition(Vector3.Zero, out NavMeshHit hit, float.PositiveInfinity, NavMesh.AllAreas));
        Assert.True(float.IsPositiveInfinity(hit.Distance));
        var path = new NavMeshPath();
        Assert.False(mesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
    }

    // An L: (0, 0) -> (4, 0) -> (4, 3), 7 m long.
    static NavMeshPath LPath()
    {
        var path = new NavMeshPath();
        path.CornerList.AddRange(new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 3) });
        path.Status = NavMeshPathStatus.PathComplete;
        return path;
    }

    [Theory]
    // start           distance  expected point
    [InlineData(0f, 0f,     2f,   2f, 0f)]      // along the first leg
    [InlineData(1f, 0f,     0f,   1f, 0f)]      // no distance: the start's own place
    [InlineData(2f, 0f,     3f,   4f, 1f)]      // round the corner
    [InlineData(0f, 0f,   100f,   4f, 3f)]      // beyond the end: the end
    [InlineData(1f, -2f,    1f,   2f, 0f)]      // start off the path: from its nearest path point (1, 0)
    [InlineData(6f, 2f,     0.5f, 4f, 2.5f)]    // nearest the second leg at (4, 2)
    [InlineData(0f, 0f,    -1f,   0f, 0f)]      // a negative distance goes nowhere
    public void PointAheadWalksAlongThePathFromTheNearestPathPoint(float sx, float sz, float distance, float ex, float ez)
    {
        Vector3 point = LPath().PointAhead(new Vector3(sx, 0, sz), distance);
        Assert.Equal(ex, point.X, 4);
        Assert.Equal(ez, point.Z, 4);
    }

    [Fact]
    public void PointAheadOnAnEmptyPathStaysAtTheStart()
    {
        var start = new Vector3(1, 2, 3);
        Assert.Equal(start, new NavMeshPath().PointAhead(start, 5f));
    }

    [Theory]
    // from        to            blocked  stop point   distance
    [InlineData(1f, 1f, 7f, 1f,   false,  7f, 1f,       6f)]     // across both areas
    [InlineData(1f, 1f, 1f, 5f,   true,   1f, 2f,       1f)]     // out through the z = 2 rim
    [InlineData(1f, 1f, 9f, 1f,   true,   8f, 1f,       7f)]     // out through the far end
    public void RaycastWalksTheFloorUntilItsRim(float fx, float fz, float tx, float tz, bool blocked, float px, float pz, float distance)
    {
        NavMesh mesh = TwoAreas();
        Assert.Equal(blocked, mesh.Raycast(new Vector3(fx, 0, fz), new Vector3(tx, 0, tz), out NavMeshHit hit, NavMesh.AllAreas));
        Assert.Equal(blocked, hit.Hit);
        Assert.Equal(px, hit.Position.X, 4);
        Assert.Equal(pz, hit.Position.Z, 4);
        Assert.Equal(distance, hit.Distance, 4);
    }

    [Fact]
    public void RaycastStopsAtAnAreaOutsideTheMask()
    {
        Assert.True(TwoAreas().Raycast(new Vector3(1, 0, 1), new Vector3(7, 0, 1), out NavMeshHit hit, 1));
        Assert.Equal(4f, hit.Position.X, 4);
        Assert.Equal(Vector3.UnitX, hit.Normal);
    }
}
