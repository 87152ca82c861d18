using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Persistence;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Level;

/// <summary>
/// The hub of a level, on the scene object "Player". The scene loads with the hub idle; the start
/// button of the touch controls calls <see cref="DoStart"/> (then <see cref="DoDelyMonster"/>).
/// Lifecycle:
///   Idle (created with the scene) → DoStart: shards placed, narrator says "Start", input held →
///   finishStarting (interact pressed or the introduction ended): music, clock, input on →
///   Playing: pickups counted, reminders, interact relayed to the objects the player stands in →
///   a capture (gameOver) or the last puzzle piece (winGame); a continue (resetPlayer) resumes play.
/// Every wait and timestamp here is level time: scaled seconds since the scene was loaded.
/// </summary>
public partial class VornPlayer : Component
{
    // Resource paths of the templates that the content may leave empty.
    private const string SoulShardPath = "Objects/SoulShard";
    private const string SoulShardRedPath = "Objects/SoulShard_red";
    private const string SoulShardYellowPath = "Objects/SoulShard_yellow";
    private const string BonusPath = "Objects/Bonus";
    private const string PuzzlePath = "Objects/Puzzle";
    private const string MonsterPath = "Objects/Monster";

    // The name of the one profile the game keeps.
    private const string ProfileName = "default";

    // -1 in m_shardCollectionTime: the level has not opened, so no reminder may come yet.
    private const float NoReminderYet = -1f;

    public GameObject? blackOutPanle;
    public bool isInit;
    public ObjectTemplate? SoulShardPrefab;
    public ObjectTemplate? SoulShardPrefabRed;
    public ObjectTemplate? SoulShardPrefabYellow;
    public ObjectTemplate? BonusPrefab;
    public ObjectTemplate? PuzzlePrefab;
    public ObjectTemplate? MonsterPrefab;
    public int m_numMonsters = 4;
    /// <summary>Scaled seconds between the start button (or a continue) and the monsters' arrival.</summary>
    public float m_monsterReleaseDelay = 6f;
    /// <summary>A released monster comes farther than this from the player (√200 ≈ 14.14 units as first designed) when one of its picks is.</summary>
    public float m_monsterMinDistance = MathF.Sqrt(200f);
    /// <summary>Of the spawn points beyond the minimum, a released monster comes to one within this distance when there is one; 0 sets no bound.</summary>
    public float m_monsterMaxDistance;
    /// <summary>
    /// The navigation speed monsters walk at again when a freeze ends. 5 by default; a level whose
    /// monster template walks slower sets its own here, or every freeze would leave its monsters
    /// faster than they were made.
    /// </summary>
    public float m_unfrozenSpeed = 5f;
    public int m_numLives = 3;
    public float m_reminderDelay = 20f;
    public float m_glitchDistance = 10f;
    public GameObject? m_guiObject;
    public VornGUI? m_gui;
    public GameObject? m_playerCam;
    public FirstPersonController? m_playerController;
    public GloamveilInput? m_playerInput;
    public VoiceController? m_voice;
    public EffectsController? m_sounds;
    public ParticleSystem? m_pickupEffect;
    public SaveBlob? m_save;
    public GameObject[]? m_spawnPoints;
    public List<GameObject> m_monsters = new();
    public int m_totalObjectives;
    public int m_totalPuzzles;
    public int m_totalBonus;
    public int m_totalSecrets;
    public int m_objectsCollected;
    public int m_puzzlesCollected;
    public int m_bonusCollected;
    public int m_secretsCollected;
    public float m_bonusEndTime = 10f;
    public bool m_randomBonusCollected;
    public GameObject? m_randomBonus;
    public float m_shardCollectionTime = NoReminderYet;
    public float m_lastDetectedByMonster;
    public bool isStarting = true;
    public bool m_isPaused;
    public bool m_isInGameOver;
    public bool m_isVROn;
    public List<OnInteractPressed> m_interactListeners = new();
    public bool m_interactListenersLocked;
    public List<OnInteractPressed> m_interactListenersDeleted = new();
    public GlitchEffect[]? m_glitches;

    /// <summary>Level time: scaled seconds since the scene was loaded.</summary>
    private static float Now => Time.TimeSinceLevelLoad;

    /// <summary>Prepares the level: finds the HUD and the player's parts, places a shard on every spawn point, starts the introduction.</summary>
    public void DoStart()
    {
        Time.TimeScale = 1f;

        m_guiObject = GameObject.Find("Vorn_GUI");
        m_gui = m_guiObject?.GetComponent<VornGUI>();
        if (m_gui is null) Log.Warning("VornPlayer: no VornGUI on an object named 'Vorn_GUI'; the level runs without its HUD");

        m_playerCam = Child("Main Camera");
        m_playerController = GetComponent<FirstPersonController>();
        m_playerInput = GetComponent<GloamveilInput>();

        m_voice = Child("Voice")?.GetComponent<VoiceController>();
        m_voice?.setSoundCompleteCallback(onSoundComplete);

        m_sounds = Child("SoundEffect")?.GetComponent<EffectsController>();

        var pickupEffect = Child("PickupEffect");
        m_pickupEffect = pickupEffect?.GetComponent<ParticleSystem>();
        if (pickupEffect is not null) pickupEffect.Layer = 0;

        m_save = GetComponent<SaveBlob>();
        m_save?.Load(ProfileName, true);

        m_spawnPoints = GameObject.FindGameObjectsWithTag("Spawn");
        if (m_spawnPoints.Length == 0) Log.Warning("VornPlayer: the level has no object tagged 'Spawn', so no shard, puzzle piece or monster can be placed");

        SoulShardPrefabRed ??= LoadTemplate(SoulShardRedPath);
        SoulShardPrefabYellow ??= LoadTemplate(SoulShardYellowPath);
        SoulShardPrefab ??= LoadTemplate(SoulShardPath);
        BonusPrefab ??= LoadTemplate(BonusPath);
        PuzzlePrefab ??= LoadTemplate(PuzzlePath);
        MonsterPrefab ??= LoadTemplate(MonsterPath);

        var touch = FindObjectOfType<TouchUILogic>();
        m_totalObjectives = 0;
        foreach (var spawn in m_spawnPoints)
        {
            var template = ChooseShard(GameRandom.Range(0, 99), touch);
            Instantiate(template, spawn.Transform.Position, spawn.Transform.Rotation);
            m_totalObjectives++;
        }

        // One more than the level holds: the roaming bonus would be the last one.
        m_totalBonus = GameObject.CountWithTag("Bonus") + 1;
        m_totalPuzzles = 1;
        m_totalSecrets = GameObject.CountWithTag("Secret");

        m_voice?.playSound("Start");
        enableMovement(false);
        isStarting = true;
        isInit = true;
    }

    /// <summary>
    /// The shard for a draw r of 0..99: 0..10 is red when clairvoyance was unlocked, 11..20 yellow when
    /// the freeze was, everything else plain. The flags are read at every draw.
    /// </summary>
    private ObjectTemplate? ChooseShard(int r, TouchUILogic? touch)
    {
        if (r <= 10) return touch is { isOnClickShowMonsterButton: true } ? SoulShardPrefabRed : SoulShardPrefab;
        if (r <= 20) return touch is { isOnClickStopMonsterButton: true } ? SoulShardPrefabYellow : SoulShardPrefab;
        return SoulShardPrefab;
    }

    private GameObject? Child(string name)
    {
        var child = Transform.Find(name)?.GameObject;
        if (child is null) Log.Warning($"VornPlayer: the player has no child '{name}'");
        return child;
    }

    private static ObjectTemplate? LoadTemplate(string path)
    {
        var template = Resources.Load(path);
        if (template is null) Log.Warning($"VornPlayer: no template at '{path}'");
        return template;
    }

    /// <summary>The player skips the introduction: the narrator stops and the level opens.</summary>
    public void StartButtonClick()
    {
        m_voice?.Stop();
        finishStarting();
    }

    /// <summary>Opens the level: reminders count from now, music plays, the HUD's clock restarts, input returns.</summary>
    internal void finishStarting()
    {
        isStarting = false;
        m_shardCollectionTime = Now;
        m_sounds?.setMusic("Active");
        m_gui?.startPlay();
        enableMovement(true);
    }

    /// <summary>The narrator finished a sequence; only the introduction's end opens the level.</summary>
    public void onSoundComplete()
    {
        if (isStarting) finishStarting();
    }

    /// <summary>Toggles the pause menu, except once the level has ended or while a capture runs.</summary>
    public void MenuButtonClick()
    {
        if (!m_isInGameOver) m_gui?.toggleMenu();
    }

    protected override void Update()
    {
        // Before DoStart there is no HUD and no narrator to answer the buttons.
        if (isInit)
        {
            if (GameInput.GetButtonDown("Interact"))
            {
                if (!m_isPaused && isStarting)
                {
                    StartButtonClick();
                    // The press that opens the level does only that: it does not also use the hand.
                    GameInput.ConsumeButton("Interact");
                }
                else broadcastInteract();
            }
            if (GameInput.GetButtonDown("Menu")) MenuButtonClick();
        }

        // Caught, the player is on the death panel, not looking for shards: no reminder there, nor
        // while a creature lunges; the wait goes on, so the reminder comes once the danger is past.
        if (m_shardCollectionTime != NoReminderYet && !m_isInGameOver && !attackUnderWayNow
            && Now > m_shardCollectionTime + m_reminderDelay
            && m_objectsCollected < m_totalObjectives)
        {
            m_voice?.playSound("Reminder", false);
            // A reminder the narrator skipped still restarts the wait.
            m_shardCollectionTime = Now;
        }
    }

    // The last frame a creature's attack on the player was under way; a frame number, so an attack
    // cut short (its creature cleared by a continue) holds nothing after it.
    private int m_attackFrame = int.MinValue;

    /// <summary>A creature's attack on the player (a chaser's lunge) is under way this frame; called on every frame of it.</summary>
    public void attackUnderWay() => m_attackFrame = Time.FrameCount;

    // This frame or the last: the creature may be updated after the hub within a frame.
    private bool attackUnderWayNow => m_attackFrame != int.MinValue && Time.FrameCount - m_attackFrame <= 1;

    /// <summary>Switches the input facade on or off: off, the player's own input moves and turns nothing.</summary>
    public void enableMovement(bool canControl)
    {
        if (m_playerInput is not null) m_playerInput.Enabled = canControl;
    }
}
