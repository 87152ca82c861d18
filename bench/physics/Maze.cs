using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Bench.Collision;

/// <summary>
/// A level-sized maze of 2,000 wall boxes: a 32 x 32 grid of 2 m cells has 2,112 cell edges, and
/// 2,000 of them, picked with a fixed seed, get a wall 0.2 m thick and 3 m high. A floor slab lies
/// under it all.
/// </summary>
internal static class Maze
{
    public const int Walls = 2000;
    public const int Cells = 32;
    public const float CellSize = 2f;
    public const int WallLayer = 8;

    public static Engine CreateEngine() => Engine.CreateFresh(new EngineOptions
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "gloamveil-bench"),
        LogToConsole = false,
        AutoSavePreferences = false,
        Seed = 1,
    });

    public static void Build(Engine engine, int seed = 7)
    {
        var random = new Random(seed);
        var edges = new List<(Vector3 Centre, Vector3 Size)>();
        for (int i = 0; i <= Cells; i++)
        for (int j = 0; j < Cells; j++)
        {
            edges.Add((new Vector3(i * CellSize, 1.5f, (j + 0.5f) * CellSize), new Vector3(0.2f, 3f, CellSize + 0.2f)));
            edges.Add((new Vector3((j + 0.5f) * CellSize, 1.5f, i * CellSize), new Vector3(CellSize + 0.2f, 3f, 0.2f)));
        }
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(edges));

        engine.Build(() =>
        {
            for (int w = 0; w < Walls; w++)
            {
                var wall = new GameObject("Wall") { Layer = WallLayer };
                wall.Transform.Position = edges[w].Centre;
                wall.AddComponent<BoxCollider>().Size = edges[w].Size;
            }
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(Cells * CellSize / 2, -0.5f, Cells * CellSize / 2);
            floor.AddComponent<BoxCollider>().Size = new Vector3(Cells * CellSize + 2, 1, Cells * CellSize + 2);
        });
    }

    /// <summary>A random point in the middle of some cell, at eye height.</summary>
    public static Vector3 CellCentre(Random random) =>
        new((random.Next(Cells) + 0.5f) * CellSize, 1.5f, (random.Next(Cells) + 0.5f) * CellSize);
}
