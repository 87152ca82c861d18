namespace Gloamveil.Platform.Audio;

/// <summary>
/// Tells whoever listens that a source has started a clip (its main clip or a one-shot), on the
/// main thread as the game asks for it: subtitles and captions follow what is heard this way.
/// </summary>
public sealed class AudioCues
{
    public event Action<AudioSource, AudioClip>? Started;

    internal void Raise(AudioSource source, AudioClip? clip)
    {
        if (clip is not null) Started?.Invoke(source, clip);
    }
}
