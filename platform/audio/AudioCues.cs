namespace Gloamveil.Platform.Audio;

/// <summary>
/// Tells whoever listens that a source has started a clip (its main clip or a one-shot) or has been
/// stopped, on the main thread as the game asks for it: subtitles and captions follow what is heard
/// this way, and a line cut short takes its subtitle with it.
/// </summary>
public sealed class AudioCues
{
    public event Action<AudioSource, AudioClip>? Started;
    public event Action<AudioSource>? Stopped;

    internal void Raise(AudioSource source, AudioClip? clip)
    {
        if (clip is not null) Started?.Invoke(source, clip);
    }

    internal void RaiseStopped(AudioSource source) => Stopped?.Invoke(source);
}
