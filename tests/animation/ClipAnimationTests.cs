/*
 * Checks the component that plays clips by name, without a state machine. Most tests use the four
 * clips built by Follower, start one with Play or CrossFade, run the engine in 0.02 s frames and
 * read each clip's weight and time through the indexer. The remaining one follows a play-once clip
 * to its end and counts its event.
 */
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Animation;

public class ClipAnimationTests : EngineFixture
{
    private const float Dt = 0.02f;

    /// <summary>The follower's clips.</summary>
    private ClipAnimation Follower()
    {
        var anim = new GameObject("Follower").AddComponent<ClipAnimation>();
        // The order matters: the clip added first is the one that starts by itself.
        anim.AddClip(new AnimationClip("idle", 2f, ClipWrapMode.Loop));
        anim.AddClip(new AnimationClip("walk", 1f, ClipWrapMode.Loop));
        anim.AddClip(new AnimationClip("run", 0.6f, ClipWrapMode.Loop));
        // Has no length, yet its clamping wrap mode means it never finishes, so it holds until
        // another clip replaces it.
        anim.AddClip(new AnimationClip("jump_pose", 0f, ClipWrapMode.ClampForever));
        return anim;
    }

    [Fact]
    public void TheFirstClipPlaysByItselfWhenTheComponentStarts()
    {
        var anim = Follower();
        Engine.Step(Dt);
        Assert.True(anim.IsPlaying("idle"));
        Assert.Equal(1f, anim["idle"]!.Weight);
    }

    [Fact]
    public void CrossFadeBlendsOverTheFadeLengthThenStopsTheOldClip()
    {
        var anim = Follower();
        // Switched off before the first step, so that walk and run are the only clips in the
        // blend.
        anim.PlayAutomatically = false;
        anim.Play("walk");
        Engine.RunFor(0.5f, Dt);
        anim.CrossFade("run", 0.3f);
        Engine.RunFor(0.1f, Dt);
        var walk = anim["walk"]!;
        var run = anim["run"]!;
        Assert.True(anim.IsPlaying("walk") && anim.IsPlaying("run"));
        // 0.1 s of a 0.3 s fade is one third; the old clip holds the rest, so the weights add up
        // to 1.
        Assert.Equal(1f / 3f, run.Weight, 3);
        Assert.Equal(2f / 3f, walk.Weight, 3);
        Assert.Equal(0.1, run.Time, 4); // a clip that was not playing starts from its beginning

        Engine.RunFor(0.2f, Dt);
        Assert.False(anim.IsPlaying("walk"));
        Assert.True(anim.IsPlaying("run"));
        Assert.Equal(1f, run.Weight);

        // Fading to the clip that already plays keeps its time.
        anim.CrossFade("run", 0.3f);
        Engine.Step(Dt);
        // 0.3 s from the first fade plus one 0.02 s step; a restart would show 0.02.
        Assert.Equal(0.32, run.Time, 4);
    }

    [Fact]
    public void PlaySwitchesAtOnceAndAnUnknownClipChangesNothing()
    {
        var anim = Follower();
        Engine.Step(Dt);
        Assert.True(anim.Play("jump_pose"));
        Assert.False(anim.IsPlaying("idle"));
        Assert.True(anim.IsPlaying("jump_pose"));
        Engine.RunFor(1f, Dt);
        Assert.True(anim.IsPlaying("jump_pose")); // a held pose keeps playing

        // A refused name returns false and is logged, leaving the current clip untouched.
        Assert.False(anim.CrossFade("swim", 0.3f));
        Assert.True(anim.IsPlaying("jump_pose"));
        Assert.Contains(Engine.Log.Lines, l => l.Contains("no clip 'swim'"));
    }

    private sealed class Receiver : Component
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    [Fact]
    public void AClipThatPlaysOnceFiresItsEventsStopsAndRewinds()
    {
        var anim = new GameObject("Door").AddComponent<ClipAnimation>();
        var receiver = anim.GameObject.AddComponent<Receiver>();
        // The event sits exactly on the clip's end, so it must be sent before the clip stops and
        // rewinds.
        anim.AddClip(new AnimationClip("slam", 0.5f).AddEvent(0.5f, "Hit"));
        Engine.RunFor(0.5f, Dt);
        Assert.Equal(1, receiver.Hits);
        Assert.False(anim.IsAnyPlaying);
        Assert.Equal(0.0, anim["slam"]!.Time);
        // Runs on after the rewind to show that returning to time 0 neither replays the clip nor
        // sends its event again.
        Engine.RunFor(1f, Dt);
        Assert.Equal(1, receiver.Hits);
    }

    [Fact]
    public void TimeScaleZeroHoldsAFade()
    {
        var anim = Follower();
        Engine.Step(Dt);
        anim.CrossFade("walk", 0.5f);
        Time.TimeScale = 0f;
        Engine.RunFor(3f, Dt);
        // No scaled time has passed since the fade was requested, so the new clip has gained
        // nothing and the old one still plays.
        Assert.Equal(0f, anim["walk"]!.Weight);
        Assert.True(anim.IsPlaying("idle"));
    }
}
