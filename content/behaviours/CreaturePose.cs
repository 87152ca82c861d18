using System.Numerics;
using Gloamveil.Content.Objects;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Poses a creature's figure (<see cref="CreatureFigure"/>) every frame from what drives it:
/// the animator's state ("Attack", "jump_pose"), its float "Speed" and bool "isAlert" where the
/// controller has them; the clips "idle", "walk", "run" and "jump_pose" of a clip animation; the
/// state machine's alert and chase; and, failing a "Speed", how fast the creature really moves.
/// A jump of more than half a metre in one frame (the chaser's blink) lands with a lurch.
/// Lifecycle: Start finds the joints under "Figure" and keeps their rest turns → LateUpdate
/// reads the drivers, blends idle, gait, alert, pounce and attack, turns the joints and, seizing,
/// moves the creature so its head stays where it is held. It runs
/// on scaled time, so the capture's slow motion slows the figure too, and a pause holds it.
/// </summary>
public sealed class CreaturePose : Component
{
    // Metres of ground per stride of the walk; a faster creature takes more strides, not longer ones.
    private const float StrideLength = 1.3f;
    // Speeds (m/s) where the walk starts, and where it has become a run.
    private const float WalkFrom = 0.15f, RunFrom = 2.4f, RunFull = 3.6f;
    private const float TeleportDistance = 0.5f;

    private static readonly int s_speed = Animator.StringToHash("Speed");
    private static readonly int s_isAlert = Animator.StringToHash("isAlert");
    private static readonly int s_attack = Animator.StringToHash("Attack");
    private static readonly int s_jump = Animator.StringToHash("jump_pose");
    private static int s_seeds;

    private readonly Transform?[] _bones = new Transform?[FigurePoses.Count];
    private readonly Quaternion[] _rest = new Quaternion[FigurePoses.Count];
    private readonly Vector3[] _pose = new Vector3[FigurePoses.Count];
    private readonly Vector3[] _scratch = new Vector3[FigurePoses.Count];
    private Vector3 _hipsRest;
    private Animator? _animator;
    private ClipAnimation? _clips;
    private BotBase? _bot;
    private Vector3 _lastPosition;
    private bool _hasLast;
    private float _time, _phase, _speed, _alert, _attack, _jump, _lurch, _attackTime;
    private readonly float _seed = (s_seeds++ * 0.37f) % 1f;

    /// <summary>The blend of the alert pose now, 0..1 (for tests).</summary>
    public float AlertWeight => _alert;

    /// <summary>The blend of the attack pose now, 0..1.</summary>
    public float AttackWeight => _attack;

    /// <summary>The blend of the pounce pose now, 0..1.</summary>
    public float JumpWeight => _jump;

    /// <summary>The speed the gait follows, m/s.</summary>
    public float GaitSpeed => _speed;

    /// <summary>What is left of the lurch of the last landing, 0..1.</summary>
    public float Lurch => _lurch;

    /// <summary>Whether the figure holds the kill: the swing at its widest, jaw fully open.</summary>
    public bool Seizing { get; private set; }

    /// <summary>The head joint (null before Start or without a figure).</summary>
    public Transform? Head => _bones[(int)FigureBone.Head];

    /// <summary>The figure's own forward in the world (its root may be turned to face elsewhere).</summary>
    public Vector3 FigureForward => Transform.Find(CreatureFigure.FigureName)?.Forward ?? Transform.Forward;

    /// <summary>Where the head is held while seizing, or null: the whole creature moves to keep it there.</summary>
    public Vector3? HeadHeldAt { get; private set; }

    /// <summary>
    /// Holds the kill pose from now on, the head at <paramref name="headAt"/> (the face in the
    /// middle of the player's view): the capture shows the creature upon the player.
    /// </summary>
    public void Seize(Vector3 headAt)
    {
        Seizing = true;
        HeadHeldAt = headAt;
        // Its agent would set it back on its own spot and facing after every pose: the hold moves it meanwhile.
        if (GetComponent<Gloamveil.Platform.Navigation.NavMeshAgent>() is { UpdatePosition: true } agent && _heldAgent is null)
        {
            _heldAgent = agent;
            agent.UpdatePosition = false;
            agent.UpdateRotation = false;
        }
    }

    /// <summary>Lets the kill go (a continue): a creature that stays in the level walks on from its agent's place.</summary>
    public void Release()
    {
        Seizing = false;
        HeadHeldAt = null;
        if (_heldAgent is { IsAlive: true }) _heldAgent.UpdatePosition = _heldAgent.UpdateRotation = true;
        _heldAgent = null;
    }

    private Gloamveil.Platform.Navigation.NavMeshAgent? _heldAgent;

    protected override void Start()
    {
        if (!CreatureFigure.GatherBones(Transform, _bones, _rest)) return;
        _hipsRest = _bones[(int)FigureBone.Hips]?.LocalPosition ?? Vector3.Zero;
        _animator = GetComponent<Animator>();
        _clips = GetComponent<ClipAnimation>();
        _bot = GetComponent<BotBase>();
    }

    protected override void LateUpdate()
    {
        if (_bones[(int)FigureBone.Hips] is not { } hips) return;
        float dt = Time.DeltaTime;
        if (dt > 0f) Advance(dt);
        float drop = Compose();
        for (int i = 0; i < _bones.Length; i++)
            if (_bones[i] is { } bone) bone.LocalRotation = _rest[i] * QuaternionEx.Euler(_pose[i]);
        hips.LocalPosition = _hipsRest + new Vector3(0f, drop, 0f);
        // The kill pose swings the head as it settles: the body follows so the face stays put.
        if (HeadHeldAt is { } at && Head is { } head)
        {
            var shift = at - head.Position;
            Transform.Position += shift;
            // Not a blink: it lands with no lurch.
            _lastPosition += shift;
        }
    }

    private void Advance(float dt)
    {
        _time += dt;
        var position = Transform.Position;
        float moved = _hasLast ? Vector3.Distance(Flat(position), Flat(_lastPosition)) : 0f;
        _lastPosition = position;
        _hasLast = true;

        // A blink lands with a lurch instead of counting as speed.
        if (moved > TeleportDistance) { _lurch = 1f; moved = 0f; }
        _lurch = MathF.Max(0f, _lurch - dt / 0.45f);

        float target = _animator is { } a && a.HasParameter(s_speed) ? a.GetFloat(s_speed) : moved / dt;
        _speed += (target - _speed) * MathF.Min(1f, dt * 6f);

        bool alerted = _bot is { m_curState: BotBase.States.Alerted or BotBase.States.Chase }
            || (_animator is { } b && b.HasParameter(s_isAlert) && b.GetBool(s_isAlert));
        _alert = Approach(_alert, alerted ? 1f : 0f, dt * 5f);

        ReadStates(out bool attacking, out float attackTime, out bool pouncing);
        if (Seizing) { attacking = true; attackTime = 0.42f; }
        if (attacking) _attackTime = attackTime;
        _attack = Approach(_attack, attacking ? 1f : 0f, dt * (Seizing ? 40f : 12f));
        _jump = Approach(_jump, pouncing ? 1f : 0f, dt * 8f);
        _phase = (_phase + dt * GaitRate()) % 1f;
    }

    private void ReadStates(out bool attacking, out float attackTime, out bool pouncing)
    {
        attacking = false;
        attackTime = 0f;
        pouncing = false;
        if (_animator is { } animator)
        {
            var now = animator.GetCurrentAnimatorStateInfo(0);
            var next = animator.GetNextAnimatorStateInfo(0);
            if (Is(next, s_attack)) { attacking = true; attackTime = next.NormalizedTime; }
            else if (Is(now, s_attack)) { attacking = true; attackTime = now.NormalizedTime; }
            pouncing = Is(now, s_jump) || Is(next, s_jump);
        }
        if (_clips?["jump_pose"] is { Enabled: true, Weight: > 0.5f }) pouncing = true;
        attackTime = Math.Clamp(attackTime, 0f, 1f);
    }

    private static bool Is(AnimatorStateInfo info, int hash) => info.IsValid && (info.ShortNameHash == hash || info.FullPathHash == hash);

    // Clips set the pace by name; otherwise strides follow the speed.
    private float GaitRate()
    {
        if (ClipWeight("run") > 0.01f) return 1f / 0.6f;
        if (ClipWeight("walk") > 0.01f) return 1f / 1.1f;
        return MathF.Max(_speed, 0.6f) / StrideLength;
    }

    private float ClipWeight(string name) => _clips?[name] is { Enabled: true } s ? s.Weight : 0f;

    private float Compose()
    {
        Span<Vector3> pose = _pose, scratch = _scratch;
        pose.Clear();
        float run, walk;
        if (_clips is not null && (ClipWeight("walk") > 0f || ClipWeight("run") > 0f || ClipWeight("idle") > 0f))
        {
            run = ClipWeight("run");
            walk = ClipWeight("walk");
        }
        else
        {
            run = Smooth(RunFrom, RunFull, _speed);
            walk = Smooth(WalkFrom, 1f, _speed) * (1f - run);
        }
        float moving = Math.Clamp(walk + run, 0f, 1f);
        float drop = Blend(pose, scratch, FigurePoses.Idle(Cleared(scratch), _time, _seed), 1f - moving, replace: true, 0f);
        drop = Blend(pose, scratch, FigurePoses.Gait(Cleared(scratch), _phase, moving > 0f ? run / moving : 0f), moving, replace: false, drop);

        if (_alert > 0f)
        {
            FigurePoses.Alert(Cleared(scratch), _time);
            for (int i = 0; i < pose.Length; i++)
                if (FigurePoses.IsUpperBody(i)) pose[i] = Vector3.Lerp(pose[i], scratch[i], _alert);
        }
        if (_jump > 0f) drop = Mix(pose, scratch, FigurePoses.Jump(Cleared(scratch)), _jump, drop);
        if (_attack > 0f) drop = Mix(pose, scratch, FigurePoses.Attack(Cleared(scratch), _attackTime), _attack, drop);

        if (_lurch > 0f)
        {
            // Landing from a blink: folds at the waist and snaps the head up, then straightens.
            float l = _lurch * _lurch;
            pose[(int)FigureBone.Waist].X += 28f * l;
            pose[(int)FigureBone.Chest].X += 12f * l;
            pose[(int)FigureBone.Head].X -= 24f * l;
            pose[(int)FigureBone.Jaw].X += 30f * l;
            drop -= 0.14f * l;
        }
        return drop;
    }

    // Adds a pose at a weight (the first one replaces); returns the hips' drop so far.
    private static float Blend(Span<Vector3> pose, Span<Vector3> scratch, float poseDrop, float weight, bool replace, float drop)
    {
        for (int i = 0; i < pose.Length; i++) pose[i] = (replace ? Vector3.Zero : pose[i]) + scratch[i] * weight;
        return (replace ? 0f : drop) + poseDrop * weight;
    }

    // Cross-fades towards a pose.
    private static float Mix(Span<Vector3> pose, Span<Vector3> scratch, float poseDrop, float weight, float drop)
    {
        for (int i = 0; i < pose.Length; i++) pose[i] = Vector3.Lerp(pose[i], scratch[i], weight);
        return drop + (poseDrop - drop) * weight;
    }

    private static Span<Vector3> Cleared(Span<Vector3> span)
    {
        span.Clear();
        return span;
    }

    private static float Approach(float value, float target, float step) => value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
