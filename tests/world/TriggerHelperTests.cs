/*
 * Checks components that react to distance, to entry into a trigger volume or to elapsed time.
 * Each test places one in a WorldScene, moves the player or a plain visitor with MoveTo, which
 * also runs the frames in which physics notices the move, and then reads the effect. Using both
 * kinds of visitor separates what answers to the player alone from what answers to anyone.
 */
using System.Numerics;
using Gloamveil.Game.World;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Tests.Level;

namespace Gloamveil.Tests.World;

public class TriggerHelperTests : EngineFixture
{
    /// <summary>
    /// Builds a pickup with its light and "Mesh" child added in the configure step, so they already
    /// exist when the component's hooks run and can be found there.
    /// </summary>
    private static BubblePop Shard(WorldScene world, Vector3 at, string tag = "Objective") => world.Volume<BubblePop>("SoulShard", b =>
    {
        b.GameObject.Tag = tag;
        b.GameObject.AddComponent<Light>();
        new GameObject("Mesh").Transform.SetParent(b.Transform, false);
    }, at);

    [Theory]
    // Beyond 30 units nothing shows; within 30 the body; within 10 also the pulsing light.
    [InlineData(35f, false, false)]
    [InlineData(20f, true, false)]
    [InlineData(5f, true, true)]
    public void APickupShowsItsBodyAndLightByDistance(float distance, bool meshShown, bool lightOn)
    {
        var world = new WorldScene(Engine);
        var shard = Shard(world, new Vector3(200f, 0f, 0f));
        // The offset is along x only, so the distance is exact. Even at 5 units the player stays
        // outside the box, which reaches 1 unit, and does not collect the pickup.
        world.Player.Transform.Position = new Vector3(200f - distance, 0f, 0f);
        Engine.Step(Frame);

        Assert.Equal(meshShown, shard.m_mesh!.ActiveSelf);
        var light = shard.GetComponent<Light>()!;
        Assert.Equal(lightOn, light.Enabled);
        // The brightness follows the level's own clock: at 0.5 s it would be 4.7 × sin(1), about
        // 3.95.
        if (lightOn) Assert.Equal(4.7f * MathF.Sin(2f * Time.TimeSinceLevelLoad), light.Intensity, 1e-4f);
    }

    [Fact]
    public void ThePlayerWalkingIntoAPickupReportsItAndOtherVisitorsDoNot()
    {
        var world = new WorldScene(Engine);
        var shard = Shard(world, new Vector3(0f, 0f, 8f));
        // A visitor in the very same spot shows that being inside the volume is not enough; the
        // pickup survives and the count stays 0.
        world.MoveTo(world.Visitor(), new Vector3(0f, 0f, 8f));
        Assert.True(shard.GameObject.IsAlive);
        Assert.Equal(0, world.Level.Hub.getNumObjectivesCollected());

        world.MoveTo(world.Player, new Vector3(0f, 0f, 8f));
        Assert.False(shard.GameObject.IsAlive);
        Assert.Equal(1, world.Level.Hub.getNumObjectivesCollected());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void AnAudioTriggerPlaysForThePlayerWhileSilentAndOnlyOnceIfAsked(bool playOnce, int plays)
    {
        var world = new WorldScene(Engine);
        var clip = HubScene.Tone("creak", 0.2f);
        var trigger = world.Volume<AudioTrigger>("Creak", t =>
        {
            t.m_playOnce = playOnce;
            t.GameObject.AddComponent<AudioSource>().Clip = clip;
        }, new Vector3(0f, 0f, 20f));
        var source = trigger.GetComponent<AudioSource>()!;
        var heard = 0;

        // A visitor that is not the player sets nothing off.
        world.MoveTo(world.Visitor(), new Vector3(0f, 0f, 20f));
        Assert.False(source.IsPlaying);
        for (var i = 0; i < 2; i++)
        {
            world.MoveTo(world.Player, new Vector3(0f, 0f, 20f));
            // MoveTo runs 3 frames, about 0.05 s, so a 0.2 s clip started on entry is still
            // sounding here.
            if (source.IsPlaying) heard++;
            world.MoveTo(world.Player, WorldScene.Away);
            // Half a second lets the clip run out, so a sound heard on the second pass is a new
            // play and not the rest of the first.
            Engine.RunFor(0.5f, 0.02f);
        }
        Assert.Equal(plays, heard);
    }

    [Fact]
    public void CallbacksSeeTheEnteringObjectAndNothingOutsideAnEntry()
    {
        var world = new WorldScene(Engine);
        var seen = new List<GameObject?>();
        world.Volume<CallFuncOnTriggerEnter>("Jaws", c => c.m_InteractCallbacks.Add(() => seen.Add(CallFuncOnTriggerEnter.CurrentCollider)), new Vector3(0f, 0f, 30f));
        var visitor = world.Visitor("Rat");

        world.MoveTo(visitor, new Vector3(0f, 0f, 30f));
        world.MoveTo(world.Player, new Vector3(0f, 0f, 30.3f));
        // The visitor is still inside when the player enters, yet each callback sees the object
        // whose entry caused it, in order of arrival.
        Assert.Equal(new[] { visitor, world.Player }, seen);
        Assert.Null(CallFuncOnTriggerEnter.CurrentCollider);
    }

    [Fact]
    public void DestroyAfterTimeTakesOneScaledSecondAndAPauseHoldsIt()
    {
        var world = new WorldScene(Engine);
        var timed = world.Volume<DestroyAfterTime>("Splash");
        Time.TimeScale = 0f;
        // With the time scale at 0, three seconds of frames add nothing to the object's age.
        Engine.RunFor(3f, 0.02f);
        Assert.True(timed.GameObject.IsAlive);
        Time.TimeScale = 1f;
        Engine.RunFor(0.9f, 0.02f);
        Assert.True(timed.GameObject.IsAlive);
        // The scaled time reaches about 0.9 s at the check above and 1.1 s here, so the two checks
        // enclose the one-second limit.
        Engine.RunFor(0.2f, 0.02f);
        Assert.False(timed.GameObject.IsAlive);
    }
}
