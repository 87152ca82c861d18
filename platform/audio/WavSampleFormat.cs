namespace Gloamveil.Platform.Audio;

/// <summary>How a <see cref="WavWriter"/> stores samples.</summary>
public enum WavSampleFormat
{
    /// <summary>32-bit IEEE float: the mix exactly as rendered.</summary>
    Float32,

    /// <summary>16-bit integer PCM, clipped to -1..1: plays in every tool.</summary>
    Pcm16,
}
