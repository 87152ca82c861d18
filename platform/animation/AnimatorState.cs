namespace Gloamveil.Platform.Animation;

/// <summary>
/// A state of a controller layer: the clip it plays (none: an empty state one second long), its speed
/// and tag, and its transitions in the order they are tested. Its full path is "Layer.State", which is
/// what <see cref="AnimatorStateInfo.IsName"/> matches besides the short name.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private float _speed = 1f;
    private string _tag = string.Empty;

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? clip, float speed)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Speed = speed;
        NameHash = Animator.StringToHash(name);
        FullPath = layer.Name + "." + name;
        FullPathHash = Animator.StringToHash(FullPath);
    }

    public AnimatorControllerLayer Layer { get; }
    public string Name { get; }
    public string FullPath { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed; reverse play is not supported, so a negative value holds the state still.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    public string Tag
    {
        get => _tag;
        set { _tag = value ?? string.Empty; TagHash = Animator.StringToHash(_tag); }
    }

    public int TagHash { get; private set; } = Animator.StringToHash(string.Empty);

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>Seconds of one pass: the clip's length, or 1 for an empty state.</summary>
    public float Length => Clip?.Length ?? 1f;

    public bool IsLooping => Clip?.IsLooping ?? false;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != Layer) throw new ArgumentException($"State '{destination.FullPath}' is in another layer than '{FullPath}'.", nameof(destination));
        var transition = new AnimatorStateTransition(destination);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => FullPath;
}
