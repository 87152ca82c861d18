using BenchmarkDotNet.Attributes;
using Gloamveil.Content;
using Gloamveil.Platform.Core;

namespace Gloamveil.Bench.Level;

/// <summary>
/// One headless frame of each shipped level in play with its monsters out: the player standing
/// where the level starts them, the monsters roaming, looking, crying, chasing and catching. Each
/// iteration starts the level afresh and plays the twenty seconds after the release, events and all.
/// A frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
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

    [Benchmark(OperationsPerInvoke = PlayedLevel.MeasuredFrames)]
    public void Frame()
    {
        for (int i = 0; i < PlayedLevel.MeasuredFrames; i++) _engine.Step(PlayedLevel.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
