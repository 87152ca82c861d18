using System.Diagnostics;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Desktop.Audio;

/// <summary>
/// Stands in for the sound device when none opens: at the end of every frame it renders the mix up
/// to the wall clock and drops it. The window caps a stalled frame's time for the game, but sound
/// keeps real time, so effects scheduled on the audio clock and clips still end when they should.
/// </summary>
internal sealed class SilentOutput : IDisposable
{
    readonly Engine _engine;
    readonly Func<double> _elapsedSeconds;
    readonly long _startSample;
    readonly Action _step;

    SilentOutput(Engine engine, Func<double> elapsedSeconds)
    {
        _engine = engine;
        _elapsedSeconds = elapsedSeconds;
        _startSample = engine.Audio.SamplesRendered;
        _step = Step;
        engine.Audio.DrivenByFrames = false;
        engine.AddSystem(FramePhase.EndOfFrame, _step);
    }

    /// <summary>Drives <paramref name="engine"/>'s audio clock by the wall clock (or by <paramref name="elapsedSeconds"/>, for tests).</summary>
    public static SilentOutput Start(Engine engine, Func<double>? elapsedSeconds = null)
    {
        if (elapsedSeconds is null)
        {
            var watch = Stopwatch.StartNew();
            elapsedSeconds = () => watch.Elapsed.TotalSeconds;
        }
        var output = new SilentOutput(engine, elapsedSeconds);
        engine.AddFacility(output);
        return output;
    }

    void Step() => _engine.Audio.AdvanceTo(_startSample + (long)Math.Round(_elapsedSeconds() * AudioMixer.SampleRate));

    public void Dispose()
    {
        _engine.RemoveSystem(FramePhase.EndOfFrame, _step);
        _engine.Audio.DrivenByFrames = true;
    }
}
