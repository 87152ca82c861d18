/*
 * Checks how EffectsController hands out audio sources for effects and switches music, and how
 * RotateWithSound averages its input. MakeEffects builds a player with the controller beneath it,
 * fills the clip lists and steps a frame. The tests that use it then call the controller by clip
 * name, move the engine on with RunFor, and read the m_sources list and the m_musicMap directly.
 * The averaging test needs neither clips nor frames and calls its method directly.
 */
using Gloamveil.Game.Audio;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.GameAudio;

public class EffectsControllerTests : EngineFixture
{
    private static AudioClip Tone(string name, float seconds)
        => AudioClip.Synthesize(name, 48000, (int)(48000 * seconds), i => 0.1f * MathF.Sin(i * 0.05f));

    /// <summary>
    /// The clip lists are filled inside Build, before the first step, so the controller has its
    /// names when it starts. The lengths matter to the tests: "Bonus" lasts 0.3 s.
    /// </summary>
    private EffectsController MakeEffects()
    {
        EffectsController? effects = null;
        Engine.Build(() =>
        {
            var player = new GameObject("Player");
            player.AddComponent<VornPlayer>();
            var go = new GameObject("SoundEffect");
            go.Transform.SetParent(player.Transform);
            effects = go.AddComponent<EffectsController>();
            effects.m_clips.Add(new NamedClip { name = "Bonus", clip = Tone("bonus", 0.3f) });
            effects.m_music.Add(new NamedClip { name = "Active", clip = Tone("active", 5f) });
            effects.m_music.Add(new NamedClip { name = "Paused", clip = Tone("paused", 5f) });
        });
        Engine.Step(Frame);
        return effects!;
    }

    [Fact]
    public void EffectsOverlapOnAPoolThatGrowsOnlyWhenBusy()
    {
        var effects = MakeEffects();
        effects.playSoundEffect("Bonus");
        effects.playSoundEffect("Bonus");
        effects.playSoundEffect("Bonus");
        Assert.Equal(3, effects.m_sources.Count);
        // Half a second outlasts the 0.3 s tone, so all three sources are idle again. The next
        // effect therefore reuses the first one and the count stays at 3.
        Engine.RunFor(0.5f, 0.02f);
        effects.playSoundEffect("Bonus");
        Assert.Equal(3, effects.m_sources.Count);
        Assert.True(effects.m_sources[0].IsPlaying);
    }

    [Fact]
    public void EightOverlappingEffectsTakeSourcesMadeBeforehandAndAllocateNothing()
    {
        var effects = MakeEffects();
        // Read after MakeEffects so that building the scene is not counted. The difference is
        // taken straight after the loop, before the later asserts can allocate on this thread.
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 8; i++) effects.playSoundEffect("Bonus");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
        Assert.Equal(8, effects.m_sources.Count);
        Assert.All(effects.m_sources, s => Assert.True(s.IsPlaying));
        // A ninth still plays, on a source made for it.
        effects.playSoundEffect("Bonus");
        Assert.Equal(9, effects.m_sources.Count);
        Assert.True(effects.m_sources[8].IsPlaying);
    }

    [Fact]
    public void DelayedEffectsAreScheduledOnTheAudioClockWhateverTheTimeScale()
    {
        var effects = MakeEffects();
        effects.playSoundEffect("Bonus", 0.00005f);
        Assert.Single(effects.m_sources);
        Time.TimeScale = 0f;
        effects.playSoundEffect("Bonus", 0.5f);
        // The first effect still holds source 0, so the delayed one is at index 1.
        var scheduled = effects.m_sources[1];
        Engine.RunFor(0.3f, 0.02f);
        // After 0.3 s of a 0.5 s delay the source already reports playing, but its position is
        // still 0. A further 0.4 s puts it about 0.2 s into the 0.3 s tone, although the time
        // scale is 0 throughout.
        Assert.True(scheduled.IsPlaying);
        Assert.Equal(0f, scheduled.Time);
        Engine.RunFor(0.4f, 0.02f);
        Assert.True(scheduled.Time > 0f);
    }

    [Fact]
    public void ChoosingATrackPausesTheOthersAndNoNameSilencesAll()
    {
        var effects = MakeEffects();
        effects.setMusic("Paused");
        effects.setMusic("Active");
        Assert.True(effects.m_musicMap["Active"].IsPlaying);
        Assert.False(effects.m_musicMap["Paused"].IsPlaying);
        effects.setMusic(null);
        Assert.All(effects.m_musicMap.Values, s => Assert.False(s.IsPlaying));
        // The volume must reach the silenced tracks too, so that a track chosen later has the
        // right level.
        effects.MusicVolume = 0.3f;
        Assert.All(effects.m_musicMap.Values, s => Assert.Equal(0.3f, s.Volume));
        // Unknown names are logged as warnings, not thrown.
        effects.setMusic("Thunder");
        effects.playSoundEffect("Nothing");
        Assert.Contains("Warning: trying to play music that has not been set: Thunder", Engine.Log.Lines);
        Assert.Contains("Warning: trying to play sound effect that has not been set: Nothing", Engine.Log.Lines);
    }

    [Fact]
    public void TheBandAverageRunsOverTheLastFiveValues()
    {
        var rotate = new GameObject("Speaker").AddComponent<RotateWithSound>();
        // The average divides by the values seen so far until five are held: 1, then (1+2)/2 =
        // 1.5, then (1+2+3)/3 = 2. The sixth value pushes out the 1, giving (2+3+4+5+6)/5 = 4.
        Assert.Equal(1f, rotate.movingAverage(1f));
        Assert.Equal(1.5f, rotate.movingAverage(2f));
        Assert.Equal(2f, rotate.movingAverage(3f));
        rotate.movingAverage(4f);
        rotate.movingAverage(5f);
        Assert.Equal(4f, rotate.movingAverage(6f));
    }
}
