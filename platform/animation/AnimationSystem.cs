using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Animation;

/// <summary>
/// Steps every enabled animator and clip animation once per frame, after the late hooks, in scaled
/// time: a time scale of 0 holds every pose and every pending animation event.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Engine _engine;
    private readonly List<IAnimationStep> _steppers = new();
    private bool _hasRemoved;

    internal AnimationSystem(Engine engine)
    {
        _engine = engine;
        engine.AddSystem(FramePhase.AfterLateUpdate, Step);
    }

    /// <summary>How many animators and clip animations are stepped each frame.</summary>
    public int Count => _steppers.Count;

    internal void Add(IAnimationStep stepper)
    {
        if (!_steppers.Contains(stepper)) _steppers.Add(stepper);
    }

    internal void Remove(IAnimationStep stepper)
    {
        var index = _steppers.IndexOf(stepper);
        if (index < 0) return;
        // Removal during the step (an event that disables its own animator) must not shift the loop.
        _steppers[index] = null!;
        _hasRemoved = true;
    }

    private void Step()
    {
        var dt = _engine.Time.FrameDelta;
        var count = _steppers.Count;
        for (var i = 0; i < count; i++)
        {
            var stepper = _steppers[i];
            if (stepper is null) continue;
            stepper.StepAnimation(dt);
        }
        if (_hasRemoved)
        {
            _steppers.RemoveAll(s => s is null);
            _hasRemoved = false;
        }
    }
}
