using System.Collections;
using System.Numerics;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Creatures;

/// <summary>
/// Base of every hostile creature: the five-state machine, the counter that lets any later request
/// cancel a delayed one, the line-of-sight test and the references every creature needs.
/// Lifecycle: Start gathers the references (and, once per level, the spawn positions) and calls
/// <see cref="onStart"/>; Update calls <see cref="updateState"/> every frame until
/// <see cref="States.Finished"/>; <see cref="onStateChange"/> runs whenever the state really changes.
/// A creature whose start cannot complete (no "Player", no hub, no "Voice" child, no agent) says so
/// in the log and stays inert.
/// </summary>
public abstract partial class BotBase : Component
{
    public enum States
    {
        Chase = 0,
        Wander = 1,
        Idle = 2,
        Finished = 3,
        Alerted = 4,
    }

    // Eyes and the aim point on the player both sit half a unit above the pivots.
    private const float SightRaise = 0.5f;

    // A sight line stays long enough in the development view to follow a whole chase.
    private const float SightLineSeconds = 30f;

    /// <summary>The layers the sight ray can hit; everything else is transparent to sight. Content sets it.</summary>
    public int m_sightCulling;

    /// <summary>Draw sight lines in development views.</summary>
    public static bool s_debugMode = true;

    public NavMeshAgent m_nav = null!;
    public Animator? m_anim;
    public GameObject m_player = null!;
    public VornPlayer m_playerController = null!;
    public VoiceController m_voice = null!;
    public States m_curState;

    /// <summary>Positions of the spawn points, gathered by the first creature to start in each loaded level.</summary>
    public static Vector3[]? wanderPositions;

    // The scene load the positions were gathered in; a later load makes them another level's.
    private static Scene? s_wanderScene;

    /// <summary>Current roaming target; the zero vector means none has been chosen yet.</summary>
    public Vector3 wanderDest;

    /// <summary>The eye point of the last sight test.</summary>
    public Vector3 m_raisedPos;

    /// <summary>The direction of the last sight test, eye to the player's raised point (not normalised).</summary>
    public Vector3 m_raisedPlayerPos;

    /// <summary>Every state request so far; a delayed request fires only if this has not moved meanwhile.</summary>
    public int m_numStateChanges;

    /// <summary>Every creature switched on now, so that one can keep its distance from the others.</summary>
    protected static readonly List<BotBase> s_creatures = new();

    // The delayed request's call, made once so that a request allocates nothing.
    private readonly Action<int, int> _requestDue;

    protected BotBase() => _requestDue = RequestDue;

    static BotBase() => ProcessStatics.Register(() =>
    {
        s_debugMode = true;
        wanderPositions = null;
        s_wanderScene = null;
        s_creatures.Clear();
    });

    // Delayed requests a creature has pending at once at most, as a rule: one per state it passed
    // through in the last fourteen seconds.
    private const int PendingRequests = 4;

    protected override void OnEnable()
    {
        s_creatures.Add(this);
        ReserveDelayedCalls(PendingRequests);
    }

    protected override void OnDisable()
    {
        s_creatures.Remove(this);
        ReleaseDelayedCalls(PendingRequests);
    }

    protected override void Start()
    {
        if (!Gather()) return;
        onStart();
    }

    protected override void Update()
    {
        if (m_curState == States.Finished) return;
        updateState();
    }

    // The start sequence up to the subclass's set-up; false (and the creature switched off) when
    // the level lacks what every creature needs.
    private bool Gather()
    {
        var player = GameObject.Find("Player");
        if (player is null) return Fail("there is no scene object named \"Player\"");
        m_player = player;
        var hub = player.GetComponent<VornPlayer>();
        if (hub is null) return Fail("the object \"Player\" has no VornPlayer");
        m_playerController = hub;

        var voice = Transform.Find("Voice")?.GameObject.GetComponent<VoiceController>();
        if (voice is null) return Fail("it has no child \"Voice\" with a VoiceController");
        m_voice = voice;

        if (wanderPositions is null || s_wanderScene != SceneManager.ActiveScene)
        {
            var spawns = GameObject.FindGameObjectsWithTag("Spawn");
            var positions = new Vector3[spawns.Length];
            for (var i = 0; i < spawns.Length; i++) positions[i] = spawns[i].Transform.Position;
            wanderPositions = positions;
            s_wanderScene = SceneManager.ActiveScene;
        }

        var agent = GetComponent<NavMeshAgent>();
        if (agent is null) return Fail("it has no NavMeshAgent");
        m_nav = agent;
        m_anim = GetComponent<Animator>();
        return true;
    }

    private bool Fail(string why)
    {
        Log.Error($"Creature '{GameObject.Name}' cannot start: {why}; it stays inert.");
        Enabled = false;
        return false;
    }

    /// <summary>The subclass's set-up, at the end of the start sequence.</summary>
    protected virtual void onStart() { }

    /// <summary>The subclass's per-frame rules; not called once the state is <see cref="States.Finished"/>.</summary>
    protected virtual void updateState() { }

    /// <summary>The subclass's reaction to entering <paramref name="newState"/>; <see cref="m_curState"/> already holds it.</summary>
    protected virtual void onStateChange(States newState) { }

    /// <summary>Requests a state now. Every request counts, also one for the current state, so it cancels pending delayed ones.</summary>
    protected void setState(States newState)
    {
        m_numStateChanges++;
        if (newState == m_curState) return;
        m_curState = newState;
        onStateChange(newState);
    }

    /// <summary>A task that requests <paramref name="newState"/> after the delay unless any request came in between; start it at once.</summary>
    protected IEnumerator setStateDelayed(States newState, float delayInSeconds)
    {
        var changesWhenAsked = m_numStateChanges;
        yield return new WaitForSeconds(delayInSeconds);
        if (m_numStateChanges == changesWhenAsked) setState(newState);
    }

    /// <summary>
    /// One ray from the eyes to the player's raised point against the sight layers: the player is
    /// seen when the first thing met is a collider on a direct child of the object named "Player".
    /// No range limit and no field of view.
    /// </summary>
    protected bool canSeePlayer()
    {
        m_raisedPos = Transform.Position + Vector3.UnitY * SightRaise;
        var target = m_player.Transform.Position + Vector3.UnitY * SightRaise;
        m_raisedPlayerPos = target - m_raisedPos;
        if (!Physics.Raycast(m_raisedPos, m_raisedPlayerPos, out var hit, float.PositiveInfinity, m_sightCulling)) return false;
        var parent = hit.Transform?.Parent;
        return parent is not null && parent.GameObject.Name == "Player";
    }

    /// <summary>The development view's sight line: red when this sighting raises the alert, green otherwise.</summary>
    protected void DrawSightLine(bool raisesAlert)
    {
        if (!s_debugMode) return;
        DebugDraw.Line(Transform.Position, m_player.Transform.Position, raisesAlert ? new Color(1f, 0f, 0f) : new Color(0f, 1f, 0f),
            SightLineSeconds, depthTest: true);
    }

    /// <summary>Starts a delayed request on this creature, as every state table does: <see cref="setStateDelayed"/> without its allocations.</summary>
    protected void RequestLater(States newState, float delayInSeconds)
        => StartDelayedCall(delayInSeconds, _requestDue, (int)newState, m_numStateChanges);

    private void RequestDue(int newState, int changesWhenAsked)
    {
        if (m_numStateChanges == changesWhenAsked) setState((States)newState);
    }
}
