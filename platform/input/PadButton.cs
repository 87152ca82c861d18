namespace Gloamveil.Platform.Input;

/// <summary>
/// Gamepad buttons by position, so one binding serves every pad layout: <see cref="South"/> is the
/// bottom face button (A on most pads, cross on others).
/// </summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
