namespace Gloamveil.Platform.Animation;

/// <summary>The playhead of one clip in a <see cref="ClipAnimation"/>: time, speed, weight and whether it plays.</summary>
public sealed class ClipAnimationState
{
    private float _speed = 1f;

    internal ClipAnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public ClipWrapMode WrapMode { get; set; }

    /// <summary>Seconds since the clip started (not wrapped at its end).</summary>
    public double Time { get; internal set; }

    public float Length => Clip.Length;

    public float NormalizedTime => Clip.Length > 0f ? (float)(Time / Clip.Length) : 1f;

    /// <summary>Reverse play is not supported: a negative speed holds the clip still.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Blend weight, 0..1; cross-fades move it.</summary>
    public float Weight { get; internal set; }

    /// <summary>Whether the clip is playing.</summary>
    public bool Enabled { get; internal set; }

    internal bool Fresh;
    internal float TargetWeight;
    // Weight per second while fading; 0 when no fade runs.
    internal float FadeRate;

    internal bool IsLooping => WrapMode == ClipWrapMode.Loop && Clip.Length > AnimationClip.MinLoopLength;

    internal void Rewind()
    {
        Time = 0;
        Fresh = true;
    }

    internal void Stop()
    {
        Enabled = false;
        Weight = 0f;
        TargetWeight = 0f;
        FadeRate = 0f;
        Time = 0;
    }
}
