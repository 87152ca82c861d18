using System.Numerics;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Tests.Navigation;

// The path search is steered by landmark lower bounds and skips dead-end branches; neither may
// change what it finds. Each case plans with the steering and without it, on a maze carved with
// loops (so routes have rivals) and dead ends, and compares.
public class GuidedSearchTests
{
    static readonly TileMaze Carved = new(CarveMaze(cells: 9, seed: 3, loopChance: 0.08));

    static Vector3 Floor(float x, float z) => new(x, 0f, z);

    [Fact]
    public void GuidedPathsAreAsLongAsThePlainSearchsAndStayOnTheFloor()
    {
        NavMesh guided = Carved.BuildMesh(), plain = Carved.BuildMesh();
        plain.GuidedSearch = false;
        var random = new Random(77);
        Vector2[] tiles = Carved.FloorTiles().ToArray();
        var path = new NavMeshPath();
        var plainPath = new NavMeshPath();
        for (int i = 0; i < 200; i++)
        {
            Vector2 a = tiles[random.Next(tiles.Length)] + new Vector2(random.NextSingle(), random.NextSingle());
            Vector2 b = tiles[random.Next(tiles.Length)] + new Vector2(random.NextSingle(), random.NextSingle());
            Assert.True(guided.CalculatePath(Floor(a.X, a.Y), Floor(b.X, b.Y), NavMesh.AllAreas, path));
            Assert.True(plain.CalculatePath(Floor(a.X, a.Y), Floor(b.X, b.Y), NavMesh.AllAreas, plainPath));
            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
            Assert.Equal(plainPath.Length, path.Length, 0.001f * plainPath.Length + 1e-4f);
            for (int c = 0; c + 1 < path.CornerCount; c++)
                Assert.True(LegOnFloor(Carved, path.Corners[c], path.Corners[c + 1]), $"leg {c} of {a} -> {b} leaves the floor");
            if (i % 20 == 0)
            {
                float truth = Carved.ShortestLength(a, b);
                Assert.InRange(path.Length, truth * 0.9999f - 1e-4f, truth * 1.01f + 1e-4f);
            }
        }
    }

    [Theory]
    // An island across a gap: the nearest reachable point, found as the plain search finds it.
    [InlineData(NavMesh.AllAreas, 23.5f, 1.5f)]
    // Mask 1 leaves out the maze's east half (area 2 here): the goal lies off the floor walked on.
    [InlineData(1, 17.5f, 17.5f)]
    public void UnreachableGoalsGiveThePlainSearchsPartialPath(int areaMask, float goalX, float goalZ)
    {
        string[] rows = CarveMaze(cells: 9, seed: 3, loopChance: 0.08);
        for (int r = 0; r < rows.Length; r++) rows[r] += r is 1 or 2 ? "##..#" : "#####";
        if (areaMask == 1)
            for (int r = 0; r < rows.Length; r++)
                rows[r] = new string(rows[r].Select((ch, c) => c >= 9 && ch == '.' ? '2' : ch).ToArray());
        var maze = new TileMaze(rows);
        NavMesh guided = maze.BuildMesh(), plain = maze.BuildMesh();
        plain.GuidedSearch = false;
        var path = new NavMeshPath();
        var plainPath = new NavMeshPath();
        Assert.True(guided.CalculatePath(Floor(1.5f, 1.5f), Floor(goalX, goalZ), areaMask, path));
        Assert.True(plain.CalculatePath(Floor(1.5f, 1.5f), Floor(goalX, goalZ), areaMask, plainPath));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.Equal(plainPath.Corners.ToArray(), path.Corners.ToArray());
    }

    // Every point of the leg, at 5 cm steps, on a floor tile or within a millimetre of one.
    static bool LegOnFloor(TileMaze maze, Vector3 from, Vector3 to)
    {
        int steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.05f);
        for (int s = 0; s <= steps; s++)
        {
            Vector3 p = Vector3.Lerp(from, to, steps == 0 ? 0f : s / (float)steps);
            bool onFloor = false;
            foreach (float dx in new[] { -1e-3f, 1e-3f })
                foreach (float dz in new[] { -1e-3f, 1e-3f })
                    onFloor |= maze.IsFloor((int)MathF.Floor(p.X + dx), (int)MathF.Floor(p.Z + dz));
            if (!onFloor) return false;
        }
        return true;
    }

    // A maze of cells on odd tiles, carved by a seeded depth-first walk, with a share of the
    // remaining walls between cells knocked through. Cells never touch only at a corner.
    static string[] CarveMaze(int cells, int seed, double loopChance)
    {
        int tiles = 2 * cells + 1;
        var floor = new bool[tiles, tiles];
        var random = new Random(seed);
        var visited = new bool[cells, cells];
        var stack = new Stack<(int X, int Z)>();
        stack.Push((0, 0));
        visited[0, 0] = true;
        floor[1, 1] = true;
        while (stack.Count > 0)
        {
            var (x, z) = stack.Peek();
            var options = new[] { (x + 1, z), (x - 1, z), (x, z + 1), (x, z - 1) }
                .Where(n => n.Item1 >= 0 && n.Item2 >= 0 && n.Item1 < cells && n.Item2 < cells && !visited[n.Item1, n.Item2])
                .ToArray();
            if (options.Length == 0)
            {
                stack.Pop();
                continue;
            }
            var (nx, nz) = options[random.Next(options.Length)];
            visited[nx, nz] = true;
            floor[2 * nx + 1, 2 * nz + 1] = true;
            floor[x + nx + 1, z + nz + 1] = true;
            stack.Push((nx, nz));
        }
        for (int tx = 1; tx < tiles - 1; tx++)
            for (int tz = 1; tz < tiles - 1; tz++)
                if ((tx % 2) != (tz % 2) && !floor[tx, tz] && random.NextDouble() < loopChance) floor[tx, tz] = true;
        return Enumerable.Range(0, tiles)
            .Select(row => new string(Enumerable.Range(0, tiles).Select(column => floor[column, row] ? '.' : '#').ToArray()))
            .ToArray();
    }
}
