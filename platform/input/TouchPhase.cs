namespace Gloamveil.Platform.Input;

/// <summary>Where a finger is in its touch: each phase is reported for the frame it happens in.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
