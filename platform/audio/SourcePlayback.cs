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

    public Span<Voice> OneShots => _oneShots.AsSpan(0, OneShotCount);

    public bool HasSound => Main.State != VoiceState.Idle || OneShotCount > 0;

    public bool IsPlaying => !Paused && HasSound;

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

    /// <summary>Snaps the ramps to their targets: a source that starts from silence has nothing to glide from.</summary>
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
