using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Bench.Audio;

/// <summary>
/// One 60 Hz frame of an engine without a sound device: 64 positional, pitched, looping sources
/// around a turning listener. The frame places every source and renders the frame's 800 samples;
/// sixty of them are a second of sound. In steady state a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AudioFrameBenchmark
{
    // 64 voices, as in the mixer benchmark, now through the components and the frame.
    const int Sources = 64;

    Engine _engine = null!;
    Transform _ears = null!;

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
        var clip = AudioClip.Synthesize("growl", 44100, 44100, i => MathF.Sin(i * 0.02f) * 0.05f);
        var camera = new GameObject("Main Camera");
        camera.AddComponent<AudioListener>();
        _ears = camera.Transform;
        var random = new Random(3);
        for (int i = 0; i < Sources; i++)
        {
            var source = new GameObject("Voice " + i).AddComponent<AudioSource>();
            source.Transform.Position = new Vector3(random.Next(-20, 20), 0, random.Next(-20, 20));
            source.Clip = clip;
            source.Loop = true;
            source.SpatialBlend = 1f;
            source.Pitch = 0.75f + (float)random.NextDouble() * 0.5f;
            source.Play();
        }
        _engine.Run(10, 1f / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        _ears.Rotate(new Vector3(0, 1f, 0)); // every source pans anew each frame
        _engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}
