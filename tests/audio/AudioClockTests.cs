/*
 * Ties the audio clock to the engine's frames: each step renders as many samples as its duration
 * calls for, whatever the game's time scale. The tests step in units of 0.02 s, which is 960
 * frames at 48 kHz, and compare playback, recordings and DspTime with the count of steps.
 */
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Audio;

/// <summary>The engine's frames drive the mixer by real time when no sound device pulls it.</summary>
public class AudioClockTests : EngineFixture
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void TheClockRunsInRealTimeWhateverTheTimeScale(float timeScale)
    {
        var source = new GameObject("S").AddComponent<AudioSource>();
        source.Clip = AudioClip.Synthesize("half", 48_000, 24_000, _ => 0.5f);
        Time.TimeScale = timeScale;
        double start = AudioSettings.DspTime;
        source.Play();

        // 24 steps make 0.48 s, just short of the clip's 24,000 samples at 48 kHz. The 25th step
        // reaches 0.5 s and ends it.
        Engine.Run(24, 0.02f);
        Assert.True(source.IsPlaying);
        Engine.Run(1, 0.02f);
        Assert.False(source.IsPlaying); // 0.5 s of sound ended after 0.5 s of frames

        Engine.Run(25, 0.02f);
        // 50 steps of 960 frames make 48,000. Rounding to whole samples absorbs the error of
        // floating-point seconds.
        Assert.Equal(48_000, (long)Math.Round((AudioSettings.DspTime - start) * 48_000));
    }

    [Fact]
    public void AScheduledEffectStartsByTheAudioClockWhileTheGameIsPaused()
    {
        var path = Path.Combine(DataFolder, "scheduled.wav");
        Directory.CreateDirectory(DataFolder);
        var source = new GameObject("S").AddComponent<AudioSource>();
        source.Clip = AudioClip.Synthesize("tick", 48_000, 100, _ => 0.5f);
        Engine.Run(3, 0.02f);
        Engine.Audio.StartRecording(path);
        long recordStart = Engine.Audio.SamplesRendered;
        Time.TimeScale = 0f;

        // No step comes between starting the recording and scheduling, so both count from the same
        // clock position and the sound is due 24,000 frames into the file.
        source.PlayScheduled(AudioSettings.DspTime + 0.5);
        Engine.Run(30, 0.02f);
        Engine.Audio.StopRecording();

        var (_, _, heard) = FloatWav.Read(path);
        Assert.Equal(30 * 960 * 2, heard.Length);
        // The samples are interleaved stereo, so halving the index gives the frame.
        Assert.Equal(24_000, Array.FindIndex(heard, v => v != 0f) / 2);
        Assert.Equal(recordStart + 30 * 960, Engine.Audio.SamplesRendered);
    }

    [Fact]
    public void TheClockReadsAsRealTimeEvenWhenAudioIsFirstUsedLate()
    {
        // A second of frames passes before this test touches audio, and the clock must still
        // include it.
        Engine.Run(50, 0.02f);
        Assert.Equal(1.0, AudioSettings.DspTime, 9);
        Engine.Run(50, 0.02f);
        Assert.Equal(2.0, AudioSettings.DspTime, 9);
    }
}
