namespace Gloamveil.Platform.Animation;

/// <summary>What a layer is playing, as a snapshot. The default value (no controller) matches no name.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, double time, float speed)
    {
        FullPathHash = state.FullPathHash;
        ShortNameHash = state.NameHash;
        TagHash = state.TagHash;
        Length = state.Length;
        Loop = state.IsLooping;
        Speed = speed;
        NormalizedTime = (float)Animator.Normalized(state, time);
        IsValid = true;
    }

    public int FullPathHash { get; }
    public int ShortNameHash { get; }
    public int TagHash { get; }

    /// <summary>Passes through the state: the integer part counts completed loops, the fraction is the position in the clip.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass of the state's clip.</summary>
    public float Length { get; }

    /// <summary>The state's speed times the animator's.</summary>
    public float Speed { get; }

    public bool Loop { get; }
    public bool IsValid { get; }

    /// <summary>Whether the state is called <paramref name="name"/>: its short name or its full path "Layer.State".</summary>
    public bool IsName(string name)
    {
        if (!IsValid || string.IsNullOrEmpty(name)) return false;
        var hash = Animator.StringToHash(name);
        return hash == FullPathHash || hash == ShortNameHash;
    }

    public bool IsTag(string tag) => IsValid && Animator.StringToHash(tag ?? string.Empty) == TagHash;
}
