using System.Numerics;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Tests.Navigation;

public class NavMeshPathTests
{
    // Corridors a tile wide, dead ends, a loop and two small rooms.
    static readonly TileMaze Maze = new(
        "###########",
        "#....#....#",
        "#.##.#.##.#",
        "#.#..#..#.#",
        "#.#.###.#.#",
        "#.........#",
        "###.#.#####",
        "#...#.....#",
        "#.###.###.#",
        "#.....#...#",
        "###########");

    // An open hall with a pillar: paths must run straight across it, not along the tile rows.
    static readonly TileMaze Hall = new(
        "############",
        "#..........#",
        "#..........#",
        "#....##....#",
        "#....##....#",
        "#..........#",
        "#..........#",
        "############");

    // A yard with scattered pillars: open floor where the line of a path is free to run at any angle.
    static readonly TileMaze Yard = new(
        "##################",
        "#................#",
        "#..##......##....#",
        "#..##..........#.#",
        "#.......##.....#.#",
        "#.......##.......#",
        "#.##.........##..#",
        "#.##....#....##..#",
        "#.......#........#",
        "#....##.....##...#",
        "#................#",
        "##################");

    static Vector3 Floor(float x, float z) => new(x, 0f, z);

    [Theory]
    [InlineData(1.5f, 1.5f, 9.5f, 9.5f)]
    [InlineData(1.5f, 9.5f, 9.5f, 1.5f)]
    [InlineData(4.5f, 3.5f, 7.5f, 3.5f)]
    [InlineData(1.2f, 7.8f, 9.9f, 7.1f)]
    [InlineData(3.5f, 1.5f, 3.5f, 1.9f)]
    public void MazePathsAreWithinOnePercentOfTheShortest(float ax, float az, float bx, float bz)
    {
        AssertShortest(Maze, Maze.BuildMesh(), new Vector2(ax, az), new Vector2(bx, bz));
    }

    [Theory]
    [InlineData(1.5f, 1.5f, 10.5f, 6.5f)]
    [InlineData(1.1f, 3.9f, 10.9f, 4.1f)]
    [InlineData(5.5f, 1.2f, 6.5f, 6.8f)]
    public void HallPathsCutStraightAcross(float ax, float az, float bx, float bz)
    {
        AssertShortest(Hall, Hall.BuildMesh(), new Vector2(ax, az), new Vector2(bx, bz));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // one rectangle a tile, as the level gives it
    public void RandomFloorPointPairsAreWithinOnePercentOfTheShortest(bool mergeRectangles)
    {
        var random = new Random(1234);
        foreach (TileMaze maze in new[] { Maze, Hall, Yard })
        {
            NavMesh mesh = maze.BuildMesh(mergeRectangles);
            Vector2[] tiles = maze.FloorTiles().ToArray();
            for (int i = 0; i < 150; i++)
            {
                Vector2 a = tiles[random.Next(tiles.Length)] + new Vector2(random.NextSingle(), random.NextSingle());
                Vector2 b = tiles[random.Next(tiles.Length)] + new Vector2(random.NextSingle(), random.NextSingle());
                AssertShortest(maze, mesh, a, b);
            }
        }
    }

    static void AssertShortest(TileMaze maze, NavMesh mesh, Vector2 a, Vector2 b)
    {
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(Floor(a.X, a.Y), Floor(b.X, b.Y), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(Floor(a.X, a.Y), path.Corners[0]);
        Assert.Equal(Floor(b.X, b.Y), path.Corners[^1]);
        float truth = maze.ShortestLength(a, b);
        // Never shorter than the truth (that would cut through a wall), at most 1 % longer.
        Assert.InRange(path.Length, truth * 0.9999f - 1e-4f, truth * 1.01f + 1e-4f);
    }

    [Fact]
    public void RectanglesJoinAlongPartlySharedEdges()
    {
        // A 4 x 4 room; a corridor 1 wide leaves its east wall at z 1..2; a wider hall beyond
        // overlaps the corridor's far end only in part (z 1.5..3 against 1..2).
        NavMesh mesh = new NavMeshBuilder()
            .AddRectangle(0, 0, 4, 4, 0f)
            .AddRectangle(4, 1, 6, 2, 0f)
            .AddRectangle(6, 1.5f, 9, 3, 0f)
            .Build();
        Assert.Equal(new[] { 1 }, mesh.GetNeighbours(0).ToArray());
        Assert.Equal(new[] { 0, 2 }, mesh.GetNeighbours(1).ToArray().Order());
        Assert.Equal(new[] { 1 }, mesh.GetNeighbours(2).ToArray());

        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(Floor(0.5f, 3.5f), Floor(8.5f, 2.5f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Round the corridor's mouth, then its far upper corner where the hall opens.
        Assert.Equal(new[] { Floor(0.5f, 3.5f), Floor(4, 2), Floor(6, 2), Floor(8.5f, 2.5f) }, path.Corners.ToArray());
    }

    [Fact]
    public void FloorsTooFarApartInHeightDoNotJoin()
    {
        NavMesh mesh = new NavMeshBuilder()
            .AddRectangle(0, 0, 2, 2, 0f)
            .AddRectangle(2, 0, 4, 2, 0.3f)   // a step
            .AddRectangle(4, 0, 6, 2, 1.5f)   // a ledge
            .Build();
        Assert.Equal(new[] { 1 }, mesh.GetNeighbours(0).ToArray());
        Assert.Equal(new[] { 0 }, mesh.GetNeighbours(1).ToArray());
        Assert.Empty(mesh.GetNeighbours(2).ToArray());
    }

    [Fact]
    public void SlopedPolygonJoinsItsFloorsAndCarriesTheirHeights()
    {
        // A ramp rising 1 m over 4 m between two flat floors.
        NavMesh mesh = new NavMeshBuilder()
            .AddRectangle(0, 0, 2, 2, 0f)
            .AddPolygon(new[] { new Vector3(2, 0, 0), new Vector3(6, 1, 0), new Vector3(6, 1, 2), new Vector3(2, 0, 2) })
            .AddRectangle(6, 0, 8, 2, 1f)
            .Build();
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new Vector3(1, 0.5f, 1), new Vector3(7, 1.5f, 1), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(new[] { Floor(1, 1), new Vector3(7, 1, 1) }, path.Corners.ToArray());

        // Straight down onto the middle of the ramp: the nearest point is off to the side of the
        // drop, on the tilted plane (normal (-1, 4, 0) / sqrt 17).
        Assert.True(mesh.SamplePosition(new Vector3(4, 0.5f, 1), out NavMeshHit hit, 1f, NavMesh.AllAreas));
        Assert.Equal(0f, hit.Distance, 4);
        Assert.Equal(Vector3.Normalize(new Vector3(-1, 4, 0)), hit.Normal);
    }

    [Theory]
    // Area 1 is a shortcut; without it in the mask the path goes the long way round.
    [InlineData(NavMesh.AllAreas, 8f)]
    [InlineData(1, 12.099f)]  // 2 * sqrt(0.5^2 + 2.5^2) + 7 round the wall
    public void AreaMaskChoosesTheFloorWalkedOn(int mask, float expectedLength)
    {
        var maze = new TileMaze(
            "###########",
            "#.........#",
            "#.#######.#",
            "#.#######.#",
            "#.1111111.#",
            "###########");
        NavMesh mesh = maze.BuildMesh();
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(Floor(1.5f, 4.5f), Floor(9.5f, 4.5f), mask, path));
        Assert.Equal(expectedLength, path.Length, 3);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Fact]
    public void UnreachableTargetGivesAPartialPathToTheNearestReachablePoint()
    {
        NavMesh mesh = new NavMeshBuilder()
            .AddRectangle(0, 0, 3, 1, 0f)
            .AddRectangle(5, 0, 8, 1, 0f)   // an island across a gap
            .Build();
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(Floor(0.5f, 0.5f), Floor(7.5f, 0.5f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.Equal(Floor(3f, 0.5f), path.Corners[^1]);
    }

    [Fact]
    public void TargetOffTheFloorGivesAPartialPathToTheFloorNearestIt()
    {
        NavMesh mesh = new NavMeshBuilder().AddRectangle(0, 0, 3, 1, 0f).Build();
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(Floor(0.5f, 0.5f), Floor(10f, 0.5f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.Equal(Floor(3f, 0.5f), path.Corners[^1]);
    }

    [Theory]
    [InlineData(10f, 0.5f, 0.5f)]        // far off the floor
    [InlineData(float.NaN, 0.5f, 0.5f)]  // not a point at all
    public void SourceOffTheFloorGivesAnInvalidPath(float x, float y, float z)
    {
        NavMesh mesh = new NavMeshBuilder().AddRectangle(0, 0, 3, 1, 0f).Build();
        var path = new NavMeshPath();
        Assert.False(mesh.CalculatePath(new Vector3(x, y, z), Floor(1f, 0.5f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void EndPointsAreTakenDownToTheFloorUnderThem()
    {
        NavMesh mesh = new NavMeshBuilder().AddRectangle(0, 0, 3, 1, 0f).Build();
        var path = new NavMeshPath();
        // A body's pivot a metre over the floor.
        Assert.True(mesh.CalculatePath(new Vector3(0.5f, 1f, 0.5f), new Vector3(2.5f, 1f, 0.5f), NavMesh.AllAreas, path));
        Assert.Equal(new[] { Floor(0.5f, 0.5f), Floor(2.5f, 0.5f) }, path.Corners.ToArray());
    }
}
