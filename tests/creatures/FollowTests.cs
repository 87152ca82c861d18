/*
 * Checks how Follow alternates between walking and running on a timer and how it captures a player
 * who is close enough. Each test builds its level through Scene, steps the engine, then reads the
 * follower's state, speed and clip or the hub's game-over flag and lives.
 */
using System.Numerics;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Tests.Creatures;

public class FollowTests : EngineFixture
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The player stays at the origin, so the length of followerAt is the distance between the two.
    /// The references are filled inside the Build callback, hence the null-forgiving return.
    /// </summary>
    private (Follow Follower, VornPlayer Hub) Scene(Vector3 followerAt)
    {
        Follow? follower = null;
        VornPlayer? hub = null;
        Engine.Build(() =>
        {
            var player = new GameObject("Player") { Tag = "Player" };
            hub = player.AddComponent<VornPlayer>();
            var go = new GameObject("Follower");
            go.Transform.Position = followerAt;
            go.AddComponent<NavMeshAgent>();
            var anim = go.AddComponent<ClipAnimation>();
            foreach (var clip in new[] { "idle", "walk", "run", "jump_pose" })
                anim.AddClip(new AnimationClip(clip, 1f, ClipWrapMode.Loop));
            follower = go.AddComponent<Follow>();
            follower.playerLocation = player.Transform;
        });
        return (follower!, hub!);
    }

    [Fact]
    public void ItWalksForTenSecondsThenRunsForFifteenAndSoOn()
    {
        var (follower, _) = Scene(new Vector3(0, 0, 50));
        Engine.Step(Dt);
        Assert.Equal(Follow.FollowState.Wander, follower.curState);
        Assert.Equal(1.5f, follower.nav!.Speed);
        Engine.RunFor(0.5f, Dt);
        Assert.True(follower.anim!.IsPlaying("walk"));

        // The clock stands at 9.92 s after this run and at 10.12 s after the next, on either side
        // of the switch at 10 s. The later pair, 24.92 s and 25.12 s, brackets the end of the 15 s
        // run.
        Engine.RunFor(9.4f, Dt);
        Assert.Equal(Follow.FollowState.Wander, follower.curState);
        Engine.RunFor(0.2f, Dt);
        Assert.Equal(Follow.FollowState.Follow, follower.curState);
        Assert.Equal(3f, follower.nav.Speed);
        Engine.RunFor(0.5f, Dt);
        Assert.True(follower.anim.IsPlaying("run"));

        Engine.RunFor(14.3f, Dt);
        Assert.Equal(Follow.FollowState.Follow, follower.curState);
        Engine.RunFor(0.2f, Dt);
        Assert.Equal(Follow.FollowState.Wander, follower.curState);
        Assert.Equal(1.5f, follower.nav.Speed);
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, false)]
    [InlineData(3f, true)]     // 9 squared: the rule compares plain distance with 5
    public void WithinFiveUnitsItCapturesAndTheHubTakesOnlyTheFirstCall(float distance, bool captures)
    {
        var (follower, hub) = Scene(new Vector3(0, 0, distance));
        Engine.Run(30, Dt);

        Assert.Equal(captures, hub.m_isInGameOver);
        // The follower stays in reach for many of the 30 steps, yet only one of the three lives
        // goes. At exactly 5 units none does, since the limit is exclusive.
        Assert.Equal(captures ? 2 : 3, hub.m_numLives);
        Assert.Equal(captures, follower.anim!.IsPlaying("jump_pose"));
    }
}
