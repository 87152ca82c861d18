namespace Gloamveil.Game.Audio;

/// <summary>Called when a sequence line has finished (also after it was stopped early).</summary>
public delegate void OnSoundComplete();
