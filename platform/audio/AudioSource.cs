using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Audio;

/// <summary>
/// Plays clips from a scene object through the engine's mixer.
/// Lifecycle: Awake joins the mixer → OnEnable plays the clip if <see cref="PlayOnAwake"/> is set → (the mixer renders on
/// its own clock, paying no heed to the time scale) → OnDisable stops → OnDestroy lets the mixer go.
/// The main clip plays, pauses, resumes and stops; one-shots overlap on top of it and share the
/// source's pitch, volume and pause. A positional source (<see cref="SpatialBlend"/> above 0)
/// fades with distance to the <see cref="AudioListener"/> and pans by the listener's right axis.
/// </summary>
public sealed class AudioSource : Component
{
    SourcePlayback? _playback;
    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    bool _loop;
    float _spatialBlend;
    // Full volume within a metre, fading out to 500 m: a monster is heard across any level but
    // louder with every step it comes closer.
    float _minDistance = 1f;
    float _maxDistance = 500f;

    SourcePlayback Playback => _playback ??= Engine.Current.AudioScene.Attach(this);

    /// <summary>The main clip. Setting another one stops the main clip (one-shots play on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            Playback.SetClip(value);
        }
    }

    /// <summary>0..1; changes glide over about 5 ms so they do not click.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsFinite(value)) return;
            _volume = Math.Clamp(value, 0f, 1f);
            Playback.SetVolume(_volume);
        }
    }

    /// <summary>Playback speed and pitch together: 2 plays twice as fast, an octave up; 0 to 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value)) return;
            _pitch = Math.Clamp(value, 0f, SourcePlayback.MaxPitch);
            Playback.SetPitch(_pitch);
        }
    }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Playback.SetLoop(value);
        }
    }

    /// <summary>Play the clip when the source is enabled. Off by default: content asks for it.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0: heard flat, the same everywhere; 1: fully positional; in between, a mix.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set { if (float.IsFinite(value)) _spatialBlend = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Within this distance (metres) a positional source plays at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set { if (float.IsFinite(value) && value > 0f) _minDistance = value; }
    }

    /// <summary>Where the fade ends: silence for linear roll-off, the last step down for logarithmic.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set { if (float.IsFinite(value) && value > 0f) _maxDistance = value; }
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>The volume setting this source also answers to (the mixer's group gain); effects unless said otherwise.</summary>
    public AudioGroup Group { get; set; }

    /// <summary>
    /// True while the main clip plays or waits for its scheduled start, or a one-shot still sounds;
    /// false while paused and once a non-looping clip has ended.
    /// </summary>
    public bool IsPlaying => _playback?.IsPlayingLocked ?? false;

    /// <summary>Play position of the main clip in seconds. Setting it seeks (or sets where Play starts).</summary>
    public float Time
    {
        get => _clip is null ? 0f : (float)(Playback.PositionFrames / _clip.Frequency);
        set { if (_clip is not null && float.IsFinite(value)) Playback.Seek(value * (double)_clip.Frequency); }
    }

    /// <summary>Play position of the main clip in frames of the clip.</summary>
    public int TimeSamples
    {
        get => _clip is null ? 0 : (int)Playback.PositionFrames;
        set { if (_clip is not null) Playback.Seek(value); }
    }

    /// <summary>Plays the clip from its start; on a paused source, continues where it paused.</summary>
    public void Play()
    {
        Playback.Play();
        Engine.Current.AudioCues.Raise(this, _clip);
    }

    /// <summary>Starts the clip on the exact frame of the audio clock at <paramref name="dspTime"/> seconds.</summary>
    public void PlayScheduled(double dspTime)
    {
        if (!double.IsFinite(dspTime))
        {
            Log.Warning($"AudioSource \"{Name}\": scheduled time {dspTime} is not a number; playing now.");
            dspTime = 0;
        }
        Playback.PlayScheduled((long)Math.Round(Math.Max(0, dspTime) * AudioMixer.SampleRate));
        Engine.Current.AudioCues.Raise(this, _clip);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource \"{Name}\": PlayOneShot was given no clip.");
            return;
        }
        if (!float.IsFinite(volumeScale) || volumeScale < 0f)
            volumeScale = 1f;
        Playback.PlayOneShot(clip, volumeScale);
        Engine.Current.AudioCues.Raise(this, clip);
    }

    /// <summary>Holds the clip and the one-shots where they are; Play or UnPause continue them.</summary>
    public void Pause() => _playback?.Pause();

    /// <summary>Whether the source is held by <see cref="Pause"/> (it is then not <see cref="IsPlaying"/>).</summary>
    public bool IsPaused => _playback?.IsPausedLocked ?? false;

    public void UnPause() => _playback?.UnPause();

    /// <summary>Silences the clip and every one-shot; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        _playback?.Stop();
        Engine.CurrentOrNull?.AudioCues.RaiseStopped(this);
    }

    /// <summary>
    /// Fills <paramref name="samples"/> (64..8192, a power of two) with magnitudes of what this source
    /// put out lately, bin k at k × 24000 / samples.Length Hz. Channel 0 is left, 1 right.
    /// </summary>
    public void GetSpectrumData(float[] samples, int channel, FFTWindow window)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Engine.Current.Audio.GetSpectrumData(Playback, samples, channel, window);
    }

    /// <summary>Fills <paramref name="samples"/> with the last samples this source put out on one channel.</summary>
    public void GetOutputData(float[] samples, int channel)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Engine.Current.Audio.GetOutputData(Playback, samples, channel);
    }

    // Joined to the mixer as it is made, so that its first sound in play allocates nothing.
    protected internal override void Awake() => _ = Playback;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null)
            Play();
    }

    protected internal override void OnDisable() => _playback?.Stop();

    protected internal override void OnDestroy() => Release();

    internal void Release()
    {
        if (_playback is null) return;
        _playback.Stop();
        Engine.Current.Audio.Remove(_playback);
    }

    /// <summary>Sets the gains the mixer glides to from where this source stands to the listener, times its group's volume.</summary>
    internal void UpdateSpatial(AudioListener? listener)
    {
        if (_playback is null) return;
        float group = Engine.Current.Audio.GroupVolume(Group);
        if (_spatialBlend <= 0f || listener is null || !listener.IsActiveAndEnabled)
        {
            _playback.SetSpatialGains(group, group);
            return;
        }
        var ears = listener.Transform;
        Vector3 offset = Transform.Position - ears.Position;
        float distance = offset.Length();
        float attenuation = Attenuation(distance);
        // Balance pan: straight ahead both ears hear fully, as a flat source; to the side the far
        // ear fades out. Never above 1, so a close source cannot clip one side.
        // Closer than a tenth of a millimetre the direction means nothing: heard centred.
        float pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, ears.Right), -1f, 1f) : 0f;
        float left = attenuation * MathF.Min(1f, 1f - pan);
        float right = attenuation * MathF.Min(1f, 1f + pan);
        _playback.SetSpatialGains(group * (1f + (left - 1f) * _spatialBlend), group * (1f + (right - 1f) * _spatialBlend));
    }

    float Attenuation(float distance)
    {
        float min = _minDistance, max = MathF.Max(_maxDistance, _minDistance);
        if (!(distance > min))
            return 1f;
        return RolloffMode == AudioRolloffMode.Linear
            ? Math.Clamp((max - distance) / MathF.Max(max - min, 1e-4f), 0f, 1f) // equal distances: a step at min
            : min / MathF.Min(distance, max);
    }
}
