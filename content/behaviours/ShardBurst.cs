using System.Numerics;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// The moment a shard is taken: it bursts where it hung, a flash of its own colour that lights the
/// corridor and dies in two thirds of a second, sparks flung out, and a glassy shatter heard from
/// that spot. The burst is an object of its own, so it outlives the shard the hub removes; played
/// out, it is switched off and kept for the level's next pickup, so a pickup makes nothing new after
/// the first. Reduced flashing softens the flash (see <see cref="BurstFlash"/>) and throws fewer sparks.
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

    // Sparks a burst throws (a third of them with reduced flashing).
    private const int Sparks = 48;

    // How long a burst lasts: the flash, the sparks' flight and the shatter are over by then.
    private const float BurstSeconds = 1.6f;

    // Bursts that have played out, switched off until the next pickup (a new level's are gone with it).
    private static readonly List<GameObject> s_spent = new();

    // Bursts made with the level: a second pickup can come while the first still plays.
    private const int BurstsMadeAhead = 2;

    static ShardBurst() => ProcessStatics.Register(s_spent.Clear);

    // The level's first bursts are made as its shards start, so that even the first pickups make nothing.
    protected override void Start()
    {
        s_spent.RemoveAll(static burst => !burst.IsAlive);
        while (s_spent.Count < BurstsMadeAhead)
        {
            var burst = Make();
            burst.SetActive(false);
            s_spent.Add(burst);
        }
    }

    /// <summary>Makes the burst at <paramref name="at"/>, from a played-out one when there is one.</summary>
    public static GameObject Spawn(Vector3 at, Color colour)
    {
        var burst = TakeSpent() ?? Make();
        burst.Transform.Position = at;
        burst.SetActive(true);
        var light = burst.GetComponent<Light>()!;
        light.Color = colour;
        light.Enabled = true;
        burst.GetComponent<BurstFlash>()!.Restart();

        var sparks = burst.GetComponent<ParticleSystem>()!;
        sparks.StartColor = colour;
        sparks.Play();
        // Fewer sparks with reduced flashing: the burst still reads, without a shower of bright points.
        sparks.Emit(FlashSafety.Reduced ? 16 : Sparks);

        burst.GetComponent<AudioSource>()!.PlayOneShot(SoundBank.Shatter, 0.8f);
        burst.GetComponent<Spent>()!.Begin();
        return burst;
    }

    private static GameObject? TakeSpent()
    {
        for (int i = s_spent.Count - 1; i >= 0; i--)
        {
            var burst = s_spent[i];
            s_spent.RemoveAt(i);
            if (burst.IsAlive) return burst;
        }
        return null;
    }

    private static GameObject Make()
    {
        var burst = new GameObject(BurstName);
        var light = burst.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 9f;
        light.Intensity = 9f;
        burst.AddComponent<BurstFlash>().peak = light.Intensity;

        var sparks = burst.AddComponent<ParticleSystem>();
        sparks.Loop = false;
        sparks.PlayOnAwake = false;
        sparks.EmissionRate = 0f;
        sparks.StartSize = 0.06f;
        sparks.StartSpeed = 2.8f;
        sparks.StartLifetime = 0.8f;
        sparks.GravityModifier = 0.4f;
        sparks.ShapeRadius = 0.1f;
        sparks.Reserve(Sparks);

        var sound = burst.AddComponent<AudioSource>();
        sound.SpatialBlend = 1f;
        sound.MinDistance = 2f;
        sound.MaxDistance = 25f;

        burst.AddComponent<Spent>();
        return burst;
    }

    // Switches the burst off when it has played out and keeps it for the next pickup.
    private sealed class Spent : Component
    {
        private readonly Action<int, int> _retire;

        public Spent() => _retire = (_, _) => Retire();

        public void Begin() => StartDelayedCall(BurstSeconds, _retire, 0, 0);

        private void Retire()
        {
            GameObject.SetActive(false);
            s_spent.Add(GameObject);
        }
    }
}
