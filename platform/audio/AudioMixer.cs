namespace Gloamveil.Platform.Audio;

/// <summary>
/// The software mixer: sums every playing source into stereo float blocks at 48 kHz. Its clock,
/// <see cref="DspTime"/>, is the number of frames rendered, so it runs at the speed of whatever
/// pulls the blocks (the sound device, or the engine's frames by real time when there is none)
/// and never with the game's time scale.
/// </summary>
/// <remarks>
/// Threads: the game thread changes sources, the device thread renders. Both take one lock; the
/// render holds it for one block of <see cref="BlockFrames"/> frames at a time (tens of
/// microseconds), so the game thread never waits long and the device never starves.
/// </remarks>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;
    public const int OutputChannels = 2;

    // 256 frames (5.3 ms): gain changes glide over one block, and the lock is held for one block.
    internal const int BlockFrames = 256;

    // 1024 frames per pass when the engine's frames drive the clock: one pass covers a 60 Hz frame.
    const int FramePassFrames = 1024;

    readonly Lock _sync = new();
    readonly List<SourcePlayback> _sources = new();
    readonly float[] _scratch = new float[BlockFrames * OutputChannels];
    readonly float[] _passBuffer = new float[FramePassFrames * OutputChannels];
    readonly FrequencyAnalyzer _analyzer = new();
    readonly MasterLimiter _limiter = new();
    long _samplesRendered;
    float _masterVolume = 1f;
    readonly float[] _groupVolumes = { 1f, 1f, 1f };
    float _currentMaster = 1f;
    WavWriter? _recorder;
    // Frames the recording's header counted when it was last patched.
    long _recorderHeaderFrames;
    const int RecordingHeaderFrames = SampleRate;
    // Set by the game thread and by a failing device thread: volatile so each sees the other's word.
    volatile bool _drivenByFrames = true;
    string? _recordingFault;

    public AudioMixer()
    {
    }

    /// <summary>A mixer whose clock starts at <paramref name="startSample"/> (the engine's real time when it is made).</summary>
    public AudioMixer(long startSample)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(startSample);
        _samplesRendered = startSample;
    }

    /// <summary>Frames on the audio clock: rendered since the mixer was made, plus its start.</summary>
    public long SamplesRendered => Volatile.Read(ref _samplesRendered);

    /// <summary>The audio clock in seconds: frames rendered / 48000.</summary>
    public double DspTime => SamplesRendered / (double)SampleRate;

    /// <summary>Gain on the whole mix, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set { if (float.IsFinite(value)) _masterVolume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Gain on every source of a group, 0..1 (1 unless set); sources glide to a change within a frame.</summary>
    public float GroupVolume(AudioGroup group) => (uint)group < (uint)_groupVolumes.Length ? _groupVolumes[(int)group] : 1f;

    public void SetGroupVolume(AudioGroup group, float volume)
    {
        if ((uint)group < (uint)_groupVolumes.Length && float.IsFinite(volume)) _groupVolumes[(int)group] = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>
    /// True (the default) while nothing else pulls blocks: the engine's frames then render by real
    /// time. A sound device sets it false while it drives the clock itself.
    /// </summary>
    public bool DrivenByFrames
    {
        get => _drivenByFrames;
        set => _drivenByFrames = value;
    }

    public bool IsRecording { get { lock (_sync) return _recorder != null; } }

    internal Lock Sync => _sync;

    internal int SourceCount { get { lock (_sync) return _sources.Count; } }

    /// <summary>Writes everything rendered from now on to a WAV file, until <see cref="StopRecording"/>.</summary>
    public void StartRecording(string path, WavSampleFormat format = WavSampleFormat.Float32)
    {
        var writer = new WavWriter(path, SampleRate, OutputChannels, format);
        WavWriter? old;
        lock (_sync)
        {
            old = _recorder;
            _recorder = writer;
            _recorderHeaderFrames = 0;
            _recordingFault = null;
        }
        old?.Dispose();
    }

    public void StopRecording()
    {
        WavWriter? old;
        lock (_sync)
        {
            old = _recorder;
            _recorder = null;
        }
        old?.Dispose();
    }

    /// <summary>The reason recording stopped by itself (a full disk), once; null otherwise.</summary>
    internal string? TakeRecordingFault()
    {
        lock (_sync)
        {
            var fault = _recordingFault;
            _recordingFault = null;
            return fault;
        }
    }

    /// <summary>Renders the next frames of the mix into <paramref name="output"/> (interleaved left, right).</summary>
    public unsafe void Render(Span<float> output)
    {
        if (output.Length % OutputChannels != 0)
            throw new ArgumentException("The output must hold whole stereo frames.", nameof(output));
        int frames = output.Length / OutputChannels;
        fixed (float* outBase = output)
        fixed (float* scratch = _scratch)
        {
            for (int done = 0; done < frames; done += BlockFrames)
            {
                int n = Math.Min(BlockFrames, frames - done);
                lock (_sync)
                    RenderBlock(outBase + done * OutputChannels, scratch, n);
            }
        }
    }

    /// <summary>Renders and discards frames until the clock reaches <paramref name="sample"/>: the clock when no device pulls it.</summary>
    public void AdvanceTo(long sample)
    {
        long frames = sample - SamplesRendered;
        while (frames > 0)
        {
            int n = (int)Math.Min(frames, FramePassFrames);
            Render(_passBuffer.AsSpan(0, n * OutputChannels));
            frames -= n;
        }
    }

    internal SourcePlayback CreatePlayback(object? owner)
    {
        lock (_sync)
        {
            var playback = new SourcePlayback(this, owner) { IsRegistered = true };
            _sources.Add(playback);
            return playback;
        }
    }

    internal void Remove(SourcePlayback playback)
    {
        lock (_sync)
        {
            if (!playback.IsRegistered)
                return;
            playback.IsRegistered = false;
            _sources.Remove(playback);
        }
    }

    internal void GetOutputData(SourcePlayback playback, Span<float> samples, int channel)
    {
        ValidateChannel(channel);
        lock (_sync)
        {
            playback.EnsureHistory(samples.Length);
            playback.ReadHistory(samples, channel, _samplesRendered);
        }
    }

    internal void GetSpectrumData(SourcePlayback playback, Span<float> bins, int channel, FFTWindow window)
    {
        FrequencyAnalyzer.ValidateBins(bins.Length);
        ValidateChannel(channel);
        lock (_analyzer)
        {
            var input = _analyzer.InputFor(bins.Length);
            lock (_sync)
            {
                playback.EnsureHistory(input.Length);
                playback.ReadHistory(input, channel, _samplesRendered);
            }
            _analyzer.Compute(input, bins, window);
        }
    }

    static void ValidateChannel(int channel)
    {
        if (channel < 0 || channel >= OutputChannels)
            throw new ArgumentOutOfRangeException(nameof(channel), channel, "Channel must be 0 (left) or 1 (right).");
    }

    unsafe void RenderBlock(float* output, float* scratch, int n)
    {
        long start = _samplesRendered;
        new Span<float>(output, n * OutputChannels).Clear();
        var sources = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_sources);
        foreach (var source in sources)
            RenderSource(source, output, scratch, n, start);

        float m0 = _currentMaster, dm = (_masterVolume - m0) / n;
        for (int k = 0; k < n; k++)
        {
            float m = m0 + dm * (k + 1);
            output[2 * k] *= m;
            output[2 * k + 1] *= m;
        }
        _currentMaster = _masterVolume;
        // Sums of loud effects bend below full scale instead of clipping.
        _limiter.Process(new Span<float>(output, n * OutputChannels));
        Volatile.Write(ref _samplesRendered, start + n);

        if (_recorder != null)
        {
            try
            {
                _recorder.Write(new ReadOnlySpan<float>(output, n * OutputChannels));
                // The header is brought up to date every second of sound, so a game killed outright
                // (SIGKILL, a power cut) leaves a playable file short of at most its last second.
                if (_recorder.Frames - _recorderHeaderFrames >= RecordingHeaderFrames)
                {
                    _recorder.Flush();
                    _recorderHeaderFrames = _recorder.Frames;
                }
            }
            catch (IOException e)
            {
                _recordingFault = $"Audio recording to {_recorder.Path} stopped: {e.Message}";
                try { _recorder.Dispose(); } catch (IOException) { }
                _recorder = null;
            }
        }
    }

    static unsafe void RenderSource(SourcePlayback source, float* output, float* scratch, int n, long start)
    {
        bool waiting = source.OneShotCount == 0 && source.Main.State == VoiceState.Scheduled && source.Main.StartSample >= start + n;
        if (source.Paused || !source.HasSound || waiting)
        {
            source.WasSounding = false;
            return;
        }
        // A source starting from silence has nothing to glide from: it starts on its set gains.
        if (!source.WasSounding)
            source.SnapGains();
        source.WasSounding = true;

        new Span<float>(scratch, n * OutputChannels).Clear();
        source.Main.Render(scratch, n, start, source.Pitch, source.Loop);
        var shots = source.OneShots;
        for (int i = shots.Length - 1; i >= 0; i--)
            if (!shots[i].Render(scratch, n, start, source.Pitch, loop: false))
                source.RemoveOneShotAt(i);

        source.CatchUpHistory(start);
        MixKernels.Gain(scratch, n, source.CurrentVolume, source.Volume);
        source.HistoryWrite = MixKernels.RecordAndAdd(output, scratch, n, source.History, source.HistoryWrite,
            source.CurrentLeft, source.TargetLeft, source.CurrentRight, source.TargetRight);
        source.HistoryEnd = start + n;
        source.CurrentVolume = source.Volume;
        source.CurrentLeft = source.TargetLeft;
        source.CurrentRight = source.TargetRight;
    }
}
