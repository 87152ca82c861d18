using System.Numerics;
using Gloamveil.Content.Objects;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Poses a sleepwalker's figure (<see cref="SleepwalkerFigure"/>) every frame: upright, its arms
/// held out before it at uneven heights with the hands hanging from the wrists, the head lolled to
/// one side and rolling; it sways as it stands and shuffles in short steps, rocking from foot to
/// foot, at the pace of its navigation agent (or, without one, of how far it really moved). Now
/// and then the head drops and jerks back up, as a sleeper's does.
/// Lifecycle: Start finds the joints under "Figure" and keeps their rest turns → LateUpdate turns
/// them. It runs on scaled time, so a pause holds it.
/// </summary>
public sealed class SleepwalkerPose : Component
{
    // Short steps: a sleeper's foot barely leaves the floor.
    private const float StrideLength = 0.55f;
    private const float WalkFrom = 0.08f, WalkFull = 0.6f;

    private static int s_seeds;

    private readonly Transform?[] _bones = new Transform?[FigurePoses.Count];
    private readonly Quaternion[] _rest = new Quaternion[FigurePoses.Count];
    private readonly Vector3[] _pose = new Vector3[FigurePoses.Count];
    private NavMeshAgent? _agent;
    private Vector3 _lastPosition;
    private bool _hasLast;
    private float _time, _phase, _speed;
    // Each sleeper lolls its own way: the side its head falls to and where its cycles start.
    private readonly float _seed = (s_seeds++ * 0.61f) % 1f;

    /// <summary>The speed the shuffle follows, m/s.</summary>
    public float GaitSpeed => _speed;

    protected override void Start()
    {
        if (!CreatureFigure.GatherBones(Transform, _bones, _rest)) return;
        _agent = GetComponent<NavMeshAgent>();
        _time = _seed * 17f;
    }

    protected override void LateUpdate()
    {
        if (_bones[(int)FigureBone.Hips] is null) return;
        float dt = Time.DeltaTime;
        if (dt > 0f) Advance(dt);
        Compose();
        for (int i = 0; i < _bones.Length; i++)
            if (_bones[i] is { } bone) bone.LocalRotation = _rest[i] * QuaternionEx.Euler(_pose[i]);
    }

    private void Advance(float dt)
    {
        _time += dt;
        var position = Transform.Position;
        float moved = _hasLast ? Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(_lastPosition.X, _lastPosition.Z)) / dt : 0f;
        _lastPosition = position;
        _hasLast = true;
        float target = _agent is { IsAlive: true } agent ? agent.Velocity.Length() : moved;
        if (!float.IsFinite(target)) target = 0f;
        _speed += (target - _speed) * MathF.Min(1f, dt * 4f);
        _phase = (_phase + dt * MathF.Max(_speed, 0.25f) / StrideLength) % 1f;
    }

    private void Compose()
    {
        Span<Vector3> p = _pose;
        float t = _time;
        float walk = Math.Clamp((_speed - WalkFrom) / (WalkFull - WalkFrom), 0f, 1f);
        float s = MathF.Sin(MathF.Tau * _phase), c = MathF.Cos(MathF.Tau * _phase);
        float lean = _seed < 0.5f ? 1f : -1f;

        // The nod: every few seconds the head sinks and is caught with a jerk.
        float k = (t / 4.7f + _seed) % 1f;
        float nod = k < 0.18f ? MathF.Sin(MathF.PI * k / 0.18f) : 0f;
        float sway = MathF.Sin(0.45f * t) * (1f - walk) + s * walk;

        p[(int)FigureBone.Hips] = new Vector3(0f, 4f * MathF.Sin(0.2f * t), 3f * sway);
        p[(int)FigureBone.Waist] = new Vector3(-3f, 0f, -2f * sway);
        p[(int)FigureBone.Chest] = new Vector3(-4f + 1.5f * MathF.Sin(0.9f * t), 0f, -2f * sway);
        p[(int)FigureBone.Neck] = new Vector3(12f + 8f * nod, 0f, lean * 8f);
        p[(int)FigureBone.Head] = new Vector3(18f + 26f * nod + 5f * MathF.Sin(0.37f * t), 10f * MathF.Sin(0.23f * t), lean * (26f + 8f * MathF.Sin(0.31f * t)) - 4f * sway);

        // The arms out in front, the left higher, drifting; the hands hang limp from the wrists.
        float drift = MathF.Sin(0.6f * t + 1.3f);
        p[(int)FigureBone.ArmL] = new Vector3(-78f + 5f * drift - 3f * s * walk, 0f, -(8f + 3f * drift));
        p[(int)FigureBone.ForearmL] = new Vector3(-8f, 0f, 0f);
        p[(int)FigureBone.HandL] = new Vector3(55f + 6f * drift, 0f, 0f);
        p[(int)FigureBone.ArmR] = new Vector3(-58f - 4f * drift + 3f * s * walk, 0f, 6f);
        p[(int)FigureBone.ForearmR] = new Vector3(-14f, 0f, 0f);
        p[(int)FigureBone.HandR] = new Vector3(62f - 5f * drift, 0f, 0f);

        // The shuffle: the feet slide forward in turn, the knee lifting a little.
        float step = 14f * walk;
        p[(int)FigureBone.ThighL] = new Vector3(-3f - step * s, 0f, -2f);
        p[(int)FigureBone.ShinL] = new Vector3(5f + 14f * walk * MathF.Max(0f, c), 0f, 0f);
        p[(int)FigureBone.ThighR] = new Vector3(-3f + step * s, 0f, 2f);
        p[(int)FigureBone.ShinR] = new Vector3(5f + 14f * walk * MathF.Max(0f, -c), 0f, 0f);
    }
}
