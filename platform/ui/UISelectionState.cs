namespace Gloamveil.Platform.UI;

/// <summary>How a control looks: its widgets take the matching tint.</summary>
public enum UISelectionState
{
    Normal,
    /// <summary>The mouse is over it, or keyboard or pad navigation has the focus on it.</summary>
    Highlighted,
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
