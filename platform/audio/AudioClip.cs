using Raylib_cs;

namespace Gloamveil.Platform.Audio;

/// <summary>
/// A sound held in memory as float samples, interleaved by channel. Clips never change after they
/// are made, so the mixer can read them on the device thread without a lock.
/// </summary>
public sealed class AudioClip
{
    // Sound files up to 8 channels are accepted; the mixer plays the first two.
    const int MaxChannels = 8;

    readonly float[] _samples;

    AudioClip(string name, int channels, int frequency, float[] samples)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        _samples = samples;
        SampleFrames = samples.Length / channels;
        Length = (float)((double)SampleFrames / frequency);
    }

    public string Name { get; }

    /// <summary>Channels per frame (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int Frequency { get; }

    /// <summary>Frames (samples per channel).</summary>
    public int SampleFrames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>The samples, interleaved by channel, nominally in -1..1.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    /// <summary>A clip from samples made in code, interleaved by channel. The samples are copied.</summary>
    public static AudioClip Create(string name, int frequency, int channels, ReadOnlySpan<float> interleaved)
    {
        Validate(frequency, channels);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"Audio clip \"{name}\": {interleaved.Length} samples do not make whole frames of {channels} channels.", nameof(interleaved));
        var copy = interleaved.ToArray();
        Sanitise(copy);
        return new AudioClip(name ?? "", channels, frequency, copy);
    }

    /// <summary>A mono clip of <paramref name="frames"/> frames, sample i given by <paramref name="generator"/>.</summary>
    public static AudioClip Synthesize(string name, int frequency, int frames, Func<int, float> generator)
    {
        Validate(frequency, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentNullException.ThrowIfNull(generator);
        var data = new float[frames];
        for (int i = 0; i < frames; i++)
            data[i] = generator(i);
        Sanitise(data);
        return new AudioClip(name ?? "", 1, frequency, data);
    }

    /// <summary>Decodes a sound file (wav, ogg, mp3, flac, qoa). Throws when it is missing or unreadable.</summary>
    public static AudioClip Load(string path, string? name = null)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"Sound file not found: {path}", path);
        var wave = Raylib.LoadWave(path);
        return FromWave(wave, name ?? Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Decodes a sound file held in memory; <paramref name="fileType"/> is its extension, e.g. ".wav".</summary>
    public static AudioClip Load(ReadOnlySpan<byte> fileData, string fileType, string name)
    {
        var wave = Raylib.LoadWaveFromMemory(fileType, fileData.ToArray());
        return FromWave(wave, name, name);
    }

    static unsafe AudioClip FromWave(Wave wave, string name, string origin)
    {
        try
        {
            if (!Raylib.IsWaveValid(wave) || wave.Channels < 1 || wave.Channels > MaxChannels)
                throw new InvalidDataException($"Sound file could not be decoded: {origin}");
            int frames = checked((int)wave.SampleCount);
            int channels = (int)wave.Channels;
            var data = new float[checked(frames * channels)];
            float* decoded = Raylib.LoadWaveSamples(wave);
            if (decoded == null)
                throw new InvalidDataException($"Sound file could not be decoded: {origin}");
            try
            {
                new ReadOnlySpan<float>(decoded, data.Length).CopyTo(data);
            }
            finally
            {
                Raylib.UnloadWaveSamples(decoded);
            }
            Sanitise(data);
            return new AudioClip(name, channels, (int)wave.SampleRate, data);
        }
        finally
        {
            if (wave.Data != null)
                Raylib.UnloadWave(wave);
        }
    }

    static void Validate(int frequency, int channels)
    {
        // 1 Hz to 384 kHz covers every rate a sound file or synthesiser will use.
        if (frequency < 1 || frequency > 384_000)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rate must be 1..384000 Hz.");
        if (channels < 1 || channels > MaxChannels)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Channels must be 1..{MaxChannels}.");
    }

    // A NaN or infinity would poison every mix it enters; such samples play as silence.
    static void Sanitise(float[] data)
    {
        for (int i = 0; i < data.Length; i++)
            if (!float.IsFinite(data[i]))
                data[i] = 0f;
    }

    public override string ToString() => $"AudioClip({Name}, {Channels} ch, {Frequency} Hz, {Length:0.###} s)";
}
