using System.Diagnostics;
using Gloamveil.Platform.Audio;

namespace Gloamveil.Desktop.Audio;

/// <summary>
/// Keeps the sound device's feeder on the wall clock: a block is rendered only while the mix is no
/// further ahead of real time than the device's own buffer. A device that takes samples faster than
/// it plays them (some virtual and network sinks do) then runs short instead of running the game's
/// audio clock, and with it every scheduled sound, ahead of time.
/// </summary>
internal sealed class FeedPacer
{
    readonly AudioMixer _mixer;
    readonly Func<double> _elapsedSeconds;
    readonly long _startSample;
    readonly long _aheadFrames;

    /// <param name="aheadFrames">how far the mix may lead real time: what the device queues.</param>
    /// <param name="elapsedSeconds">the wall clock since the feeder started (tests pass their own).</param>
    public FeedPacer(AudioMixer mixer, long aheadFrames, Func<double>? elapsedSeconds = null)
    {
        _mixer = mixer;
        _aheadFrames = aheadFrames;
        if (elapsedSeconds is null)
        {
            var watch = Stopwatch.StartNew();
            elapsedSeconds = () => watch.Elapsed.TotalSeconds;
        }
        _elapsedSeconds = elapsedSeconds;
        _startSample = mixer.SamplesRendered;
    }

    /// <summary>Whether <paramref name="frames"/> more may be rendered now.</summary>
    public bool MayRender(int frames)
    {
        long due = (long)(_elapsedSeconds() * AudioMixer.SampleRate) + _aheadFrames;
        return _mixer.SamplesRendered - _startSample + frames <= due;
    }
}
