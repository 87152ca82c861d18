namespace Gloamveil.Platform.Animation;

/// <summary>
/// One layer's playheads: the current state, and while a cross-fade runs the state it fades to.
/// Times are seconds of running time since the state was entered (not wrapped at the clip's end).
/// </summary>
internal sealed class AnimatorLayerPlayback
{
    public AnimatorLayerPlayback(AnimatorControllerLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
    }

    public AnimatorControllerLayer Layer { get; }
    public float Weight;

    public AnimatorState? Current;
    public double CurrentTime;
    public bool CurrentFresh;

    public AnimatorState? Next;
    public double NextTime;
    public bool NextFresh;
    public double FadeElapsed;
    public double FadeDuration;

    public bool InTransition => Next is not null;

    /// <summary>How far the cross-fade has come, 0..1 (0 when none runs).</summary>
    public float FadeProgress => Next is null || FadeDuration <= 0 ? 0f : (float)Math.Clamp(FadeElapsed / FadeDuration, 0, 1);

    public void Enter(AnimatorState state, float normalizedTime)
    {
        Current = state;
        CurrentTime = Math.Max(0f, normalizedTime) * state.Length;
        CurrentFresh = true;
        Next = null;
    }

    public void BeginFade(AnimatorState state, float normalizedOffset, float seconds)
    {
        // A fade asked for during another fade starts from where that one was heading.
        if (Next is not null) FinishFade();
        if (Current is null || seconds <= 0f)
        {
            Enter(state, normalizedOffset);
            return;
        }
        Next = state;
        NextTime = Math.Max(0f, normalizedOffset) * state.Length;
        NextFresh = true;
        FadeElapsed = 0;
        FadeDuration = seconds;
    }

    public void FinishFade()
    {
        if (Next is null) return;
        Current = Next;
        CurrentTime = NextTime;
        CurrentFresh = NextFresh;
        Next = null;
    }
}
