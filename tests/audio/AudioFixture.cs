using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Audio;

/// <summary>
/// An engine whose mixer the test renders by hand, block by block, so every sample is in view.
/// </summary>
public abstract class AudioFixture : EngineFixture
{
    protected const int Rate = AudioMixer.SampleRate;

    protected AudioFixture()
    {
        Mixer.DrivenByFrames = false;
    }

    protected AudioMixer Mixer => Engine.Audio;

    protected static AudioSource NewSource(AudioClip? clip = null, string name = "Source")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        if (clip is not null)
            source.Clip = clip;
        return source;
    }

    /// <summary>A mono clip holding one value throughout: the output shows where it sounds.</summary>
    protected static AudioClip Constant(float value, int frames, int rate = Rate, string name = "dc")
        => AudioClip.Synthesize(name, rate, frames, _ => value);

    /// <summary>A mono clip whose sample i is i / 65536: a sample's value tells its position.</summary>
    protected static AudioClip Ramp(int frames, int rate = Rate)
        => AudioClip.Synthesize("ramp", rate, frames, i => i / 65536f);

    protected static AudioClip Sine(float hz, float amplitude, float seconds, int rate = Rate)
        => AudioClip.Synthesize($"sine{hz}", rate, (int)(seconds * rate), i => amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate));

    /// <summary>Renders <paramref name="frames"/> stereo frames in device-sized pieces; returns them interleaved.</summary>
    protected float[] Render(int frames, int piece = 1000)
    {
        var output = new float[frames * 2];
        for (int done = 0; done < frames; done += piece)
            Mixer.Render(output.AsSpan(done * 2, Math.Min(piece, frames - done) * 2));
        return output;
    }

    protected static float[] Channel(float[] interleaved, int channel)
    {
        var result = new float[interleaved.Length / 2];
        for (int i = 0; i < result.Length; i++)
            result[i] = interleaved[2 * i + channel];
        return result;
    }

    protected static int FirstSounding(float[] interleaved)
    {
        for (int i = 0; i < interleaved.Length / 2; i++)
            if (interleaved[2 * i] != 0f || interleaved[2 * i + 1] != 0f)
                return i;
        return -1;
    }

    protected static int CountSounding(float[] interleaved)
    {
        int count = 0;
        for (int i = 0; i < interleaved.Length / 2; i++)
            if (interleaved[2 * i] != 0f || interleaved[2 * i + 1] != 0f)
                count++;
        return count;
    }

    protected static double Rms(float[] samples, int from = 0)
    {
        double sum = 0;
        for (int i = from; i < samples.Length; i++)
            sum += samples[i] * (double)samples[i];
        return Math.Sqrt(sum / Math.Max(1, samples.Length - from));
    }
}
