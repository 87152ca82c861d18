namespace Gloamveil.Platform.Tweens;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    Linear,
    /// <summary>Starts slowly and ends at full speed.</summary>
    EaseIn,
    /// <summary>Starts at full speed and settles gently: a door swinging open against its own weight.</summary>
    EaseOut,
    /// <summary>Slow at both ends.</summary>
    EaseInOut,
}
