using System.Numerics;

namespace Gloamveil.Platform.Animation;

/// <summary>
/// A clip as content describes it: a name, a length, how it wraps, its events, and the root motion it
/// would carry (a steady local velocity and turn rate). Poses themselves are the model's business;
/// the game only ever reads timing, states and events.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    /// <param name="name">The clip's name ("walk", "attack").</param>
    /// <param name="length">Seconds; 0 is a single pose such as "jump_pose".</param>
    /// <param name="wrapMode">What happens at the end.</param>
    public AnimationClip(string name, float length, ClipWrapMode wrapMode = ClipWrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a finite length of at least 0 seconds.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public float Length { get; }
    public ClipWrapMode WrapMode { get; set; }
    public bool IsLooping => WrapMode == ClipWrapMode.Loop && Length > MinLoopLength;

    /// <summary>Root motion in the object's own frame, metres per second at speed 1.</summary>
    public Vector3 RootVelocity { get; set; }

    /// <summary>Root turn about the object's vertical axis, degrees per second at speed 1 (positive turns right).</summary>
    public float RootAngularSpeed { get; set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    // A loop shorter than a millisecond would fire its events hundreds of times a frame: play it once instead.
    internal const float MinLoopLength = 1e-3f;

    /// <summary>Adds an event; a time outside the clip is clamped to it, so the event still fires.</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{functionName}' of clip '{Name}' needs a finite time.");
        var clamped = Math.Clamp(time, 0f, Length);
        var index = _events.FindLastIndex(e => e.Time <= clamped) + 1;
        _events.Insert(index, new AnimationEvent(clamped, functionName));
        return this;
    }
}
