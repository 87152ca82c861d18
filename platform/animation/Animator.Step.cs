using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Animation;

// The per-frame step: advance, fire events, take transitions, then the movement step.
public sealed partial class Animator
{
    void IAnimationStep.StepAnimation(float deltaSeconds)
    {
        if (!IsActiveAndEnabled) return;
        var advance = (double)deltaSeconds * _speed;
        // Paused (or speed 0): nothing moves, no event fires, a pending trigger waits for the resume.
        if (advance <= 0.0) { DeltaPosition = Vector3.Zero; DeltaRotation = Quaternion.Identity; return; }

        var layers = _layers;
        for (var i = 0; i < layers.Length; i++)
        {
            StepLayer(layers[i], advance);
            // An event may have swapped the controller or destroyed the object; the rest of this step is moot.
            if (!ReferenceEquals(layers, _layers) || !IsAlive) return;
        }
        MovementStep(deltaSeconds);
    }

    private void StepLayer(AnimatorLayerPlayback p, double advance)
    {
        var state = p.Current;
        if (state is null) return;

        if (p.Next is not null)
        {
            var next = p.Next;
            AdvanceCurrent(p, state, advance);
            if (p.Current != state || p.Next != next) return;
            var from = p.NextTime;
            p.NextTime += advance * next.Speed;
            FireEvents(next, from, p.NextTime, p.NextFresh);
            p.NextFresh = false;
            if (p.Current != state || p.Next != next) return;
            p.FadeElapsed += advance;
            if (p.FadeElapsed >= p.FadeDuration - ClipEventWindow.TimeEpsilon) p.FinishFade();
            // A running cross-fade is not interrupted: the destination's transitions are tested once it has finished.
            return;
        }

        var fresh = p.CurrentFresh;
        var before = Normalized(state, p.CurrentTime);
        AdvanceCurrent(p, state, advance);
        if (p.Current != state || p.Next is not null) return;
        var after = Normalized(state, p.CurrentTime);
        var transition = Choose(p.Layer, state, before, after, fresh);
        if (transition is null) return;
        ConsumeTriggers(transition);
        p.BeginFade(transition.Destination, transition.Offset, transition.Duration);
    }

    private void AdvanceCurrent(AnimatorLayerPlayback p, AnimatorState state, double advance)
    {
        var from = p.CurrentTime;
        p.CurrentTime += advance * state.Speed;
        var fresh = p.CurrentFresh;
        p.CurrentFresh = false;
        FireEvents(state, from, p.CurrentTime, fresh);
    }

    private void FireEvents(AnimatorState state, double from, double to, bool includeFrom)
    {
        if (state.Clip is null || state.Clip.Events.Count == 0) return;
        _events ??= new AnimationEventDispatcher(this);
        ClipEventWindow.Fire(state.Clip, state.IsLooping, from, to, includeFrom, _events);
    }

    // Index loops throughout: a foreach over the read-only list views would allocate an enumerator per frame.
    private AnimatorStateTransition? Choose(AnimatorControllerLayer layer, AnimatorState state, double before, double after, bool fresh)
    {
        var any = layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (Ready(t, state, before, after, fresh)) return t;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Ready(own[i], state, before, after, fresh)) return own[i];
        return null;
    }

    private bool Ready(AnimatorStateTransition t, AnimatorState source, double before, double after, bool fresh)
    {
        if (!t.IsUsable) return false;
        if (t.HasExitTime && !ExitReached(source, before, after, fresh, t.ExitTime)) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    /// <summary>
    /// Whether this step reached a transition's exit time. A state that plays once may leave any time
    /// after it; a looping state passes an exit time below 1 once per loop and may leave only then.
    /// </summary>
    internal static bool ExitReached(AnimatorState state, double before, double after, bool fresh, float exitTime)
    {
        // The same slack as the events get, so a transition at the end of a clip leaves with its last event.
        var slack = ClipEventWindow.TimeEpsilon / Math.Max(state.Length, AnimationClip.MinLoopLength);
        before += slack;
        after += slack;
        if (!state.IsLooping) return after >= exitTime;
        if (exitTime >= 1f) return (before < exitTime || (fresh && before <= exitTime)) && after >= exitTime;
        // The first loop point at exitTime + k that lies after `before` (or at it, on the state's first step).
        var k = Math.Floor(before - exitTime) + 1.0;
        if (fresh && before - exitTime == k - 1.0) k -= 1.0;
        return k + exitTime <= after;
    }

    private void MovementStep(float deltaSeconds)
    {
        ComputeRootMotion(deltaSeconds);
        var handled = false;
        var components = GameObject._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimatorMoveHandler handler || !components[i].IsActiveAndEnabled) continue;
            handled = true;
            try { handler.OnAnimatorMove(); }
            catch (Exception e) { Engine.Current.Lifecycle.Report(components[i], "OnAnimatorMove", e); }
        }
        if (handled || !ApplyRootMotion) return;
        if (DeltaPosition != Vector3.Zero) Transform.Position += DeltaPosition;
        if (DeltaRotation != Quaternion.Identity) Transform.Rotation = Transform.Rotation * DeltaRotation;
    }

    private void ComputeRootMotion(float deltaSeconds)
    {
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        if (_layers.Length == 0 || _layers[0].Current is null) return;
        var p = _layers[0];
        var fade = p.FadeProgress;
        var velocity = Vector3.Zero;
        var turn = 0f;
        Accumulate(p.Current, 1f - fade, ref velocity, ref turn);
        if (p.Next is not null) Accumulate(p.Next, fade, ref velocity, ref turn);
        var dt = deltaSeconds * _speed;
        if (velocity != Vector3.Zero) DeltaPosition = Transform.TransformDirection(velocity * dt);
        if (turn != 0f) DeltaRotation = QuaternionEx.AngleAxis(turn * dt, Vector3.UnitY);
    }

    private static void Accumulate(AnimatorState? state, float weight, ref Vector3 velocity, ref float turn)
    {
        if (state?.Clip is null || weight <= 0f) return;
        velocity += state.Clip.RootVelocity * state.Speed * weight;
        turn += state.Clip.RootAngularSpeed * state.Speed * weight;
    }
}
