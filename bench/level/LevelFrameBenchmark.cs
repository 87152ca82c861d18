using BenchmarkDotNet.Attributes;
using Gloamveil.Content;
using Gloamveil.Platform.Core;

namespace Gloamveil.Bench.Level;

/// <summary>
/// One headless frame of each shipped level in play with its monsters out: the player standing
/// where the level starts them, the monsters roaming, looking and chasing. Each iteration starts
/// the level afresh, so every measured frame is one of the first two seconds after the release.
/// A frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private const int Frames = 120;

    private Engine _engine = null!;

    public static IEnumerable<string> ShippedLevels() => PlayedLevel.Levels();

    [ParamsSource(nameof(ShippedLevels))]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _engine = PlayedLevel.CreateEngine();
        GameContent.Install(_engine);
    }

    [IterationSetup]
    public void StartLevel() => PlayedLevel.StartWithMonstersOut(_engine, Level);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) _engine.Step(PlayedLevel.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
