namespace Gloamveil.Platform.Input;

/// <summary>Mouse movement this frame: X to the right, Y up, Wheel away from the player.</summary>
public enum MouseAxis
{
    X,
    Y,
    Wheel,
}
