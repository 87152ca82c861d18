using Gloamveil.Platform.Audio;

namespace Gloamveil.Platform.Core;

/// <summary>Sound: the software mixer and the scene's sources and listener.</summary>
public sealed partial class Engine
{
    private AudioScene? _audioScene;

    /// <summary>The mixer every audio source plays through; its clock is <see cref="AudioMixer.DspTime"/>.</summary>
    public AudioMixer Audio => AudioScene.Mixer;

    internal AudioScene AudioScene => _audioScene ??= new AudioScene(this);

    /// <summary>Starts of clips, for whatever shows what is heard.</summary>
    public AudioCues AudioCues { get; } = new();
}
