using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Bench.Collision;

/// <summary>
/// Ray casts in the 2,000-wall maze. A sight ray goes from a creature's eye to the player anywhere
/// in the level with no length limit, as creatures look each frame; the hand ray is 1 m long.
/// The figures are per ray; a ray must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    // 1,024 prepared rays per invocation, so the timer's own cost vanishes from the per-ray figure.
    private const int Rays = 1024;

    private Engine _engine = null!;
    private readonly Vector3[] _eyes = new Vector3[Rays];
    private readonly Vector3[] _directions = new Vector3[Rays];

    [GlobalSetup]
    public void Setup()
    {
        _engine = Maze.CreateEngine();
        Maze.Build(_engine);
        // The first physics step rebuilds the tree for query speed after the load.
        _engine.Run(3, 0.02f);

        var random = new Random(11);
        for (int i = 0; i < Rays; i++)
        {
            _eyes[i] = Maze.CellCentre(random);
            _directions[i] = Maze.CellCentre(random) - _eyes[i];
        }
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int SightRay()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (Physics.Raycast(_eyes[i], _directions[i], out RaycastHit _, float.PositiveInfinity, 1 << Maze.WallLayer))
                hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int HandRay()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (Physics.Raycast(_eyes[i], _directions[i], out RaycastHit _, 1f)) hits++;
        return hits;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
