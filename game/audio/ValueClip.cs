using Gloamveil.Platform.Audio;

namespace Gloamveil.Game.Audio;

/// <summary>A progress line: it plays once the progress value reaches <see cref="value"/>.</summary>
public class ValueClip
{
    public float value;
    public AudioClip? clip;
}
