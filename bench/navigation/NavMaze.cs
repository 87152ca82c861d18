using System.Numerics;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Bench.Navigation;

/// <summary>
/// A 64 x 64 cell maze as a grid-built level gives its floor: one 1 m rectangle per floor tile on a
/// 129 x 129 tile grid (cells on odd tiles, the passages between them on the tiles in between).
/// The maze is carved by a depth-first walk with a fixed seed, then one wall in twenty is knocked
/// through so that some routes have rivals, as real levels do.
/// </summary>
internal static class NavMaze
{
    public const int Cells = 64;
    const int Tiles = 2 * Cells + 1;

    // One wall in twenty knocked through: enough loops that the search must choose, few enough
    // that the maze stays a maze.
    const double LoopChance = 0.05;

    public static bool[,] Carve(int seed = 11)
    {
        var floor = new bool[Tiles, Tiles];
        var random = new Random(seed);
        var visited = new bool[Cells, Cells];
        var stack = new Stack<(int X, int Z)>();
        stack.Push((0, 0));
        visited[0, 0] = true;
        floor[1, 1] = true;
        Span<(int X, int Z)> options = stackalloc (int, int)[4];
        while (stack.Count > 0)
        {
            var (x, z) = stack.Peek();
            int count = 0;
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int nx = x + dx, nz = z + dz;
                if (nx >= 0 && nz >= 0 && nx < Cells && nz < Cells && !visited[nx, nz]) options[count++] = (nx, nz);
            }
            if (count == 0)
            {
                stack.Pop();
                continue;
            }
            var next = options[random.Next(count)];
            visited[next.X, next.Z] = true;
            floor[2 * next.X + 1, 2 * next.Z + 1] = true;
            floor[x + next.X + 1, z + next.Z + 1] = true;
            stack.Push(next);
        }
        for (int tx = 1; tx < Tiles - 1; tx++)
            for (int tz = 1; tz < Tiles - 1; tz++)
            {
                // A wall tile between two cells (odd on one axis, even on the other).
                bool between = (tx % 2) != (tz % 2);
                if (between && !floor[tx, tz] && random.NextDouble() < LoopChance) floor[tx, tz] = true;
            }
        return floor;
    }

    public static NavMesh Build(bool[,] floor)
    {
        var builder = new NavMeshBuilder();
        for (int x = 0; x < floor.GetLength(0); x++)
            for (int z = 0; z < floor.GetLength(1); z++)
                if (floor[x, z]) builder.AddRectangle(x, z, x + 1, z + 1, 0f);
        return builder.Build();
    }

    /// <summary>The middle of a random maze cell.</summary>
    public static Vector3 CellCentre(Random random) =>
        new(2 * random.Next(Cells) + 1.5f, 0f, 2 * random.Next(Cells) + 1.5f);
}
