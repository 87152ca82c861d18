namespace Gloamveil.Platform.Audio;

/// <summary>
/// The mixer's side of one audio source: its main clip, its one-shots, the gains the render ramps
/// towards, and a ring of what it recently put out (for spectra). Every field is read and written
/// under the mixer's lock: the game thread changes it, the device thread renders it.
/// </summary>
internal sealed class SourcePlayback
{
    // 2048 frames (43 ms at 48 kHz) of history serve spectra up to 1024 bins without growing.
    const int DefaultHistoryFrames = 2048;

    readonly AudioMixer _mixer;
    // Room for four one-shots at once before the array grows: footsteps and switch clicks overlap
    // two or three deep, and growth happens once, on the game thread.
    Voice[] _oneShots = new Voice[4];

    public SourcePlayback(AudioMixer mixer, object? owner)
    {
        _mixer = mixer;
        Owner = owner;
        History = new float[DefaultHistoryFrames * 2];
        HistoryEnd = mixer.SamplesRendered;
    }

    public object? Owner { get; }

    // Main clip and its playback; the one-shots share the source's pitch, volume and pause.
    public Voice Main;
    public int OneShotCount;
    public bool Paused;
    public bool Loop;
    public float Pitch = 1f;
    public float Volume = 1f;

    // Spatial gains per side, set from the game thread each frame; 1 and 1 for a flat source.
    public float TargetLeft = 1f, TargetRight = 1f;

    // Gains the last rendered block ended on; the next block ramps from them to avoid clicks.
    public float CurrentVolume = 1f, CurrentLeft = 1f, CurrentRight = 1f;

    // Stereo ring of recent output after volume, before spatial gains. HistoryEnd is the absolute
    // sample the ring was last written up to; silence since then is implied, not written.
    public float[] History;
    public int HistoryWrite;
    public long HistoryEnd;

    public bool IsRegistered;

    // Whether the last rendered block had this source sounding (gains glide only while it does).
    public bool WasSounding;

    public Span<Voice> OneShots => _oneShots.AsSpan(0, OneShotCount);

    public bool HasSound => Main.State != VoiceState.Idle || OneShotCount > 0;

    public bool IsPlaying => !Paused && HasSound;

    // Pitches from 0 (held still) to 3: beyond that the linear resampler aliases audibly.
    public const float MaxPitch = 3f;

    public AudioClip? Clip;

    // Where the main clip starts when it is next played from a stop (set through Time while stopped).
    double _seekFrames;

    Lock Sync => _mixer.Sync;

    public bool IsPlayingLocked { get { lock (Sync) return IsPlaying; } }

    public bool IsPausedLocked { get { lock (Sync) return Paused && HasSound; } }

    public void SetClip(AudioClip? clip)
    {
        lock (Sync)
        {
            if (ReferenceEquals(clip, Clip))
                return;
            // A new clip ends the old one; one-shots are not the clip and play on.
            Clip = clip;
            Main = default;
            _seekFrames = 0;
        }
    }

    /// <summary>Resumes a paused source where it stood; otherwise starts the clip from its start.</summary>
    public void Play()
    {
        lock (Sync)
        {
            if (Paused)
            {
                Paused = false;
                if (Main.State != VoiceState.Idle)
                    return;
            }
            if (Clip == null)
                return;
            double from = Main.State == VoiceState.Idle ? _seekFrames : 0;
            Main = Voice.For(Clip, 1f);
            Main.SeekFrames(from);
            Main.State = VoiceState.Playing;
            _seekFrames = 0;
        }
    }

    /// <summary>Starts the clip from its start exactly at absolute mixer frame <paramref name="startSample"/>.</summary>
    public void PlayScheduled(long startSample)
    {
        lock (Sync)
        {
            Paused = false;
            if (Clip == null)
                return;
            Main = Voice.For(Clip, 1f);
            Main.SeekFrames(_seekFrames);
            Main.StartSample = startSample;
            Main.State = VoiceState.Scheduled;
            _seekFrames = 0;
        }
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        lock (Sync)
        {
            var voice = Voice.For(clip, volumeScale);
            voice.State = VoiceState.Playing;
            AddOneShot(voice);
        }
    }

    public void Pause()
    {
        lock (Sync)
            if (IsPlaying)
                Paused = true;
    }

    public void UnPause()
    {
        lock (Sync)
            Paused = false;
    }

    public void Stop()
    {
        lock (Sync)
        {
            Main.State = VoiceState.Idle;
            Main.Position = 0;
            _seekFrames = 0;
            ClearOneShots();
            Paused = false;
        }
    }

    public void SetVolume(float volume)
    {
        if (float.IsFinite(volume))
            lock (Sync) Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPitch(float pitch)
    {
        if (float.IsFinite(pitch))
            lock (Sync) Pitch = Math.Clamp(pitch, 0f, MaxPitch);
    }

    public void SetLoop(bool loop)
    {
        lock (Sync) Loop = loop;
    }

    public void SetSpatialGains(float left, float right)
    {
        if (float.IsFinite(left) && float.IsFinite(right))
            lock (Sync)
            {
                TargetLeft = left;
                TargetRight = right;
            }
    }

    /// <summary>The main clip's play position in clip frames (fractional while resampling).</summary>
    public double PositionFrames
    {
        get { lock (Sync) return Main.State == VoiceState.Idle ? _seekFrames : Main.PositionFrames; }
    }

    public void Seek(double frames)
    {
        lock (Sync)
        {
            if (Main.State == VoiceState.Idle)
            {
                int length = Clip?.SampleFrames ?? 0;
                _seekFrames = double.IsFinite(frames) ? Math.Clamp(frames, 0, Math.Max(0, length - 1)) : 0;
            }
            else
            {
                Main.SeekFrames(frames);
            }
        }
    }

    public void AddOneShot(in Voice voice)
    {
        if (OneShotCount == _oneShots.Length)
            Array.Resize(ref _oneShots, _oneShots.Length * 2);
        _oneShots[OneShotCount++] = voice;
    }

    public void RemoveOneShotAt(int index)
    {
        _oneShots[index] = _oneShots[--OneShotCount];
        _oneShots[OneShotCount] = default;
    }

    public void ClearOneShots()
    {
        Array.Clear(_oneShots, 0, OneShotCount);
        OneShotCount = 0;
    }

    /// <summary>Snaps the ramps to their targets.</summary>
    public void SnapGains()
    {
        CurrentVolume = Volume;
        CurrentLeft = TargetLeft;
        CurrentRight = TargetRight;
    }

    public void EnsureHistory(int frames)
    {
        int capacity = History.Length / 2;
        if (frames <= capacity)
            return;
        while (capacity < frames)
            capacity *= 2;
        // The old ring is dropped; spectra of this size start from silence once.
        History = new float[capacity * 2];
        HistoryWrite = 0;
        HistoryEnd = _mixer.SamplesRendered;
    }

    /// <summary>Writes silence for the frames between the last write and <paramref name="now"/>.</summary>
    public void CatchUpHistory(long now)
    {
        long gap = now - HistoryEnd;
        if (gap <= 0)
            return;
        int capacity = History.Length / 2;
        int n = gap >= capacity ? capacity : (int)gap;
        int mask = capacity - 1;
        for (int k = 0; k < n; k++)
        {
            int at = ((HistoryWrite + k) & mask) * 2;
            History[at] = 0f;
            History[at + 1] = 0f;
        }
        HistoryWrite = (HistoryWrite + n) & mask;
        HistoryEnd = now;
    }

    /// <summary>Copies the last <paramref name="dest"/>.Length frames of one channel, oldest first.</summary>
    public void ReadHistory(Span<float> dest, int channel, long now)
    {
        CatchUpHistory(now);
        int capacity = History.Length / 2;
        int mask = capacity - 1;
        int start = HistoryWrite - dest.Length;
        for (int k = 0; k < dest.Length; k++)
            dest[k] = History[((start + k) & mask) * 2 + channel];
    }
}
