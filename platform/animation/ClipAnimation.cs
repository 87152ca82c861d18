using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Animation;

/// <summary>
/// Plays clips by name without a state machine: <see cref="Play"/> switches at once,
/// <see cref="CrossFade"/> blends over a fade length. Lifecycle: clips added by content → Start plays
/// <see cref="Clip"/> when <see cref="PlayAutomatically"/> → each frame, after the late hooks, every
/// playing clip advances by the scaled frame time, fires the events it passed, and fades its weight;
/// a clip that plays once stops (and rewinds) at its end; a faded-out clip stops.
/// </summary>
public sealed class ClipAnimation : Component, IAnimationStep
{
    private readonly List<ClipAnimationState> _states = new();
    private AnimationEventDispatcher? _events;

    /// <summary>The clip played when the component starts.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsAnyPlaying
    {
        get
        {
            foreach (var s in _states)
                if (s.Enabled) return true;
            return false;
        }
    }

    public IReadOnlyList<ClipAnimationState> States => _states;

    /// <summary>The state of a clip by name, or null.</summary>
    public ClipAnimationState? this[string name]
    {
        get
        {
            foreach (var s in _states)
                if (s.Name == name) return s;
            return null;
        }
    }

    /// <summary>Adds a clip under its own name, or under <paramref name="name"/>; a clip of the same name is replaced.</summary>
    public ClipAnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        _states.RemoveAll(s => s.Name == name);
        var state = new ClipAnimationState(name, clip);
        _states.Add(state);
        Clip ??= clip;
        return state;
    }

    /// <summary>Whether the named clip is playing (false for an unknown name).</summary>
    public bool IsPlaying(string name) => this[name]?.Enabled ?? false;

    /// <summary>
    /// Plays a clip at full weight and stops every other. A clip that is already playing goes on from
    /// where it is. False (with a warning) when there is no clip of that name.
    /// </summary>
    public bool Play(string name)
    {
        var target = Find(name, nameof(Play));
        if (target is null) return false;
        foreach (var s in _states)
            if (s != target) s.Stop();
        if (!target.Enabled) target.Rewind();
        target.Enabled = true;
        target.Weight = 1f;
        target.TargetWeight = 1f;
        target.FadeRate = 0f;
        return true;
    }

    /// <summary>
    /// Fades a clip in and every other playing clip out over <paramref name="fadeLength"/> seconds.
    /// A clip that is not playing starts from its beginning; one that is goes on.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        var target = Find(name, nameof(CrossFade));
        if (target is null) return false;
        if (!float.IsFinite(fadeLength) || fadeLength <= 0f) return Play(name);
        var rate = 1f / fadeLength;
        foreach (var s in _states)
        {
            if (s == target || !s.Enabled) continue;
            s.TargetWeight = 0f;
            s.FadeRate = rate;
        }
        if (!target.Enabled)
        {
            target.Rewind();
            target.Enabled = true;
            target.Weight = 0f;
        }
        target.TargetWeight = 1f;
        target.FadeRate = rate;
        return true;
    }

    public void Stop()
    {
        foreach (var s in _states) s.Stop();
    }

    public void Stop(string name) => this[name]?.Stop();

    protected internal override void OnEnable() => Engine.Current.Animation.Add(this);

    protected internal override void OnDisable() => Engine.Current.Animation.Remove(this);

    protected internal override void Start()
    {
        if (PlayAutomatically && Clip is not null && !IsAnyPlaying)
        {
            var state = _states.Find(s => s.Clip == Clip) ?? AddClip(Clip);
            Play(state.Name);
        }
    }

    void IAnimationStep.StepAnimation(float deltaSeconds)
    {
        if (!IsActiveAndEnabled || deltaSeconds <= 0f) return;
        // Index loop over a snapshot count: an event may add clips or stop this one.
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            Advance(s, deltaSeconds);
            if (!IsAlive) return;
            Fade(s, deltaSeconds);
        }
    }

    private void Advance(ClipAnimationState s, float deltaSeconds)
    {
        var from = s.Time;
        var to = from + (double)deltaSeconds * s.Speed;
        var fresh = s.Fresh;
        s.Fresh = false;
        s.Time = to;
        if (s.Clip.Events.Count > 0)
        {
            _events ??= new AnimationEventDispatcher(this);
            ClipEventWindow.Fire(s.Clip, s.IsLooping, from, to, fresh, _events);
        }
        if (s.WrapMode == ClipWrapMode.Once && s.Time + ClipEventWindow.TimeEpsilon >= s.Clip.Length && s.Enabled) s.Stop();
    }

    private static void Fade(ClipAnimationState s, float deltaSeconds)
    {
        if (s.FadeRate <= 0f || !s.Enabled) return;
        // The same slack as the clock's: a 0.3 s fade at 0.02 s frames ends on its 15th frame.
        var step = s.FadeRate * deltaSeconds + (float)ClipEventWindow.TimeEpsilon * s.FadeRate;
        s.Weight = Mathf.MoveTowards(s.Weight, s.TargetWeight, step);
        if (s.Weight != s.TargetWeight) return;
        s.FadeRate = 0f;
        if (s.TargetWeight <= 0f) s.Stop();
    }

    private ClipAnimationState? Find(string name, string operation)
    {
        var state = this[name];
        if (state is null) Log.Warning($"{operation}: clip animation on '{GameObject.Name}' has no clip '{name}'.");
        return state;
    }
}
