namespace Gloamveil.Platform.Audio;

/// <summary>Which of the player's volume settings a source answers to besides its own volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
    Voice,
}
