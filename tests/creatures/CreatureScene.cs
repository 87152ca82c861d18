using System.Numerics;
using Gloamveil.Content.Objects;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Tests.Creatures;

/// <summary>
/// A small level as the content lays one out for creatures: a "Player" built as the shipped rig
/// builds it (pivot on the floor, the character controller's capsule on it, the sight target on the
/// direct child "Body", the shipped layers and collision rules), spawn points, and creatures with an
/// agent, an animator and a "Voice" child whose lines are clips named after them.
/// </summary>
internal sealed class CreatureScene
{
    /// <summary>The layer of opaque walls: in the creatures' sight mask.</summary>
    public const int SightLayer = Layers.Geometry;
    /// <summary>A layer sight passes through (glass, foliage, trigger volumes).</summary>
    public const int ClearLayer = Layers.Trigger;
    public const int SightMask = Layers.SightMask;

    private readonly Engine _engine;

    public CreatureScene(Engine engine, Vector3 playerAt, bool withController = false, bool bodyOnChild = true)
    {
        _engine = engine;
        engine.Build(() =>
        {
            Layers.ApplyCollisionRules();
            Player = new GameObject("Player") { Tag = "Player", Layer = Layers.Player };
            Player.Transform.Position = playerAt;
            Hub = Player.AddComponent<VornPlayer>();
            if (withController)
            {
                PlayerRig.AddBody(Player);
                Controller = Player.AddComponent<FirstPersonController>();
                Controller.Gravity = 0f;
            }
            if (bodyOnChild) PlayerRig.AddSightTarget(Player);
            else
            {
                // The same capsule on "Player" itself, where sight never counts it.
                Player.Layer = Layers.PlayerSight;
                PlayerRig.AddSightCapsule(Player);
            }
        });
    }

    public GameObject Player { get; private set; } = null!;
    public VornPlayer Hub { get; private set; } = null!;
    public FirstPersonController? Controller { get; private set; }

    /// <summary>A floor of navigation mesh over the given rectangle, at height 0.</summary>
    public NavMesh Floor(float minX, float minZ, float maxX, float maxZ)
    {
        var mesh = new NavMeshBuilder().AddRectangle(minX, minZ, maxX, maxZ, 0f).Build();
        _engine.Navigation.Mesh = mesh;
        return mesh;
    }

    public GameObject Spawn(Vector3 at)
    {
        GameObject? spawn = null;
        _engine.Build(() =>
        {
            spawn = new GameObject("SpawnPoint") { Tag = "Spawn" };
            spawn.Transform.Position = at;
        });
        return spawn!;
    }

    public GameObject Wall(Vector3 centre, Vector3 size, int layer = SightLayer)
    {
        GameObject? wall = null;
        _engine.Build(() =>
        {
            wall = new GameObject("Wall") { Layer = layer };
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>().Size = size;
        });
        return wall!;
    }

    /// <summary>A creature of kind <typeparamref name="T"/>; <paramref name="configure"/> runs before its start, as content's fields do.</summary>
    public T Creature<T>(Vector3 at, Action<T>? configure = null, bool withVoice = true, float alertSeconds = 3f) where T : BotBase, new()
    {
        T? creature = null;
        _engine.Build(() =>
        {
            var monster = new GameObject("Monster") { Tag = "Monster" };
            monster.Transform.Position = at;
            monster.AddComponent<NavMeshAgent>();
            var animator = monster.AddComponent<Animator>();
            animator.Controller = new AnimatorController("Monster").AddTrigger("Attack").AddBool("isAlert");
            if (withVoice)
            {
                var voice = new GameObject("Voice");
                voice.Transform.SetParent(monster.Transform, worldPositionStays: false);
                voice.AddComponent<AudioSource>();
                var lines = voice.AddComponent<VoiceController>();
                foreach (var (line, seconds) in new[] { ("Idle", 0.5f), ("Alert", alertSeconds), ("Kill", 1f) })
                    lines.m_sounds.Add(new SoundType { type = line, system = SoundSystem.PickOne, clip = { Clip(line, seconds) } });
            }
            creature = monster.AddComponent<T>();
            creature.m_sightCulling = SightMask;
            configure?.Invoke(creature);
        });
        return creature!;
    }

    /// <summary>Whether the creature's voice is sounding a line now.</summary>
    public static bool Speaking(BotBase creature) => creature.m_voice.m_source?.IsPlaying ?? false;

    /// <summary>The name of the line the creature's voice holds now, or null.</summary>
    public static string? LastLine(BotBase creature) => creature.m_voice.m_source?.Clip?.Name;

    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.Synthesize(name, 8000, (int)(8000 * seconds), i => 0.1f * MathF.Sin(i * 0.3f));
}
