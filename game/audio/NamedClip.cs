using Gloamveil.Platform.Audio;

namespace Gloamveil.Game.Audio;

/// <summary>A sound effect or music track under the name callers use.</summary>
public class NamedClip
{
    public string name = "";
    public AudioClip? clip;
}
