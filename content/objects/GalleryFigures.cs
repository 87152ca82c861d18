using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Building;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>
/// The creatures of the Gallery: the guard that the hub releases there ("Objects/Monster" in that
/// level), a lantern-bearer that patrols towards the player and barks; the follower that runs
/// after anyone who comes near; the sleepwalkers that drift about on their locomotion; the statues
/// whose heads turn after the player and the busts that watch the camera.
/// </summary>
public static class GalleryFigures
{
    /// <summary>The guard's walk: a little slower than the player's, so a chase is won by keeping on (the difficulty's).</summary>
    public static float GuardSpeed => Difficulty.DifficultyLevels.CurrentValues.GuardSpeed;

    private static readonly Material s_lantern = LevelPalette.Glow("Lantern", new Color(1f, 0.6f, 0.25f));

    public static ObjectTemplate Guard() => new("Guard", BuildGuard);

    private static GameObject BuildGuard()
    {
        var root = new GameObject("Guard") { Tag = "Monster", Layer = Layers.Monster };
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = GuardSpeed;
        agent.Acceleration = 8f;
        agent.AngularSpeed = 240f;
        agent.StoppingDistance = 0.3f;
        CreatureWalk(agent);
        var controller = new AnimatorController("Guard").AddBool("isAlert");
        controller.BaseLayer.DefaultState = controller.BaseLayer.AddState("Walk", new AnimationClip("walk", 1f, ClipWrapMode.Loop));
        root.AddComponent<Animator>().Controller = controller;
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1.9f;
        body.Center = new Vector3(0f, 0.95f, 0f);
        root.AddComponent<Guard>().m_sightCulling = Layers.SightMask;

        // The same starved figure as the chasers, posed by its walk and its alert: a capture shows its face.
        CreatureFigure.Build(root, 0f, Layers.Monster);

        // The lantern hangs from its right claw: its swinging light is what the player sees first.
        var hand = CreatureFigure.FindBone(root.Transform, FigureBone.HandR)!.GameObject;
        var lantern = Figure.Part(hand, "Lantern", PrimitiveType.Sphere, new Vector3(0f, -0.2f, 0.04f), new Vector3(0.14f), s_lantern, Layers.Monster);
        var light = lantern.AddComponent<Light>();
        light.Color = new Color(1f, 0.62f, 0.3f);
        light.Intensity = 1.8f;
        light.Range = 7f;

        Voice(root, 1.7f);
        var marker = Figure.Part(root, "MapMarker", PrimitiveType.Sphere, new Vector3(0f, 6.5f, 0f), new Vector3(1.2f, 0.05f, 1.2f),
            new Material(Shader.UnlitName) { Name = "Guard marker", Color = new Color(0.9f, 0.5f, 0.05f) }, Layers.MapMonster);
        return root;
    }

    /// <summary>The follower: stooped and clip-animated; it runs after whoever comes within its scent.</summary>
    public static GameObject Follower(GameObject parent, Vector3 at, Transform player)
    {
        var root = Placed(parent, "Follower", at);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = 0.5f;
        agent.Acceleration = 10f;
        CreatureWalk(agent);
        var clips = root.AddComponent<ClipAnimation>();
        foreach (var name in new[] { "idle", "walk", "run" }) clips.AddClip(new AnimationClip(name, 1f, ClipWrapMode.Loop));
        clips.AddClip(new AnimationClip("jump_pose", 0.5f));
        var follow = root.AddComponent<Follow>();
        follow.playerLocation = player;
        root.AddComponent<FollowerLeash>().target = player;
        Difficulty.DifficultyApplier.ApplyTo(follow, Difficulty.DifficultyLevels.CurrentValues);
        // The chasers' starved figure, driven by its clips; a capture shows its face.
        CreatureFigure.Build(root, 0f, Layers.Monster);
        // Heard before it is seen: it comes from behind more often than not.
        MonsterTemplates.Breath(root, new Vector3(0f, 1.45f, 0.1f));
        return root;
    }

    /// <summary>A sleepwalker: drifts from spot to spot on a locomotion animator fed by its agent.</summary>
    public static GameObject Walker(GameObject parent, Vector3 at)
    {
        var root = Placed(parent, "Sleepwalker", at);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = 1.1f;
        agent.StoppingDistance = 0.4f;
        CreatureWalk(agent);
        root.AddComponent<Animator>().Controller = LocomotionController();
        // Turning at up to 90 degrees a second, so they walk where they face, slowly.
        root.AddComponent<NavMeshAnimator>().m_maxFudgeVel = 90f;
        root.AddComponent<Stroll>();
        // A thin, pale sleeper in its nightgown, its arms out before it, shuffling at its agent's pace.
        SleepwalkerFigure.Build(root, Layers.Monster);
        return root;
    }

    /// <summary>
    /// A statue on the gallery floor whose veiled head turns after the player's eyes; its body faces
    /// <paramref name="facing"/> (out from the wall it stands against; +Z when zero).
    /// </summary>
    public static GameObject Statue(GameObject parent, Vector3 at, Vector3 facing = default)
    {
        var root = Placed(parent, "Statue", at);
        root.Layer = Layers.Props;
        var head = StatueFigure.Build(root, Layers.Props);
        // Only the carved figure turns: the square plinth and its collider stay square to the walls.
        if (new Vector3(facing.X, 0f, facing.Z).LengthSquared() > 1e-6f)
            root.Transform.Find("Figure")!.LocalRotation = QuaternionEx.Euler(0f, MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI, 0f);
        head.AddComponent<StareAt>().m_targetName = "Main Camera";
        root.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 2.3f, 0.8f);
        root.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 1.15f, 0f);
        return root;
    }

    /// <summary>A bust on a column, built facing −X as the chaser is: it keeps its face on the camera.</summary>
    public static GameObject Bust(GameObject parent, Vector3 at)
    {
        var root = Placed(parent, "Bust", at);
        root.Layer = Layers.Props;
        Figure.Part(root, "Column", PrimitiveType.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 0.6f, 0.4f), Figure.Stone, Layers.Props);
        var bust = new GameObject("Face");
        bust.Transform.SetParent(root.Transform, worldPositionStays: false);
        bust.Transform.LocalPosition = new Vector3(0f, 1.45f, 0f);
        Figure.Part(bust, "Skull", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.3f, 0.38f, 0.3f), Figure.Stone, Layers.Props);
        Figure.Part(bust, "EyeLeft", PrimitiveType.Sphere, new Vector3(-0.14f, 0.04f, 0.07f), new Vector3(0.05f), Figure.Eye, Layers.Props);
        Figure.Part(bust, "EyeRight", PrimitiveType.Sphere, new Vector3(-0.14f, 0.04f, -0.07f), new Vector3(0.05f), Figure.Eye, Layers.Props);
        bust.AddComponent<LookAtPlayer>();
        root.AddComponent<CapsuleCollider>().Radius = 0.25f;
        return root;
    }

    // Creatures walk open floor only (never through a blockage or a shut door) and keep a body's room.
    private static void CreatureWalk(NavMeshAgent agent)
    {
        agent.AreaMask = NavFloorPlan.CreatureAreaMask;
        agent.Radius = MonsterTemplates.BodyRadius;
    }

    private static GameObject Placed(GameObject parent, string name, Vector3 at)
    {
        var root = new GameObject(name) { Layer = Layers.Monster };
        root.Transform.SetParent(parent.Transform, worldPositionStays: false);
        root.Transform.Position = at;
        return root;
    }

    // The locomotion sample's states on a layer of its name, and the floats it writes.
    private static AnimatorController LocomotionController()
    {
        var controller = new AnimatorController("Sleepwalker", "Locomotion").AddFloat("Speed").AddFloat("AngularSpeed").AddFloat("Direction");
        var layer = controller.BaseLayer;
        var idle = layer.AddState("Idle", new AnimationClip("idle", 2f, ClipWrapMode.Loop));
        var walk = layer.AddState("WalkRun", new AnimationClip("walk", 1f, ClipWrapMode.Loop));
        var turn = layer.AddState("TurnOnSpot", new AnimationClip("turn", 0.8f));
        layer.AddState("PlantNTurnLeft", new AnimationClip("plant left", 0.8f));
        layer.AddState("PlantNTurnRight", new AnimationClip("plant right", 0.8f));
        layer.DefaultState = idle;
        idle.AddTransition(walk).WhenGreater("Speed", 0.1f);
        walk.AddTransition(idle).WhenLess("Speed", 0.1f);
        idle.AddTransition(turn).WhenGreater("AngularSpeed", 200f);
        turn.AddTransition(idle).WithExitTime(1f);
        return controller;
    }

    private static void Voice(GameObject root, float height)
    {
        var go = new GameObject("Voice") { Layer = Layers.Monster };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var source = go.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 2.5f;
        source.MaxDistance = 30f;
        var voice = go.AddComponent<VoiceController>();
        voice.m_sounds.Add(PlayerRig.PickOne("Alert", "monster_alert"));
        voice.m_sounds.Add(PlayerRig.PickOne("Idle", "monster_idle"));
        voice.m_sounds.Add(PlayerRig.PickOne("Kill", "monster_kill"));
    }
}
