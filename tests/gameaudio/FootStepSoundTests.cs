/*
 * Builds a camera object with an audio source and a FootStepSound, takes one step, and checks that
 * the source plays at the pitch the range allows.
 */
using Gloamveil.Game.Audio;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.GameAudio;

public class FootStepSoundTests : EngineFixture
{
    [Fact]
    public void EveryStepPlaysAOneShotAtAPitchInRange()
    {
        var step = AudioClip.Synthesize("step", 48000, 4800, i => 0.2f * MathF.Sin(i * 0.1f));
        FootStepSound? feet = null;
        Engine.Build(() =>
        {
            var go = new GameObject("Main Camera");
            go.AddComponent<AudioSource>();
            feet = go.AddComponent<FootStepSound>();
            feet.footstepSounds.Add(step);
            // Equal ends leave 1 as the only pitch in range, so the assert can be exact.
            feet.pitchMin = feet.pitchMax = 1f;
        });
        Engine.Step(1f / 60f);
        feet!.Step();
        var source = feet.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Pitch);
    }
}
