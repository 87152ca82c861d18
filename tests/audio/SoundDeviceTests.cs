/*
 * Checks what moves the audio clock, be it a sound device, the engine's frames or the wall clock,
 * and that play goes on when a device or a recording cannot be opened. The tests step the engine
 * by fixed frame times, then read DspTime, IsPlaying or the recorded samples. On a machine with a
 * sound card the first two tests return early, so their main assertions need a machine without
 * one.
 */
using Gloamveil.Desktop.Audio;
using Gloamveil.Platform.Audio;

namespace Gloamveil.Tests.Audio;

public class SoundDeviceTests : EngineFixture
{
    [Fact]
    public void WithoutASoundCardTheGameGoesOnSilentlyOnRealTime()
    {
        using var device = SoundDevice.Open(Engine);
        if (device is not null)
        {
            // A machine with a sound card: the device drives the clock instead of the frames.
            Assert.False(Engine.Audio.DrivenByFrames);
            return;
        }

        Assert.Equal(1, Engine.Log.Count(SoundDevice.NoDeviceMessage));
        Assert.True(Engine.Audio.DrivenByFrames);
        var source = new Platform.Core.GameObject("S").AddComponent<AudioSource>();
        source.Clip = AudioClip.Synthesize("beep", 48_000, 4800, _ => 0.5f);
        source.Play();
        Engine.Run(50, 0.02f);
        // Fifty frames of 0.02 s make one second, long past the end of the 0.1 s beep (4,800
        // samples at 48 kHz).
        Assert.Equal(1.0, AudioSettings.DspTime, 9);
        Assert.False(source.IsPlaying);
        // Counted again after fifty frames, to show that the message is not repeated as the game
        // runs.
        Assert.Equal(1, Engine.Log.Count(SoundDevice.NoDeviceMessage));
    }

    [Fact]
    public void TheRecordOptionWritesTheMixUntilTheEngineShutsDown()
    {
        Directory.CreateDirectory(DataFolder);
        var path = Path.Combine(DataFolder, "heard.wav");
        using (var device = HostAudio.Start(Engine, path, followWallClock: false))
        {
            if (device is not null) return; // a real device paces the clock by the wall; not this test's business
            var source = new Platform.Core.GameObject("S").AddComponent<AudioSource>();
            source.Clip = AudioClip.Synthesize("beep", 48_000, 480, _ => 0.5f);
            source.Play();
            Engine.Run(5, 0.02f);
        }
        // The recording lasts until the engine shuts down, so the file is read only after this.
        Engine.Dispose();

        var (channels, rate, samples) = FloatWav.Read(path);
        // Each 0.02 s step mixes 960 frames at 48 kHz; five steps in two channels give 9,600
        // samples.
        Assert.Equal((2, 48_000, 5 * 960 * 2), (channels, rate, samples.Length));
        // The mono beep lands in both channels, so 960 matching samples are halved to 480. The
        // exact comparison needs the beep to reach the file without resampling or limiting.
        Assert.Equal(480, samples.Count(v => v == 0.5f) / 2);
    }

    [Fact]
    public void ARecordingThatCannotBeOpenedIsReportedAndTheGameGoesOn()
    {
        // The parent folder does not exist, which makes opening the file fail.
        var path = Path.Combine(DataFolder, "no-such-folder", "heard.wav");
        using var device = HostAudio.Start(Engine, path, followWallClock: false);
        Assert.Contains(Engine.Log.Lines, l => l.StartsWith("Cannot record the sound to", StringComparison.Ordinal));
        Assert.False(Engine.Audio.IsRecording);
        Engine.Run(5, 0.02f);
    }

    [Fact]
    public void SilentOutputKeepsTheAudioClockOnTheWallClockWhenFramesAreCapped()
    {
        // The lambda given to SilentOutput captures this variable, so assigning it moves the wall
        // clock by hand.
        double wall = 0;
        var source = new Platform.Core.GameObject("S").AddComponent<AudioSource>();
        source.Clip = AudioClip.Synthesize("beep", 48_000, 48_000, _ => 0.5f);
        source.Play();
        using var output = SilentOutput.Start(Engine, () => wall);

        wall = 0.75;          // a stall: three quarters of a second pass on the wall...
        Engine.Step(0.1f);    // ...but the window hands the game a capped tenth
        // The clock took the 0.75 s of the wall, not the 0.1 s of the frame, and a quarter of the
        // one-second beep is left.
        Assert.Equal(0.75, AudioSettings.DspTime, 9);
        Assert.True(source.IsPlaying);
        wall = 1.0;
        Engine.Step(0.1f);
        Assert.Equal(1.0, AudioSettings.DspTime, 9);
        Assert.False(source.IsPlaying);

        // The using declaration disposes the output again at the end of the test, so Dispose has
        // to bear a second call.
        output.Dispose();
        Assert.True(Engine.Audio.DrivenByFrames);
    }
}
