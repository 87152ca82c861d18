namespace Gloamveil.Platform.UI;

/// <summary>A direction key or d-pad press handed to the focused control.</summary>
public enum UINavigationMove
{
    Up,
    Down,
    Left,
    Right,
}
