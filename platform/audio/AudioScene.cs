using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Audio;

/// <summary>
/// The engine's audio: the mixer, the sources and listeners in the scene, and the end-of-frame step
/// that places positional sources around the listener and, when no sound device pulls the mix,
/// renders the frame's real time so the clock runs and clips end.
/// </summary>
internal sealed class AudioScene : IDisposable
{
    readonly Engine _engine;
    readonly List<AudioSource> _sources = new();
    readonly List<AudioListener> _listeners = new();

    // While the frames drive the clock it is pinned to real time: frame = start + round(elapsed × rate),
    // so float frame times never make it drift. Re-pinned when a sound device hands the clock back.
    double _realStart;
    long _sampleStart;
    bool _framesDrove = true;

    public AudioScene(Engine engine)
    {
        _engine = engine;
        // The clock reads as real time since the engine started, even if audio is first touched late.
        _realStart = engine.Time.RealTimeD;
        _sampleStart = (long)Math.Round(_realStart * AudioMixer.SampleRate);
        Mixer = new AudioMixer(_sampleStart);
        engine.AddSystem(FramePhase.EndOfFrame, Step);
        engine.AddFacility(this);
    }

    /// <summary>At shutdown a recording is closed, so its header holds the right length.</summary>
    public void Dispose() => Mixer.StopRecording();

    public AudioMixer Mixer { get; }

    /// <summary>The listener that hears the scene: the one enabled last.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    public SourcePlayback Attach(AudioSource source)
    {
        _sources.Add(source);
        return Mixer.CreatePlayback(source);
    }

    public void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    void AdvanceClock()
    {
        double now = _engine.Time.RealTimeD;
        if (!Mixer.DrivenByFrames)
        {
            _framesDrove = false;
            return;
        }
        if (!_framesDrove)
        {
            _realStart = now;
            _sampleStart = Mixer.SamplesRendered;
            _framesDrove = true;
        }
        Mixer.AdvanceTo(_sampleStart + (long)Math.Round((now - _realStart) * AudioMixer.SampleRate));
    }

    void Step()
    {
        var listener = Listener;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            if (!source.IsAlive)
            {
                // Sources of an object destroyed before it ever woke get no destroy hook; let go here.
                source.Release();
                _sources[i] = _sources[^1];
                _sources.RemoveAt(_sources.Count - 1);
                continue;
            }
            source.UpdateSpatial(listener);
        }

        AdvanceClock();

        if (Mixer.TakeRecordingFault() is { } fault)
            Log.Warning(fault);
    }
}
