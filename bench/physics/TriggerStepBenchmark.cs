using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Bench.Collision;

/// <summary>
/// One physics step in the 2,000-wall maze with 100 trigger volumes that move every step (each on
/// its own circle through walls and cells, so pairs start and end all the time) and a character
/// controller walking. The step syncs every moved collider, scans the triggers and reports.
/// </summary>
[MemoryDiagnoser]
public class TriggerStepBenchmark
{
    private const int Volumes = 100;

    private sealed class Counter : Component
    {
        public int Reports;
        protected internal override void OnTriggerEnter(Collider other) => Reports++;
        protected internal override void OnTriggerExit(Collider other) => Reports++;
    }

    private Engine _engine = null!;
    private PhysicsWorld _world = null!;
    private readonly Transform[] _volumes = new Transform[Volumes];
    private readonly Vector3[] _centres = new Vector3[Volumes];
    private CharacterController _walker = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _engine = Maze.CreateEngine();
        Maze.Build(_engine);
        _world = _engine.Physics;
        var random = new Random(5);
        for (int i = 0; i < Volumes; i++)
        {
            var volume = new GameObject("Volume");
            _centres[i] = Maze.CellCentre(random);
            volume.Transform.Position = _centres[i];
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.2f, 2f, 1.2f);
            box.IsTrigger = true;
            volume.AddComponent<Counter>();
            _volumes[i] = volume.Transform;
        }
        _walker = new GameObject("Player").AddComponent<CharacterController>();
        _walker.Transform.Position = new Vector3(Maze.CellSize / 2, 1.5f, Maze.CellSize / 2);
        _engine.Run(3, 0.02f);
        // Warm the pair tables up to their working size.
        for (int i = 0; i < 200; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        _time += 0.02f;
        for (int i = 0; i < Volumes; i++)
        {
            // 1.5 m circles at 1 rad/s: 1.5 m/s, about a walking creature's pace.
            float phase = _time + i;
            _volumes[i].Position = _centres[i] + new Vector3(MathF.Cos(phase), 0, MathF.Sin(phase)) * 1.5f;
        }
        _walker.Move(new Vector3(MathF.Cos(_time * 0.3f), 0, MathF.Sin(_time * 0.3f)) * 0.1f);
        _world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
