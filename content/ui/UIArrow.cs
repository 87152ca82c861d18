namespace Gloamveil.Content.UI;

/// <summary>Which way an arrow texture points.</summary>
public enum UIArrow
{
    Up,
    Down,
    Left,
    Right,
}
