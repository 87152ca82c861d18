using System.Numerics;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Game.Persistence;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Level;

/// <summary>
/// A small level as the content builds one: the player with its hub and the four children the hub
/// looks up, the HUD object, the touch controls, a mini-map camera, spawn points and the templates by
/// resource path. The narrator knows only "Start" (a sequence of one clip) and "Death"; the effects
/// player knows no names, so every effect and music request leaves a warning line naming it, which is
/// how the tests see what was played.
/// </summary>
internal sealed class HubScene
{
    /// <summary>Real seconds of the introduction's one clip; the narrator adds a second before it calls back.</summary>
    public const float IntroSeconds = 3f;

    /// <summary>Seconds of the death line: long enough to keep the narrator busy in the tests that need it.</summary>
    public const float DeathSeconds = 4f;

    public HubScene(Engine engine, IEnumerable<Vector3> spawnPoints, bool clairvoyance = false, bool freeze = false,
        int bonusObjects = 0, int secretObjects = 0, bool registerTemplates = true)
    {
        Engine = engine;
        if (registerTemplates) RegisterTemplates(engine);
        engine.Build(() =>
        {
            Player = new GameObject("Player") { Tag = "Player" };
            Hub = Player.AddComponent<VornPlayer>();
            Input = Player.AddComponent<GloamveilInput>();
            Save = Player.AddComponent<SaveBlob>();

            var camera = Child("Main Camera");
            PlayerCamera = camera.AddComponent<Camera>();
            PlayerRig = StereoCameraRig.Create(camera.Transform);

            var voice = Child("Voice");
            VoiceSource = voice.AddComponent<AudioSource>();
            Voice = voice.AddComponent<VoiceController>();
            Voice.m_sounds.Add(new SoundType { type = "Start", system = SoundSystem.Sequence, clip = { Tone("intro", IntroSeconds) } });
            Voice.m_sounds.Add(new SoundType { type = "Death", system = SoundSystem.PickOne, clip = { Tone("death", DeathSeconds) } });

            Effects = Child("SoundEffect").AddComponent<EffectsController>();

            var pickup = Child("PickupEffect");
            pickup.Layer = 5;
            PickupEffect = pickup.AddComponent<ParticleSystem>();
            PickupEffect.PlayOnAwake = false;

            GuiObject = new GameObject("Vorn_GUI");
            Gui = GuiObject.AddComponent<VornGUI>();
            var guiCamera = new GameObject("Camera");
            guiCamera.Transform.SetParent(GuiObject.Transform, false);
            GuiCamera = guiCamera.AddComponent<Camera>();
            GuiRig = StereoCameraRig.Create(guiCamera.Transform);

            Touch = new GameObject("TouchUI").AddComponent<TouchUILogic>();
            Touch.isOnClickShowMonsterButton = clairvoyance;
            Touch.isOnClickStopMonsterButton = freeze;
            Touch.ImageDie = Hidden("ImageDie");
            Touch.firstDie = Hidden("firstDie");
            Touch.secondDie = Hidden("secondDie");

            MiniMap = new GameObject("MiniMapCamera").AddComponent<Camera>();
            MiniMap.CullingMask = 0x0100;

            foreach (var p in spawnPoints)
            {
                var spawn = new GameObject("Spawn") { Tag = "Spawn" };
                spawn.Transform.Position = p;
                Spawns.Add(spawn);
            }
            for (var i = 0; i < bonusObjects; i++) new GameObject("Bonus") { Tag = "Bonus" };
            for (var i = 0; i < secretObjects; i++) new GameObject("Secret") { Tag = "Secret" };
        });
        engine.Step(1f / 60f);
    }

    public Engine Engine { get; }
    public GameObject Player { get; private set; } = null!;
    public VornPlayer Hub { get; private set; } = null!;
    public GloamveilInput Input { get; private set; } = null!;
    public SaveBlob Save { get; private set; } = null!;
    public Camera PlayerCamera { get; private set; } = null!;
    public StereoCameraRig PlayerRig { get; private set; } = null!;
    public AudioSource VoiceSource { get; private set; } = null!;
    public VoiceController Voice { get; private set; } = null!;
    public EffectsController Effects { get; private set; } = null!;
    public ParticleSystem PickupEffect { get; private set; } = null!;
    public GameObject GuiObject { get; private set; } = null!;
    public VornGUI Gui { get; private set; } = null!;
    public Camera GuiCamera { get; private set; } = null!;
    public StereoCameraRig GuiRig { get; private set; } = null!;
    public TouchUILogic Touch { get; private set; } = null!;
    public Camera MiniMap { get; private set; } = null!;
    public List<GameObject> Spawns { get; } = new();

    /// <summary>Spawn points on a line along +X, starting <paramref name="from"/> units from the player.</summary>
    public static IEnumerable<Vector3> Line(int count, float from = 1f, float step = 1f)
        => Enumerable.Range(0, count).Select(i => new Vector3(from + i * step, 0f, 0f));

    public static AudioClip Tone(string name, float seconds)
        => AudioClip.Synthesize(name, 48000, (int)(48000 * seconds), i => 0.1f * MathF.Sin(i * 0.05f));

    /// <summary>The templates of the shards, the puzzle piece, the bonus and the monster, each a tagged empty object.</summary>
    public static void RegisterTemplates(Engine engine)
    {
        Register(engine, "Objects/SoulShard", "SoulShard", "Objective");
        Register(engine, "Objects/SoulShard_red", "SoulShard_red", "Objective");
        Register(engine, "Objects/SoulShard_yellow", "SoulShard_yellow", "Objective");
        Register(engine, "Objects/Puzzle", "Puzzle", "Puzzle");
        Register(engine, "Objects/Bonus", "Bonus", "Bonus");
        engine.Templates.Register("Objects/Monster", new ObjectTemplate("Monster", () =>
        {
            var monster = new GameObject("Monster") { Tag = "Monster" };
            // These scenes have no navigation mesh: the agent is here for its speed only, and must not
            // write its (never placed) position to the monster.
            var agent = monster.AddComponent<NavMeshAgent>();
            agent.Speed = MonsterSpeed;
            agent.UpdatePosition = false;
            return monster;
        }));
    }

    /// <summary>The monsters' own navigation speed, deliberately not the 5 a freeze's end gives them.</summary>
    public const float MonsterSpeed = 3.5f;

    private static void Register(Engine engine, string path, string name, string tag)
        => engine.Templates.Register(path, new ObjectTemplate(name, () => new GameObject(name) { Tag = tag }));

    /// <summary>Every live object tagged <paramref name="tag"/>.</summary>
    public static GameObject[] Tagged(string tag) => GameObject.FindGameObjectsWithTag(tag);

    /// <summary>How often the effects player was asked for <paramref name="name"/> (it knows none, so each ask is logged).</summary>
    public int EffectRequests(string name) => Engine.Log.Count("Warning: trying to play sound effect that has not been set: " + name);

    public int MusicRequests(string name) => Engine.Log.Count("Warning: trying to play music that has not been set: " + name);

    /// <summary>How often the narrator was asked for a line it does not know and did not skip.</summary>
    public int LineRequests(string type) => Engine.Log.Count("Warning, sound of type " + type + " was not found");

    /// <summary>Presses the named button for one frame (down this frame), then lets it go.</summary>
    public void Press(Platform.Input.KeyCode key)
    {
        Engine.Input.Device.SetKey(key, true);
        Engine.Step(1f / 60f);
        Engine.Input.Device.SetKey(key, false);
        Engine.Step(1f / 60f);
    }

    /// <summary>DoStart and DoDelyMonster, as the start button calls them.</summary>
    public void PressStart()
    {
        Hub.DoStart();
        Hub.DoDelyMonster();
    }

    /// <summary>Runs until the level time reaches <paramref name="levelTime"/> (at the current time scale).</summary>
    public void RunUntilLevelTime(float levelTime, float dt = 0.02f)
    {
        while (Time.TimeSinceLevelLoad < levelTime - 1e-4f) Engine.Step(dt);
    }

    private GameObject Child(string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(Player.Transform, false);
        return child;
    }

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
