namespace Gloamveil.Platform.Tweens;

/// <summary>What a tween component does at the end of its duration.</summary>
public enum TweenStyle
{
    /// <summary>Holds the end and switches itself off.</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Plays back to the beginning, then forward again.</summary>
    PingPong,
}
