/*
 * Plays one pickup in the manor from start to finish: the glow of a waiting shard, the burst and
 * counter pulse when the player reaches it, and the return to rest. Each stage depends on the
 * frames stepped before it, so the steps can't be reordered.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Behaviours;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>The manor's shards: they pulse where they hang, and a taken one bursts while the counter answers.</summary>
public class ShardPickupTests : ShippedLevelFixture
{
    [Fact]
    public void AShardPulsesAndWhenTakenBurstsWithLightSparksAndSoundAndTheCounterAnswers()
    {
        var hub = LoadLevel(GameContent.Manor);
        StartByTouch(hub);
        Engine.Run(3, Frame);
        var shard = GameObject.FindGameObjectsWithTag("Objective")[0];
        var crystal = shard.Transform.Find("Mesh")!.GameObject;
        Assert.NotNull(crystal.GetComponent<ShardGlow>());

        // Red plus blue emission, sampled over 100 frames; with a lowest sum of 1.0 the highest
        // must pass 1.8.
        var glow = new List<float>();
        for (var i = 0; i < 100; i++) { Engine.Step(Frame); glow.Add(crystal.GetComponent<MeshRenderer>()!.Material!.EmissionColor.R + crystal.GetComponent<MeshRenderer>()!.Material!.EmissionColor.B); }
        Assert.True(glow.Max() > 1.8f * glow.Min(), $"the glow only moves between {glow.Min()} and {glow.Max()}");

        var counter = GameObject.Find("Vorn_GUI")!.GetComponentsInChildren<CounterPulse>()[0];
        var label = counter.GetComponent<UILabel>()!;
        var before = label.Text;
        // Taken while the shard still lives, as the pickup destroys it.
        var at = shard.Transform.Position;
        // Puts the player on the floor under the shard; the two frames that follow let the pickup
        // happen.
        hub.Transform.Position = new Vector3(at.X, 0f, at.Z);
        Engine.Run(2, Frame);

        Assert.False(shard.IsAlive);
        var burst = GameObject.Find(ShardBurst.BurstName)!;
        Assert.NotNull(burst);
        Assert.True(burst.GetComponent<Light>()!.Intensity > 5f);
        Assert.True(burst.GetComponent<ParticleSystem>()!.ParticleCount > 20);
        Assert.True(burst.GetComponent<AudioSource>()!.IsPlaying);
        Assert.NotEqual(before, label.Text);
        Assert.True(counter.Pulse > 0.5f, "the counter did not answer");

        // Two seconds outlast the effect: the burst object is gone and the pulse is exactly zero
        // again.
        Engine.RunFor(2f, Frame);
        Assert.Null(GameObject.Find(ShardBurst.BurstName));
        Assert.Equal(0f, counter.Pulse);
    }
}
