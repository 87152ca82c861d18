using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Building;
using Gloamveil.Content.Difficulty;
using Gloamveil.Content.Sounds;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.World;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>
/// "Objects/Monster": the teleporting chaser. A tall, thin figure with a pale face and two burning
/// eyes, built facing its own −X axis (the chaser turns it a quarter right after facing the player).
/// Its attack animation opens the swing at 0.35 s and closes the attack at 0.9 s; a hit volume in
/// front reports what it touches to the chaser; its voice is placed in the world so it is heard
/// coming from where it stands.
/// </summary>
public static class MonsterTemplates
{
    // The chaser turns a quarter right after facing the player, so its figure faces its own −X.
    private const float ModelYaw = -90f;
    private static readonly Material s_marker = new(Shader.UnlitName) { Name = "Monster marker", Color = new Color(0.9f, 0.05f, 0.05f) };

    /// <summary>
    /// The agent's walk along its path is the monster's true pace: each jump lands up to the jump
    /// range ahead of where the agent has got to. Below the player's 2.6 m/s walk on every
    /// difficulty, so a chaser gains only while the player stops or runs into a dead end; at 5 m/s
    /// it covered 4 m/s of ground and caught a player who kept moving within seconds of the
    /// release. The hub restores this speed after a freeze.
    /// </summary>
    public static float ChaseSpeed => DifficultyLevels.CurrentValues.ChaseSpeed;

    /// <summary>The body's radius: the floor keeps this far from walls, and two monsters land twice this apart.</summary>
    public const float BodyRadius = 0.35f;

    public static void Register(ResourceRegistry resources) => resources.Register("Objects/Monster", new ObjectTemplate("Monster", Build));

    private static GameObject Build()
    {
        var root = new GameObject("Monster") { Tag = "Monster", Layer = Layers.Monster };
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = ChaseSpeed;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = 0.2f;
        agent.Radius = BodyRadius;
        // Open floor only: never through a blockage or a shut door.
        agent.AreaMask = NavFloorPlan.CreatureAreaMask;
        root.AddComponent<Animator>().Controller = Controller();
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = BodyRadius;
        body.Height = 2.2f;
        body.Center = new Vector3(0f, 1.1f, 0f);
        var chaser = root.AddComponent<Agatha>();
        chaser.m_sightCulling = Layers.SightMask;
        // The chosen difficulty's jumps and pace.
        DifficultyApplier.ApplyTo(chaser, DifficultyLevels.CurrentValues);

        CreatureFigure.Build(root, ModelYaw, Layers.Monster);

        // A faint red glow before the face: the eyes are seen before the body is.
        var glow = new GameObject("Glow") { Layer = Layers.Monster };
        glow.Transform.SetParent(root.Transform, worldPositionStays: false);
        glow.Transform.LocalPosition = new Vector3(-0.45f, 1.85f, 0f);
        var light = glow.AddComponent<Light>();
        light.Color = new Color(1f, 0.1f, 0.05f);
        light.Intensity = 1.2f;
        light.Range = 3.5f;

        Voice(root);
        Breath(root);
        root.AddComponent<AttackReach>().hitVolume = HitVolume(root);
        Part(root, "MapMarker", PrimitiveType.Sphere, new Vector3(0f, 6.5f, 0f), new Vector3(1.2f, 0.05f, 1.2f), s_marker, Layers.MapMonster);
        return root;
    }

    private static void Part(GameObject root, string name, PrimitiveType shape, Vector3 position, Vector3 scale, Material material, int layer = Layers.Monster)
    {
        var part = new GameObject(name) { Layer = layer };
        part.Transform.SetParent(root.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Get(shape);
        part.AddComponent<MeshRenderer>().Material = material;
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Monster");
        controller.AddTrigger("Attack");
        var layer = controller.BaseLayer;
        var stand = layer.AddState("Stand", new AnimationClip("stand", 2f, ClipWrapMode.Loop));
        var attack = layer.AddState("Attack", new AnimationClip("attack", 1f)
            .AddEvent(0.35f, nameof(Agatha.StartAttack))
            .AddEvent(0.9f, nameof(Agatha.FinishAttack)));
        layer.DefaultState = stand;
        layer.AddAnyStateTransition(attack).When("Attack").Duration = 0.05f;
        var back = attack.AddTransition(stand);
        back.HasExitTime = true;
        back.ExitTime = 1f;
        return controller;
    }

    private static void Voice(GameObject root)
    {
        var go = new GameObject("Voice") { Layer = Layers.Monster };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var source = go.AddComponent<AudioSource>();
        // Heard in the world: loud within a few metres, gone past thirty.
        source.SpatialBlend = 1f;
        source.MinDistance = 2.5f;
        source.MaxDistance = 30f;
        var voice = go.AddComponent<VoiceController>();
        voice.m_sounds.Add(PlayerRig.PickOne("Alert", "monster_alert"));
        voice.m_sounds.Add(PlayerRig.PickOne("Idle", "monster_idle"));
        voice.m_sounds.Add(PlayerRig.PickOne("Kill", "monster_kill"));
    }

    internal static void Breath(GameObject root) => Breath(root, new Vector3(-0.3f, 1.8f, 0f));

    /// <summary>A creature's breathing at its mouth, <paramref name="mouth"/> from its pivot.</summary>
    internal static void Breath(GameObject root, Vector3 mouth)
    {
        // At the mouth, heard from where it stands: close enough to hear is close enough to run.
        var go = new GameObject("Breath") { Layer = Layers.Monster };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = mouth;
        var source = go.AddComponent<AudioSource>();
        source.Clip = SoundBank.CreatureBreath;
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 20f;
        go.AddComponent<CreatureBreath>();
    }

    private static GameObject HitVolume(GameObject root)
    {
        // The swing reaches about two metres in front: a lunge lands a step and a half from the player.
        var go = new GameObject("HitVolume") { Layer = Layers.MonsterReach };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(-1f, 1.2f, 0f);
        var volume = go.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1.6f;
        go.AddComponent<CallFuncOnTriggerEnter>().m_InteractCallbacks.Add(root, nameof(Agatha.OnAttackTrigger));
        return go;
    }
}
