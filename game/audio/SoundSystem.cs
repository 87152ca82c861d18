namespace Gloamveil.Game.Audio;

/// <summary>How a line picks its clip: one at random, all in turn, or the next progress threshold reached.</summary>
public enum SoundSystem
{
    PickOne = 0,
    Sequence = 1,
    Values = 2,
}
