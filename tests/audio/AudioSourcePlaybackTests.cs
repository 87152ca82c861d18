/*
 * Pins down AudioSource playback to the single sample: scheduling, pausing, one-shots, pitch,
 * looping, seeking, volume and lifetime. The tests call the source and then render the mixer by
 * hand, so time moves only when Render is called. Constant clips show when something sounds and
 * how loudly, while ramp clips show which clip frame was read. Ramp values are whole or half steps
 * of 1/65536, which a float holds exactly at these sizes, so most checks need no tolerance. Output
 * is interleaved, so frame n is at 2n on the left and 2n + 1 on the right.
 */
using Gloamveil.Platform.Audio;

namespace Gloamveil.Tests.Audio;

public class AudioSourcePlaybackTests : AudioFixture
{
    [Theory]
    [InlineData(0)]       // the very next frame
    [InlineData(1)]
    [InlineData(255)]     // last frame of the mixer's first block
    [InlineData(256)]     // first frame of its second block
    [InlineData(1000)]    // the first frame of the second Render call
    [InlineData(24_017)]  // half a second and a bit, deep in a later call
    public void ScheduledStartLandsOnTheExactFrame(int offset)
    {
        Render(333); // the clock is somewhere odd, not on a block boundary
        long now = Mixer.SamplesRendered;
        var source = NewSource(Constant(0.25f, 4800));

        // The division is done in double, so that the time converts back to the intended frame.
        // With offset 255 after 333 rendered frames, the start is due at frame 588.
        source.PlayScheduled((now + offset) / (double)Rate);
        Assert.True(source.IsPlaying); // a scheduled source counts as playing while it waits

        // The extra 100 frames make sure the start falls inside the output, even for the largest
        // offset.
        var output = Render(offset + 100);
        Assert.Equal(offset, FirstSounding(output));
        // The first frame already has the full value, so a start is not faded in.
        Assert.Equal(0.25f, output[2 * offset]);
        Assert.Equal(0.25f, output[2 * offset + 1]);
    }

    [Fact]
    public void ScheduledTimeInThePastStartsAtOnce()
    {
        Render(5000);
        var source = NewSource(Constant(0.25f, 100));
        // 0.01 s is frame 480, long gone once 5000 frames have been rendered.
        source.PlayScheduled(0.01);
        Assert.Equal(0, FirstSounding(Render(10)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PauseThenResumeContinuesFromThePausedFrame(bool resumeWithPlay)
    {
        var clip = Ramp(20_000);
        var source = NewSource(clip);
        source.Play();
        var before = Render(1000);
        // Frames 0 to 999 have been heard, so the position after pausing is 1000, the next frame
        // to play.
        Assert.Equal(999 / 65536f, before[2 * 999]);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.Equal(1000, source.TimeSamples);
        // These 700 silent frames move the mixer's clock but must not move the source's position.
        Assert.Equal(-1, FirstSounding(Render(700)));

        // On a paused source Play acts like UnPause and carries on from the held position. Only
        // Stop, tested below, sends it back to the start.
        if (resumeWithPlay) source.Play(); else source.UnPause();
        Assert.True(source.IsPlaying);
        var after = Render(10);
        Assert.Equal(1000 / 65536f, after[0]);
        Assert.Equal(1009 / 65536f, after[2 * 9]);
    }

    [Fact]
    public void PauseWhileSilentDoesNothingAndStopRewinds()
    {
        var source = NewSource(Ramp(20_000));
        // A pause before anything plays must leave no trace: the Play that follows starts
        // normally.
        source.Pause();
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        Render(500);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
        source.Play();
        Assert.Equal(0f, Render(1)[0]); // from the start again: ramp sample 0
    }

    [Fact]
    public void ThreeOneShotsOverlapAndSumWithoutCuttingTheMainClip()
    {
        var source = NewSource(Constant(0.1f, 3000, name: "main"));
        source.Play();
        source.PlayOneShot(Constant(0.01f, 1000));
        source.PlayOneShot(Constant(0.02f, 2000));
        // The scale halves this clip to 0.02. It also outlasts the main clip by 1000 frames, so
        // the end of the main clip can be heard separately.
        source.PlayOneShot(Constant(0.04f, 4000), volumeScale: 0.5f);

        var left = Channel(Render(5000), 0);

        // Each probe falls in a stretch with a different set of sounds. The sounds end at frames
        // 1000, 2000, 3000 and 4000, so the sum falls from 0.15 to 0.14, 0.12, 0.02 and then
        // silence.
        Assert.Equal(0.1f + 0.01f + 0.02f + 0.02f, left[500], 6);
        Assert.Equal(0.1f + 0.02f + 0.02f, left[1500], 6);
        Assert.Equal(0.1f + 0.02f, left[2500], 6);
        Assert.Equal(0.02f, left[3500], 6);   // the main clip ran its full 3000 frames
        Assert.Equal(0f, left[4500]);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsKeepThePlayingStateUntilTheyEndAndStopSilencesThem()
    {
        var source = NewSource();
        // The source has no main clip, so its playing state comes from the one-shot alone. Stop
        // comes halfway through the 2000 frames, so the silence afterwards is not just the clip
        // running out.
        source.PlayOneShot(Constant(0.3f, 2000));
        Assert.True(source.IsPlaying);
        Render(1000);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(-1, FirstSounding(Render(100)));
    }

    [Theory]
    [InlineData(48_000, 1f, 4800)]
    [InlineData(48_000, 2f, 2400)]   // twice as fast: half the time
    [InlineData(48_000, 0.5f, 9600)]
    [InlineData(24_000, 1f, 9600)]   // a 24 kHz clip lasts its own length at 48 kHz
    [InlineData(24_000, 2f, 4800)]
    [InlineData(44_100, 1f, 5225)]   // 4800 × 48000 / 44100, rounded up
    public void PitchAndClipRateSetHowLongAClipSounds(int clipRate, float pitch, int expectedFrames)
    {
        var source = NewSource(Constant(0.5f, 4800, clipRate));
        source.Pitch = pitch;
        source.Play();
        // Stopping one frame short checks the end from both sides: the source still plays here and
        // has finished after one more frame. For the 44.1 kHz clip, 4800 × 48000 / 44100 = 5224.5,
        // so frame 5225 is the last to sound.
        var output = Render(expectedFrames - 1);
        Assert.True(source.IsPlaying);
        // Both renders are joined so that the sounding frames are counted over the whole run.
        output = [.. output, .. Render(1)];
        Assert.False(source.IsPlaying);
        Assert.Equal(expectedFrames, CountSounding(output));
    }

    [Fact]
    public void PitchTwoReadsEverySecondFrame()
    {
        var source = NewSource(Ramp(1000));
        source.Pitch = 2f;
        source.Play();
        var left = Channel(Render(10), 0);
        // Output frame i reads clip frame 2i, so ten frames cover positions 0 to 18.
        for (int i = 0; i < 10; i++)
            Assert.Equal(2 * i / 65536f, left[i]);
    }

    [Fact]
    public void HalfPitchInterpolatesBetweenFrames()
    {
        var source = NewSource(Ramp(1000));
        source.Pitch = 0.5f;
        source.Play();
        var left = Channel(Render(6), 0);
        // The position advances by half a frame each time. Odd outputs fall midway between two
        // clip frames and take their average, such as 0.5 / 65536 between samples 0 and 1.
        Assert.Equal([0f, 0.5f / 65536, 1f / 65536, 1.5f / 65536, 2f / 65536, 2.5f / 65536], left);
    }

    [Fact]
    public void NonLoopingClipEndsAndLoopingClipWraps()
    {
        var once = NewSource(Ramp(1500), "once");
        var looped = NewSource(Ramp(1500), "looped");
        looped.Loop = true;
        once.Play();
        looped.Play();

        // Exactly one clip length, so one source ends and the other wraps at the same frame
        // boundary.
        Render(1500);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);

        looped.Volume = 1f;
        var output = Render(10);
        Assert.Equal(0f, output[0]);                   // the loop is back at frame 0
        Assert.Equal(9 / 65536f, output[2 * 9]);       // and only the loop sounds
        Assert.Equal(10, looped.TimeSamples);
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        var source = NewSource(Constant(0.5f, 10_000));
        source.Play();
        Render(100);
        // The new clip has a different level, so the check after Play shows which clip is heard.
        source.Clip = Constant(0.25f, 10_000);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(0.25f, Render(1)[0]);
    }

    [Fact]
    public void SettingTimeBeforePlayStartsThere()
    {
        var source = NewSource(Ramp(48_000));
        source.Time = 0.5f;
        source.Play();
        // 0.5 s at 48 kHz is frame 24,000. The seek below happens during playback and takes effect
        // from the next rendered frame.
        Assert.Equal(24_000 / 65536f, Render(1)[0]);
        source.TimeSamples = 100;
        Assert.Equal(100 / 65536f, Render(1)[0]);
    }

    [Fact]
    public void VolumeScalesTheOutputAndBadNumbersAreIgnored()
    {
        var source = NewSource(Constant(0.5f, 10_000));
        source.Volume = 0.5f;
        // The NaN must leave the earlier 0.5 in place, and the infinite pitch must leave the
        // default of 1. The output below is then 0.5 × 0.5 = 0.25.
        source.Volume = float.NaN;
        source.Pitch = float.PositiveInfinity;
        source.Play();
        var output = Render(600);
        Assert.Equal(0.25f, output[0]);
        Assert.Equal(1f, source.Pitch);

        source.Volume = 1f; // glides over one block, then holds
        output = Render(600);
        // Frame 100 may still be gliding, so only a range is checked; frame 599 is past the glide
        // and must be exact.
        Assert.InRange(output[2 * 100], 0.25f, 0.5f);
        Assert.Equal(0.5f, output[2 * 599]);
    }

    [Fact]
    public void MasterVolumeScalesTheWholeMixAndTheLimiterKeepsItBelowFullScale()
    {
        var a = NewSource(Constant(0.8f, 48_000), "a");
        var b = NewSource(Constant(0.8f, 48_000), "b");
        a.Play();
        b.Play();
        Assert.InRange(Render(10)[0], 0.8f, MasterLimiter.Ceiling); // 1.6 bent under the ceiling

        Mixer.MasterVolume = 0.25f;
        var output = Render(12_000); // the limiter lets go within a quarter second
        // The two sources sum to 1.6, and a quarter of that is 0.4. Only the last frame is
        // checked, when the limiter has stopped holding the level down.
        Assert.Equal(0.4f, output[2 * 11_999], 6);
    }

    [Fact]
    public void DisablingTheObjectStopsItsSourceAndDestroyingItLeavesTheMixer()
    {
        var source = NewSource(Constant(0.5f, 48_000));
        source.Play();
        Render(100);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(-1, FirstSounding(Render(100)));

        // A source on an inactive object is still counted, so the count drops only when the object
        // is destroyed. The step below comes before the count is read again.
        int before = Mixer.SourceCount;
        Platform.Core.EngineObject.Destroy(source.GameObject);
        Engine.Step(0.02f);
        Assert.Equal(before - 1, Mixer.SourceCount);
    }

    [Fact]
    public void PlayOneShotWithoutAClipLogsAndPlaysNothing()
    {
        var source = NewSource();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
        Assert.Contains(Engine.Log.Lines, l => l.Contains("PlayOneShot was given no clip"));
    }

    [Fact]
    public void ASourceJoinsTheMixerAsItIsMadeSoItsFirstSoundsAllocateNothing()
    {
        var clip = Constant(0.5f, 4800);
        int before = Mixer.SourceCount;
        var source = NewSource();
        Assert.Equal(before + 1, Mixer.SourceCount);

        // The counter covers this thread only. The clip and the source are made before it is read,
        // because building them does allocate.
        long start = GC.GetAllocatedBytesForCurrentThread();
        source.Clip = clip;
        source.Play();
        source.PlayOneShot(clip);
        source.Volume = 0.5f;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.Equal(0, allocated);
        // Confirms that the measured calls really started a sound.
        Assert.Equal(0, FirstSounding(Render(10)));
    }
}
