using System.Numerics;
using Gloamveil.Content.Difficulty;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Game.Persistence;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>
/// The object "Player": the hub, the first-person controller kit, the input facade and the save
/// profile on it; the children "Main Camera" (with the flashlight, the glitch and the footsteps),
/// "Voice" (the narrator), "SoundEffect", "PickupEffect", the sight target "Body" and the mini-map
/// marker. Its pivot stands on the floor, as the creatures' do, so the distances they measure pivot
/// to pivot and their sight rays half a unit above it mean what they say; the camera is the child at
/// eye height.
/// </summary>
public static class PlayerRig
{
    /// <summary>Eye height above the floor: where the camera sits over the pivot.</summary>
    public const float EyeHeight = 1.65f;

    public sealed record Parts(GameObject Player, VornPlayer Hub, GameObject Camera, NavMeshAgent Agent, FirstPersonCamera Look);

    public static Parts Build(Vector3 floorPosition, float yawDegrees)
    {
        var player = new GameObject("Player") { Tag = "Player", Layer = Layers.Player };
        player.Transform.Position = floorPosition;
        player.Transform.Rotation = QuaternionEx.Euler(0f, yawDegrees, 0f);

        AddBody(player);
        player.AddComponent<PlayerEventHandler>();
        var controller = player.AddComponent<FirstPersonController>();
        controller.WalkSpeed = 2.6f;
        // No free run: Shift is the Sprint gift's key, which is what makes the gift worth taking.
        controller.RunMultiplier = 1f;
        player.AddComponent<GloamveilInput>();
        player.AddComponent<SaveBlob>();

        // The direction buttons walk the player along waypoints with an agent standing the pivot on the floor.
        var agent = player.AddComponent<NavMeshAgent>();
        agent.Speed = 3.5f;
        // Full speed within a frame: the controller's own settling each frame counts as a move by hand,
        // after which an agent starts again from rest.
        agent.Acceleration = 400f;
        agent.AngularSpeed = 240f;
        agent.StoppingDistance = 0.05f;
        agent.UpdateRotation = false;

        var camera = Camera(player);
        Voice(player);
        Effects(player);
        PickupEffect(player);
        AddSightTarget(player);
        MapMarker(player);

        var hub = player.AddComponent<VornPlayer>();
        // The chosen difficulty's release and lives; a freeze ends at the monsters' own pace, not the faster default.
        DifficultyApplier.ApplyTo(hub, DifficultyLevels.CurrentValues);
        player.AddComponent<Behaviours.PauseOnFocusLoss>();
        player.AddComponent<Behaviours.GlitchDriver>();
        player.AddComponent<Behaviours.MouseCapture>();
        player.AddComponent<Behaviours.DreadHeartbeat>();
        player.AddComponent<Behaviours.CaptureView>();
        return new Parts(player, hub, camera, agent, camera.GetComponent<FirstPersonCamera>()!);
    }

    /// <summary>
    /// The character controller: a capsule from the floor to a little above the eyes, resting a skin
    /// above the pivot where the controller keeps it, so standing still moves nothing and the
    /// velocity creatures lead the player by reads zero.
    /// </summary>
    public static CharacterController AddBody(GameObject player)
    {
        var body = player.AddComponent<CharacterController>();
        body.Radius = 0.35f;
        body.Height = 1.85f;
        body.Center = new Vector3(0f, body.Height / 2f + body.SkinWidth, 0f);
        return body;
    }

    /// <summary>
    /// What creatures' sight rays meet: a capsule from the floor to 1.8 m on the direct child "Body",
    /// so a ray half a unit above a creature's pivot meets it half a unit above the player's. Its
    /// layer touches nothing (see <see cref="Layers.ApplyCollisionRules"/>), so it never doubles a pickup.
    /// </summary>
    public static GameObject AddSightTarget(GameObject player)
    {
        var go = Child(player, "Body", Layers.PlayerSight);
        AddSightCapsule(go);
        return go;
    }

    /// <summary>The sight target's capsule on any object (the tests also put it where it is never seen).</summary>
    public static CapsuleCollider AddSightCapsule(GameObject go)
    {
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.33f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        return capsule;
    }

    private static GameObject Child(GameObject parent, string name, int layer = Layers.Player)
    {
        var child = new GameObject(name) { Layer = layer };
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static GameObject Camera(GameObject player)
    {
        var go = Child(player, "Main Camera");
        go.Tag = "MainCamera";
        go.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 140f;
        camera.CullingMask = Layers.MainCameraMask;
        camera.BackgroundColor = Color.Black;
        go.AddComponent<AudioListener>();

        var look = go.AddComponent<FirstPersonCamera>();
        look.DefaultFieldOfView = 62f;

        // The flashlight: a narrow warm cone that shows a corridor a few metres ahead and no more.
        var torch = Child(go, "Flashlight");
        torch.Transform.LocalPosition = new Vector3(0.18f, -0.2f, 0.1f);
        var light = torch.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(1f, 0.93f, 0.8f);
        light.Intensity = 2.4f;
        light.Range = 18f;
        light.SpotAngle = 62f;

        var glitch = go.AddComponent<GlitchEffect>();
        glitch.displacementMap = Textures.Static;
        glitch.Enabled = false;
        // A capture washes the view red before the blackout; a continue washes it back.
        go.AddComponent<CameraFade>();
        go.AddComponent<Behaviours.CaptureFade>();

        var feet = go.AddComponent<AudioSource>();
        feet.Volume = 0.55f;
        var steps = go.AddComponent<FootStepSound>();
        steps.footstepSounds.AddRange(SoundBank.Footsteps);
        steps.pitchMin = 0.85f;
        steps.pitchMax = 1.1f;

        StereoCameraRig.Create(go.Transform);
        return go;
    }

    private static void Voice(GameObject player)
    {
        var go = Child(player, "Voice");
        // The narrator answers to the voice slider, not the effects one.
        go.AddComponent<AudioSource>().Group = AudioGroup.Voice;
        var voice = go.AddComponent<VoiceController>();
        voice.m_sounds.Add(new SoundType { type = "Start", system = SoundSystem.Sequence, clip = { VoiceLines.Get("start_1"), VoiceLines.Get("start_2"), VoiceLines.Get("start_3") } });
        voice.m_sounds.Add(PickOne("Reminder", "reminder"));
        var objective = new SoundType { type = "Objective", system = SoundSystem.Values };
        foreach (var percent in new[] { 25, 50, 75, 100 })
            objective.valueClips.Add(new ValueClip { value = percent, clip = VoiceLines.Get("objective_" + percent) });
        voice.m_sounds.Add(objective);
        voice.m_sounds.Add(PickOne("Seen", "seen"));
        voice.m_sounds.Add(PickOne("Death", "death"));
        voice.m_sounds.Add(PickOne("Secret", "secret"));
    }

    internal static SoundType PickOne(string type, string file)
        => new() { type = type, system = SoundSystem.PickOne, clip = { VoiceLines.Get(file) } };

    private static void Effects(GameObject player)
    {
        var go = Child(player, "SoundEffect");
        var effects = go.AddComponent<EffectsController>();
        foreach (var (name, clip) in SoundBank.Effects) effects.m_clips.Add(new NamedClip { name = name, clip = clip });
        effects.m_music.Add(new NamedClip { name = "Active", clip = SoundBank.ActiveMusic });
        effects.m_music.Add(new NamedClip { name = "Paused", clip = SoundBank.PausedMusic });
    }

    private static void PickupEffect(GameObject player)
    {
        var go = Child(player, "PickupEffect", Layers.Ceiling);
        go.Transform.LocalPosition = new Vector3(0f, EyeHeight - 0.4f, 0.8f);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Loop = false;
        sparks.EmissionRate = 0f;
        sparks.StartLifetime = 0.8f;
        sparks.StartSpeed = 1.6f;
        sparks.StartSize = 0.08f;
        sparks.StartColor = new Color(0.5f, 1f, 0.6f);
        sparks.ShapeRadius = 0.2f;
        sparks.MaxParticles = 64;
    }

    private static void MapMarker(GameObject player)
    {
        // An arrowhead seen from above by the mini-map, pointing the way the player looks: bright on a
        // dark rim, 3 m long, so it reads at a glance on the plan (about 16 window pixels).
        var marker = Child(player, "MapMarker", Layers.MapPlayer);
        marker.Transform.LocalPosition = new Vector3(0f, 6.3f, 0f);
        marker.AddComponent<Behaviours.MapHeading>();
        Arrow(marker, "Rim", 3.9f, -0.05f, new Color(0.02f, 0.02f, 0.02f));
        Arrow(marker, "Arrow", 3f, 0f, new Color(1f, 0.86f, 0.35f));
    }

    private static void Arrow(GameObject marker, string name, float size, float drop, Color colour)
    {
        var go = Child(marker, name, Layers.MapPlayer);
        go.Transform.LocalPosition = new Vector3(0f, drop, size * 0.04f);
        go.Transform.LocalScale = new Vector3(size, 1f, size);
        go.AddComponent<MeshFilter>().SharedMesh = MapArrow.Shared;
        go.AddComponent<MeshRenderer>().Material = new Material(Shader.UnlitName) { Name = "Player marker " + name, Color = colour };
    }
}
