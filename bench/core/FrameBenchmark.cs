using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloamveil.Platform.Core;

namespace Gloamveil.Bench.Core;

/// <summary>
/// One frame of a scene of 1,000 objects, each with an every-frame hook that moves its object.
/// In steady state a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private sealed class Spinner : Component
    {
        private float _angle;
        protected internal override void Update()
        {
            _angle += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle));
        }
    }

    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = Engine.CreateFresh(new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "gloamveil-bench"),
            LogToConsole = false,
            AutoSavePreferences = false,
            Seed = 1,
        });
        for (var i = 0; i < 1000; i++) new GameObject("Spinner " + i).AddComponent<Spinner>();
        // Let every Start run and the lists settle.
        _engine.Run(10, 1f / 60f);
    }

    [Benchmark]
    public void Frame() => _engine.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
