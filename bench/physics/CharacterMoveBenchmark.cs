using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Bench.Collision;

/// <summary>One character-controller move in the 2,000-wall maze: sprint-sized steps in changing directions, sliding along walls.</summary>
[MemoryDiagnoser]
public class CharacterMoveBenchmark
{
    // 256 prepared moves per invocation, so the figure is per move.
    private const int Moves = 256;

    private Engine _engine = null!;
    private CharacterController _walker = null!;
    private readonly Vector3[] _motions = new Vector3[Moves];

    [GlobalSetup]
    public void Setup()
    {
        _engine = Maze.CreateEngine();
        Maze.Build(_engine);
        _walker = new GameObject("Player").AddComponent<CharacterController>();
        _walker.Transform.Position = new Vector3(Maze.CellSize / 2, 1.5f, Maze.CellSize / 2);
        _engine.Run(3, 0.02f);
        var random = new Random(3);
        for (int i = 0; i < Moves; i++)
        {
            float heading = (float)(random.NextDouble() * Math.Tau);
            // 0.33 m: 10 m/s at 30 frames per second.
            _motions[i] = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * 0.33f;
        }
    }

    [Benchmark(OperationsPerInvoke = Moves)]
    public Vector3 Move()
    {
        for (int i = 0; i < Moves; i++) _walker.Move(_motions[i]);
        return _walker.Transform.Position;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
