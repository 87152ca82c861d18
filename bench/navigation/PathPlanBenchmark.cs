using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Bench.Navigation;

/// <summary>
/// Path plans across the 64 x 64 cell maze (8,387 floor tiles, merged into 2,772 rectangles): between
/// random cells, corner to corner (the longest way in the maze), and the nearest-floor search the
/// chaser's lunge makes. Planning reuses one path object, as agents do. The plain search (steered by
/// the straight line alone) is the baseline, so the ratio holds on a busy machine.
/// </summary>
[MemoryDiagnoser]
public class PathPlanBenchmark
{
    // 64 prepared pairs per invocation, so the figure is per plan.
    const int Pairs = 64;

    NavMesh _mesh = null!;
    NavMesh _plainMesh = null!;
    bool[,] _floor = null!;
    readonly NavMeshPath _path = new();
    readonly Vector3[] _from = new Vector3[Pairs];
    readonly Vector3[] _to = new Vector3[Pairs];
    readonly Vector3[] _probes = new Vector3[Pairs];

    [GlobalSetup]
    public void Setup()
    {
        _floor = NavMaze.Carve();
        _mesh = NavMaze.Build(_floor);
        _plainMesh = NavMaze.Build(_floor);
        _plainMesh.GuidedSearch = false;
        var random = new Random(5);
        for (int i = 0; i < Pairs; i++)
        {
            _from[i] = NavMaze.CellCentre(random);
            _to[i] = NavMaze.CellCentre(random);
            // A lunge point: somewhere within 2 m of a cell centre, often inside a wall.
            _probes[i] = NavMaze.CellCentre(random) + new Vector3(random.NextSingle() * 4 - 2, 1f, random.NextSingle() * 4 - 2);
        }
    }

    [Benchmark(OperationsPerInvoke = Pairs, Baseline = true)]
    public int PlanBetweenRandomCellsPlain() => PlanAll(_plainMesh);

    [Benchmark(OperationsPerInvoke = Pairs)]
    public int PlanBetweenRandomCells() => PlanAll(_mesh);

    int PlanAll(NavMesh mesh)
    {
        int corners = 0;
        for (int i = 0; i < Pairs; i++)
        {
            mesh.CalculatePath(_from[i], _to[i], NavMesh.AllAreas, _path);
            corners += _path.CornerCount;
        }
        return corners;
    }

    [Benchmark]
    public int PlanCornerToCorner()
    {
        _mesh.CalculatePath(new Vector3(1.5f, 0f, 1.5f), new Vector3(2 * NavMaze.Cells - 0.5f, 0f, 2 * NavMaze.Cells - 0.5f), NavMesh.AllAreas, _path);
        return _path.CornerCount;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public float SampleNearLungePoints()
    {
        float sum = 0f;
        for (int i = 0; i < Pairs; i++)
            if (_mesh.SamplePosition(_probes[i], out NavMeshHit hit, 2f, 1)) sum += hit.Distance;
        return sum;
    }

    [Benchmark]
    public int BuildMesh() => NavMaze.Build(_floor).PolygonCount;
}
