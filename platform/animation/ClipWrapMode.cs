namespace Gloamveil.Platform.Animation;

/// <summary>What a clip does when its time passes its length.</summary>
public enum ClipWrapMode
{
    /// <summary>Plays once: an animator state holds the last pose, a clip animation stops and rewinds.</summary>
    Once,
    /// <summary>Starts again from the beginning; its events fire on every pass.</summary>
    Loop,
    /// <summary>Holds the last pose and keeps counting as playing.</summary>
    ClampForever,
}
