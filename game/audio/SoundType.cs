using Gloamveil.Platform.Audio;

namespace Gloamveil.Game.Audio;

/// <summary>One line of a voice table: its name, its rule and its clips.</summary>
public class SoundType
{
    public string type = "";
    public SoundSystem system;
    public List<AudioClip?> clip = new();
    public List<ValueClip> valueClips = new();

    /// <summary>For progress lines: the next threshold to reach.</summary>
    public int curInd;
}
