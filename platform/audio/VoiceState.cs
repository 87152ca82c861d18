namespace Gloamveil.Platform.Audio;

/// <summary>Where one playing clip stands: silent, waiting for its start sample, or sounding.</summary>
internal enum VoiceState : byte
{
    Idle,
    Scheduled,
    Playing,
}
