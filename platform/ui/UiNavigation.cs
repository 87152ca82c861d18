namespace Gloamveil.Platform.UI;

/// <summary>
/// The navigation keys pressed this frame (not held): arrows or d-pad, Enter or pad A for submit,
/// Escape or pad B for cancel. The host maps its devices to these.
/// </summary>
public record struct UiNavigation(bool Up, bool Down, bool Left, bool Right, bool Submit, bool Cancel)
{
    public readonly bool Any => Up || Down || Left || Right || Submit || Cancel;

    /// <summary>Keys pressed in either of two feeds (for a host that feeds more than once a frame).</summary>
    public static UiNavigation operator |(UiNavigation a, UiNavigation b)
        => new(a.Up || b.Up, a.Down || b.Down, a.Left || b.Left, a.Right || b.Right, a.Submit || b.Submit, a.Cancel || b.Cancel);
}
