using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Tweens;

/// <summary>
/// Swings its object's local rotation from <see cref="From"/> to <see cref="To"/> (Euler degrees)
/// over <see cref="Duration"/>. It plays while enabled, so content leaves it disabled on a door and
/// the hand button enables it to swing the door open. Lifecycle:
///   OnEnable joins the tween step (after <see cref="Delay"/>) → each frame, after the late hooks, the
///   progress moves by the frame time / duration and the rotation is set → at the end a
///   <see cref="TweenStyle.Once"/> tween holds <see cref="To"/>, raises <see cref="Finished"/> and
///   switches itself off → OnDisable leaves the step (progress is kept: enabling it again resumes, and
///   a finished one stays at its end until <see cref="ResetToBeginning"/>).
/// The angles are blended one by one, not by the shortest path, so 0 → 270 swings three quarters of
/// the way round as written rather than a quarter back.
/// Also holds the transform turn: <see cref="LookAt"/>.
/// </summary>
public sealed class TweenRotation : Component
{
    private float _delayLeft;
    private bool _delayArmed = true;
    private float _direction = 1f;

    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    /// <summary>Seconds from <see cref="From"/> to <see cref="To"/>; 0 jumps to the end.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds to wait after being enabled before moving, the first time it plays.</summary>
    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.Linear;
    public TweenStyle Style { get; set; } = TweenStyle.Once;

    /// <summary>Run on real time (a paused menu's tween); the doors run on game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Progress 0..1 before easing.</summary>
    public float Factor { get; private set; }

    /// <summary>Raised when a <see cref="TweenStyle.Once"/> tween reaches its end.</summary>
    public event Action? Finished;

    /// <summary>
    /// Turns a transform towards a world point over <paramref name="duration"/> seconds of game time
    /// (pitch included, world up as up); a new turn on the same transform replaces the running one,
    /// starting from wherever the transform has got to. The end rotation is fixed when the turn starts.
    /// A point where the transform already is leaves it alone and returns null; a non-finite point is
    /// refused with a warning.
    /// </summary>
    public static TransformTurn? LookAt(Transform transform, Vector3 point, float duration, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (!point.IsFinite())
        {
            Log.Warning($"Ignored a turn of '{transform.Name}' towards the non-finite point {point}.");
            return null;
        }
        var direction = point - transform.Position;
        if (direction.LengthSquared() < 1e-12f) return null;
        var to = QuaternionEx.LookRotation(direction, Vector3.UnitY);
        var tweens = Engine.Current.Tweens;
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            tweens.TurnOf(transform)?.Stop();
            transform.Rotation = to;
            return null;
        }
        return tweens.Turn(transform, to, duration, ease);
    }

    /// <summary>Back to the start: progress 0, the delay armed again, the rotation at <see cref="From"/>.</summary>
    public void ResetToBeginning()
    {
        Factor = 0f;
        _direction = 1f;
        _delayArmed = true;
        Sample();
    }

    protected internal override void OnEnable()
    {
        if (_delayArmed)
        {
            _delayLeft = Delay;
            _delayArmed = false;
        }
        Engine.Current.Tweens.Add(this);
    }

    protected internal override void OnDisable() => Engine.Current.Tweens.Remove(this);

    internal void StepTween(float deltaSeconds)
    {
        if (!IsActiveAndEnabled) return;
        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaSeconds;
            if (_delayLeft > 0f) return;
            deltaSeconds = -_delayLeft;
            _delayLeft = 0f;
        }
        var wasFinished = Factor >= 1f && _direction > 0f;
        var step = Duration > 0f && float.IsFinite(Duration) ? deltaSeconds / Duration : 1f;
        // A microsecond of slack: float frame times summed land just short of the duration.
        var slack = Duration > 0f && float.IsFinite(Duration) ? 1e-6f / Duration : 0f;
        var next = Factor + step * _direction;
        switch (Style)
        {
            case TweenStyle.Once:
                Factor = next + slack >= 1f ? 1f : next;
                break;
            case TweenStyle.Loop:
                Factor = next - MathF.Floor(next);
                break;
            case TweenStyle.PingPong:
                if (next >= 1f) { next = 2f - next; _direction = -1f; }
                else if (next <= 0f) { next = -next; _direction = 1f; }
                Factor = Math.Clamp(next, 0f, 1f);
                break;
        }
        Sample();
        if (Style != TweenStyle.Once || Factor < 1f) return;
        Enabled = false;
        if (wasFinished) return;
        try { Finished?.Invoke(); }
        catch (Exception e) { Engine.Current.Lifecycle.Report(this, nameof(Finished), e); }
    }

    private void Sample()
    {
        var eased = EaseCurves.Evaluate(Ease, Factor);
        Transform.LocalRotation = QuaternionEx.Euler(Vector3.Lerp(From, To, eased));
    }
}
