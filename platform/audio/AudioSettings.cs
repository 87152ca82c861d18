using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Audio;

/// <summary>The current engine's audio clock and output format, as components read them.</summary>
public static class AudioSettings
{
    /// <summary>
    /// Seconds on the audio clock: frames the mixer has rendered / 48000. It runs in real time and
    /// ignores the game's time scale; schedule sample-exact starts against it.
    /// </summary>
    public static double DspTime => Engine.Current.Audio.DspTime;

    public static int OutputSampleRate => AudioMixer.SampleRate;
}
