using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Tweens;

/// <summary>
/// The turn of a transform from its rotation when the turn began to a fixed end rotation over a
/// duration of scaled time. One per transform: a new turn while this one runs restarts it from
/// wherever the transform has got to (the same object, so a turn started every frame allocates
/// nothing). An inactive object holds its turn; a destroyed one drops it.
/// </summary>
public sealed class TransformTurn
{
    internal TransformTurn(Transform target) => Target = target;

    public Transform Target { get; }
    public Quaternion From { get; private set; }
    public Quaternion To { get; private set; }
    public float Duration { get; private set; }
    public Ease Ease { get; private set; }
    public float Elapsed { get; private set; }
    public bool IsRunning { get; internal set; }

    internal void Restart(Quaternion to, float duration, Ease ease)
    {
        From = Target.Rotation;
        To = to;
        Duration = duration;
        Ease = ease;
        Elapsed = 0f;
        IsRunning = true;
    }

    /// <summary>Stops the turn where it is.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Advances; false once finished (the end rotation is then set exactly).</summary>
    internal bool Step(float deltaSeconds)
    {
        if (!IsRunning || !Target.GameObject.IsAlive) return IsRunning = false;
        if (!Target.GameObject.ActiveInHierarchy) return true;
        Elapsed += deltaSeconds;
        // A microsecond of slack: float frame times summed land just short of the duration.
        if (Elapsed + 1e-6f >= Duration)
        {
            Target.Rotation = To;
            return IsRunning = false;
        }
        Target.Rotation = Quaternion.Slerp(From, To, EaseCurves.Evaluate(Ease, Elapsed / Duration));
        return true;
    }
}
