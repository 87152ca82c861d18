/*
 * Checks how VoiceController picks, sequences, pauses and stops spoken lines on the one
 * AudioSource beside it. MakeVoice registers the given SoundType entries and steps a frame; each
 * test then plays entries by type and looks at the source's clip and playing state. The timing
 * tests move the engine in 0.02 s frames and compare callback times on the level clock.
 */
using Gloamveil.Game.Audio;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.GameAudio;

public class VoiceControllerTests : EngineFixture
{
    private static AudioClip Tone(string name, float seconds)
        => AudioClip.Synthesize(name, 48000, (int)(48000 * seconds), i => 0.1f * MathF.Sin(i * 0.05f));

    /// <summary>
    /// The AudioSource is added ahead of the controller on the same object, and the sounds are
    /// registered before the first step. Tests may keep their own reference to a SoundType, since
    /// the controller works on the same instance.
    /// </summary>
    private VoiceController MakeVoice(params SoundType[] sounds)
    {
        VoiceController? voice = null;
        Engine.Build(() =>
        {
            var go = new GameObject("Voice");
            go.AddComponent<AudioSource>();
            voice = go.AddComponent<VoiceController>();
            voice.m_sounds.AddRange(sounds);
        });
        Engine.Step(Frame);
        return voice!;
    }

    [Fact]
    public void ProgressLinesPassOneThresholdPerCall()
    {
        var clips = new[] { Tone("25", 0.5f), Tone("50", 0.5f), Tone("75", 0.5f), Tone("100", 0.5f) };
        var objective = new SoundType { type = "Objective", system = SoundSystem.Values };
        // The thresholds are 25, 50, 75 and 100, each with its own clip.
        for (var i = 0; i < 4; i++) objective.valueClips.Add(new ValueClip { value = 25 * (i + 1), clip = clips[i] });
        var voice = MakeVoice(objective);
        var source = voice.GetComponent<AudioSource>()!;

        // 30 passes the first threshold and plays its clip. 40 is short of 50, so the clip stays.
        // 100 passes all the remaining thresholds, yet the call moves on by one only, to the clip
        // for 50, leaving curInd at 2.
        voice.playSound("Objective", 30f);
        Assert.Same(clips[0], source.Clip);
        voice.playSound("Objective", 40f);
        Assert.Same(clips[0], source.Clip);
        voice.playSound("Objective", 100f);
        Assert.Same(clips[1], source.Clip);
        Assert.Equal(2, objective.curInd);
    }

    [Fact]
    public void ANonInterruptingLineIsDroppedWhileAnythingPlays()
    {
        var a = Tone("a", 2f);
        var b = Tone("b", 2f);
        var voice = MakeVoice(
            new SoundType { type = "Death", system = SoundSystem.PickOne, clip = { a } },
            new SoundType { type = "Seen", system = SoundSystem.PickOne, clip = { b } });
        voice.playSound("Death");
        // The false argument asks not to interrupt, so the 2 s "Death" line keeps the source.
        // After 2.5 s that line is over and the same call goes through.
        voice.playSound("Seen", false);
        Assert.Same(a, voice.m_source!.Clip);
        Engine.RunFor(2.5f, 0.02f);
        voice.playSound("Seen", false);
        Assert.Same(b, voice.m_source.Clip);
    }

    [Fact]
    public void ASequenceCallsBackAfterEachClipAndASecondEach()
    {
        // Each clip is followed by one more second: 3 + 1 + 4 + 1 = 9 s until the callback.
        var voice = MakeVoice(new SoundType { type = "Start", system = SoundSystem.Sequence, clip = { Tone("one", 3f), Tone("two", 4f) } });
        var calledAt = -1f;
        voice.setSoundCompleteCallback(() => calledAt = Time.TimeSinceLevelLoad);
        var startedAt = Time.TimeSinceLevelLoad;
        voice.playSound("Start");
        // With the time scale at 0 the sequence's wait stands still, so five seconds of frames
        // bring no callback and add nothing to the measured 9 s.
        Time.TimeScale = 0f;
        Engine.RunFor(5f, 0.02f);
        Assert.Equal(-1f, calledAt);
        Time.TimeScale = 1f;
        Engine.RunFor(9.5f, 0.02f);
        // The upper bound leaves room for one 0.02 s frame and rounding, because the wait can only
        // end on a frame.
        Assert.InRange(calledAt - startedAt, 9f, 9.03f);
    }

    /// <summary>
    /// Stop does not cancel the pending wait. The first clip's 2 s plus the extra second still run
    /// out, so the callback comes once at about 3 s, not at the stop at 0.5 s nor after the full 9
    /// s. The source still holds the first clip at the end, which shows the later ones were not
    /// started.
    /// </summary>
    [Fact]
    public void StopSilencesASequenceAndTheCallbackStillComesWhenTheFirstClipsWaitEnds()
    {
        var first = Tone("first", 2f);
        var voice = MakeVoice(new SoundType { type = "Start", system = SoundSystem.Sequence, clip = { first, Tone("second", 2f), Tone("third", 2f) } });
        var calls = new List<float>();
        voice.setSoundCompleteCallback(() => calls.Add(Time.TimeSinceLevelLoad));
        var startedAt = Time.TimeSinceLevelLoad;
        voice.playSound("Start");
        Engine.RunFor(0.5f, 0.02f);
        voice.Stop();
        Assert.False(voice.m_source!.IsPlaying);
        Engine.RunFor(5f, 0.02f);
        Assert.Single(calls);
        Assert.InRange(calls[0] - startedAt, 3f, 3.03f);
        Assert.Same(first, voice.m_source.Clip);
    }

    [Fact]
    public void PauseWithNothingPlayingMakesResumeDoNothing()
    {
        var voice = MakeVoice(new SoundType { type = "Death", system = SoundSystem.PickOne, clip = { Tone("d", 1f) } });
        // Pausing an idle source must not set m_paused; otherwise the following Resume could start
        // a source that was silent before.
        voice.Pause();
        Assert.False(voice.m_paused);
        voice.Resume();
        Assert.False(voice.m_source!.IsPlaying);
        voice.playSound("Death");
        voice.Pause();
        Assert.True(voice.m_paused);
        Assert.False(voice.m_source.IsPlaying);
        voice.Resume();
        Assert.True(voice.m_source.IsPlaying);
    }

    /// <summary>
    /// The first case asks for a type that is not registered; the other two ask for a registered
    /// type whose clip list is empty, once for each system. The source stays silent in all three.
    /// </summary>
    [Theory]
    [InlineData("Kill", SoundSystem.PickOne, "Warning, sound of type Kill was not found")]
    [InlineData("Alert", SoundSystem.PickOne, "Warning, sound of type Alert and system PickOne has no sound clips")]
    [InlineData("Alert", SoundSystem.Sequence, "Warning, sound of type Alert and system Sequence has no sound clips")]
    public void MissingLinesAndEmptyListsAreReported(string asked, SoundSystem system, string line)
    {
        var voice = MakeVoice(new SoundType { type = "Alert", system = system });
        voice.playSound(asked);
        Assert.Contains(line, Engine.Log.Lines);
        Assert.False(voice.m_source!.IsPlaying);
    }
}
