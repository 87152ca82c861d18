using System.Numerics;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.World;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// The moment a shard is taken: it bursts where it hung, a flash of its own colour that lights the
/// corridor and dies in two thirds of a second, sparks flung out, and a glassy shatter heard from
/// that spot. The burst is an object of its own, so it outlives the shard the hub removes. Reduced
/// flashing softens the flash (see <see cref="BurstFlash"/>) and throws fewer sparks.
/// </summary>
public sealed class ShardBurst : Component
{
    public const string BurstName = "ShardBurst";

    public Color colour = Color.White;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        var at = Transform.Find("Mesh")?.Position ?? Transform.Position;
        Spawn(at, colour);
    }

    /// <summary>Makes the burst at <paramref name="at"/>.</summary>
    public static GameObject Spawn(Vector3 at, Color colour)
    {
        var burst = new GameObject(BurstName);
        burst.Transform.Position = at;
        var light = burst.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = colour;
        light.Range = 9f;
        light.Intensity = 9f;
        burst.AddComponent<BurstFlash>().peak = light.Intensity;

        var sparks = burst.AddComponent<ParticleSystem>();
        sparks.Loop = false;
        sparks.PlayOnAwake = false;
        sparks.EmissionRate = 0f;
        sparks.StartColor = colour;
        sparks.StartSize = 0.06f;
        sparks.StartSpeed = 2.8f;
        sparks.StartLifetime = 0.8f;
        sparks.GravityModifier = 0.4f;
        sparks.ShapeRadius = 0.1f;
        sparks.Play();
        // Fewer sparks with reduced flashing: the burst still reads, without a shower of bright points.
        sparks.Emit(FlashSafety.Reduced ? 16 : 48);

        var sound = burst.AddComponent<AudioSource>();
        sound.SpatialBlend = 1f;
        sound.MinDistance = 2f;
        sound.MaxDistance = 25f;
        sound.PlayOneShot(SoundBank.Shatter, 0.8f);

        burst.AddComponent<DestroyAfterTime>().duration = 1.6f;
        return burst;
    }
}
