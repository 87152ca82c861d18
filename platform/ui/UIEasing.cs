namespace Gloamveil.Platform.UI;

/// <summary>The curve a tween follows from its start value to its end value.</summary>
public enum UIEasing
{
    Linear,
    /// <summary>Starts slowly, ends fast.</summary>
    EaseIn,
    /// <summary>Starts fast, settles gently: the pop-in of results.</summary>
    EaseOut,
    EaseInOut,
}
