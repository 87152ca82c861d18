using BenchmarkDotNet.Attributes;
using Gloamveil.Platform.Audio;

namespace Gloamveil.Bench.Audio;

/// <summary>
/// One second of 48 kHz stereo from 64 looping voices at assorted pitches, rendered in device-sized
/// blocks. The mean time of <see cref="MixOneSecond"/> divided by one second is the mixer's share
/// of a core; the goal is under 1 %.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    // 64 voices: every effect pool, voice and music track of a busy scene playing at once.
    const int Voices = 64;

    // 1024 frames per pull: what the sound device asks for in one refill.
    const int DeviceBlock = 1024;

    AudioMixer _mixer = null!;
    readonly float[] _block = new float[DeviceBlock * AudioMixer.OutputChannels];
    readonly float[] _spectrum = new float[256];
    SourcePlayback _analysed = null!;

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new AudioMixer { DrivenByFrames = false };
        var random = new Random(7);
        // Half mono at 44.1 kHz, half stereo at 22.05 kHz: every voice resamples.
        var mono = AudioClip.Synthesize("mono", 44100, 44100, i => MathF.Sin(i * 0.05f) * 0.1f);
        var stereoData = new float[22050 * 2];
        for (int i = 0; i < stereoData.Length; i++)
            stereoData[i] = MathF.Sin(i * 0.031f) * 0.1f;
        var stereo = AudioClip.Create("stereo", 22050, 2, stereoData);
        for (int v = 0; v < Voices; v++)
        {
            var playback = _mixer.CreatePlayback(null);
            playback.SetClip(v % 2 == 0 ? mono : stereo);
            playback.SetLoop(true);
            playback.SetPitch(0.5f + (float)random.NextDouble() * 1.5f);
            playback.SetVolume(0.5f);
            playback.SetSpatialGains(0.8f, 0.4f);
            playback.Play();
            _analysed = playback;
        }
    }

    [Benchmark]
    public void MixOneSecond()
    {
        for (int done = 0; done < AudioMixer.SampleRate; done += DeviceBlock)
        {
            int frames = Math.Min(DeviceBlock, AudioMixer.SampleRate - done);
            _mixer.Render(_block.AsSpan(0, frames * AudioMixer.OutputChannels));
        }
    }

    [Benchmark]
    public float Spectrum256()
    {
        _mixer.GetSpectrumData(_analysed, _spectrum, 0, FFTWindow.BlackmanHarris);
        return _spectrum[10];
    }
}
