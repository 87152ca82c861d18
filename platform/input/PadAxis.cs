namespace Gloamveil.Platform.Input;

/// <summary>Gamepad axes: sticks −1..1 with +Y pushed away from the player (up), triggers 0..1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
