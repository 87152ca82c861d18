using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Tweens;

/// <summary>
/// Steps the running tweens once per frame after the late hooks: transform turns in scaled time, and
/// every enabled tween component in scaled time (or real time, if it asks), so a time scale of 0
/// holds the game's tweens while a paused menu's own tweens can go on.
/// </summary>
public sealed class TweenSystem
{
    private readonly Engine _engine;
    private readonly List<TweenRotation?> _components = new();
    private readonly List<TransformTurn> _turns = new();
    private readonly Dictionary<Transform, TransformTurn> _turnByTarget = new();
    private bool _hasRemoved;

    internal TweenSystem(Engine engine)
    {
        _engine = engine;
        engine.AddSystem(FramePhase.AfterLateUpdate, Step);
    }

    /// <summary>How many turns and tween components are running.</summary>
    public int Count => _turns.Count + _components.Count(c => c is not null);

    /// <summary>The turn running on a transform, or null.</summary>
    public TransformTurn? TurnOf(Transform transform)
        => _turnByTarget.TryGetValue(transform, out var turn) && turn.IsRunning ? turn : null;

    /// <summary>Starts a turn to <paramref name="to"/>; a turn running on the transform is restarted towards the new end.</summary>
    public TransformTurn Turn(Transform transform, Quaternion to, float duration, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (!_turnByTarget.TryGetValue(transform, out var turn) || !turn.IsRunning)
        {
            turn = new TransformTurn(transform);
            _turnByTarget[transform] = turn;
            _turns.Add(turn);
        }
        turn.Restart(to, duration, ease);
        return turn;
    }

    internal void Add(TweenRotation tween)
    {
        if (!_components.Contains(tween)) _components.Add(tween);
    }

    internal void Remove(TweenRotation tween)
    {
        var index = _components.IndexOf(tween);
        if (index < 0) return;
        // The tween switches itself off inside the step when it ends: leave a hole, close it after.
        _components[index] = null;
        _hasRemoved = true;
    }

    private void Step()
    {
        var scaled = _engine.Time.FrameDelta;
        var real = _engine.Time.UnscaledDeltaTime;

        if (scaled > 0f)
        {
            for (var i = 0; i < _turns.Count; i++)
            {
                var turn = _turns[i];
                if (turn.Step(scaled)) continue;
                if (_turnByTarget.TryGetValue(turn.Target, out var current) && current == turn) _turnByTarget.Remove(turn.Target);
            }
        }
        // Stopped and finished turns go in one sweep.
        _turns.RemoveAll(t => !t.IsRunning);

        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _components[i];
            if (tween is null) continue;
            var dt = tween.IgnoreTimeScale ? real : scaled;
            if (dt > 0f) tween.StepTween(dt);
        }
        if (_hasRemoved)
        {
            _components.RemoveAll(c => c is null);
            _hasRemoved = false;
        }
    }
}
