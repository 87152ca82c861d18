/*
 * Translates between the game's key and pad names and raylib's codes, in tables filled once when
 * the class is first used. DesktopInput walks the key and pad tables each focused frame to copy
 * held states into the input snapshot. For presses it goes the other way, passing each code from
 * raylib's queue through the reverse lookup, so a tap shorter than a frame still finds its game
 * key. The reverse lookup is derived from the forward key table, so a key added there works in
 * both directions.
 */
using Gloamveil.Platform.Input;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Input;

/// <summary>The game's key names onto raylib's keys, and the pad's buttons and axes onto raylib's. Built once.</summary>
internal static class KeyMap
{
    /// <summary>(game key, raylib key) for every key the game names.</summary>
    public static readonly (KeyCode Game, Rl.KeyboardKey Device)[] Keys = Build();

    /// <summary>
    /// Static fields initialize in textual order, so this must stay below Keys: above it, Keys
    /// would still be null and the type would fail to load. ToDictionary also throws on a repeated
    /// raylib key, so a device key may appear only once in the table.
    /// </summary>
    private static readonly Dictionary<int, KeyCode> s_fromDevice = Keys.ToDictionary(k => (int)k.Device, k => k.Game);

    /// <summary>The game's name for a raylib key code, or null for a key the game does not name.</summary>
    public static KeyCode? FromDevice(int key) => s_fromDevice.TryGetValue(key, out var game) ? game : null;

    /// <summary>
    /// Face buttons are matched by position, so South is the lowest of the right-hand four whatever
    /// the pad prints on it. raylib's LeftTrigger1 and RightTrigger1 are the bumpers; DesktopInput
    /// reads the analog triggers separately, as axes.
    /// </summary>
    public static readonly (PadButton Game, Rl.GamepadButton Device)[] PadButtons =
    [
        (PadButton.South, Rl.GamepadButton.RightFaceDown),
        (PadButton.East, Rl.GamepadButton.RightFaceRight),
        (PadButton.West, Rl.GamepadButton.RightFaceLeft),
        (PadButton.North, Rl.GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, Rl.GamepadButton.LeftTrigger1),
        (PadButton.RightBumper, Rl.GamepadButton.RightTrigger1),
        (PadButton.Back, Rl.GamepadButton.MiddleLeft),
        (PadButton.Start, Rl.GamepadButton.MiddleRight),
        (PadButton.LeftStick, Rl.GamepadButton.LeftThumb),
        (PadButton.RightStick, Rl.GamepadButton.RightThumb),
        (PadButton.DPadUp, Rl.GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, Rl.GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, Rl.GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, Rl.GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Runs from the initializer of Keys, so an exception here would make the whole class unusable.
    /// </summary>
    private static (KeyCode, Rl.KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, Rl.KeyboardKey)>();
        // The offset from the first letter carries over: KeyCode.D is 3 past A and becomes
        // raylib's A + 3, its D. This and the next three loops hold only while both enums number
        // these runs consecutively and in the same order.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) list.Add((k, Rl.KeyboardKey.A + (k - KeyCode.A)));
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) list.Add((k, Rl.KeyboardKey.Zero + (k - KeyCode.Alpha0)));
        // F12 is included, though DesktopInput overwrites its held state from ScreenshotKey when
        // that is installed.
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++) list.Add((k, Rl.KeyboardKey.F1 + (k - KeyCode.F1)));
        for (var k = KeyCode.Keypad0; k <= KeyCode.Keypad9; k++) list.Add((k, Rl.KeyboardKey.Kp0 + (k - KeyCode.Keypad0)));
        // These have no shared run to count along, and some names differ (Return is Enter,
        // BackQuote is Grave), so each is paired by hand.
        list.AddRange(new (KeyCode, Rl.KeyboardKey)[]
        {
            (KeyCode.Space, Rl.KeyboardKey.Space), (KeyCode.Escape, Rl.KeyboardKey.Escape), (KeyCode.Return, Rl.KeyboardKey.Enter),
            (KeyCode.Tab, Rl.KeyboardKey.Tab), (KeyCode.Backspace, Rl.KeyboardKey.Backspace), (KeyCode.Delete, Rl.KeyboardKey.Delete),
            (KeyCode.Insert, Rl.KeyboardKey.Insert), (KeyCode.Home, Rl.KeyboardKey.Home), (KeyCode.End, Rl.KeyboardKey.End),
            (KeyCode.PageUp, Rl.KeyboardKey.PageUp), (KeyCode.PageDown, Rl.KeyboardKey.PageDown),
            (KeyCode.UpArrow, Rl.KeyboardKey.Up), (KeyCode.DownArrow, Rl.KeyboardKey.Down),
            (KeyCode.LeftArrow, Rl.KeyboardKey.Left), (KeyCode.RightArrow, Rl.KeyboardKey.Right),
            (KeyCode.LeftShift, Rl.KeyboardKey.LeftShift), (KeyCode.RightShift, Rl.KeyboardKey.RightShift),
            (KeyCode.LeftControl, Rl.KeyboardKey.LeftControl), (KeyCode.RightControl, Rl.KeyboardKey.RightControl),
            (KeyCode.LeftAlt, Rl.KeyboardKey.LeftAlt), (KeyCode.RightAlt, Rl.KeyboardKey.RightAlt),
            (KeyCode.Minus, Rl.KeyboardKey.Minus), (KeyCode.Equals, Rl.KeyboardKey.Equal),
            (KeyCode.LeftBracket, Rl.KeyboardKey.LeftBracket), (KeyCode.RightBracket, Rl.KeyboardKey.RightBracket),
            (KeyCode.Backslash, Rl.KeyboardKey.Backslash), (KeyCode.Semicolon, Rl.KeyboardKey.Semicolon),
            (KeyCode.Quote, Rl.KeyboardKey.Apostrophe), (KeyCode.Comma, Rl.KeyboardKey.Comma), (KeyCode.Period, Rl.KeyboardKey.Period),
            (KeyCode.Slash, Rl.KeyboardKey.Slash), (KeyCode.BackQuote, Rl.KeyboardKey.Grave),
            (KeyCode.KeypadEnter, Rl.KeyboardKey.KpEnter), (KeyCode.KeypadPlus, Rl.KeyboardKey.KpAdd),
            (KeyCode.KeypadMinus, Rl.KeyboardKey.KpSubtract), (KeyCode.KeypadMultiply, Rl.KeyboardKey.KpMultiply),
            (KeyCode.KeypadDivide, Rl.KeyboardKey.KpDivide), (KeyCode.KeypadPeriod, Rl.KeyboardKey.KpDecimal),
            (KeyCode.CapsLock, Rl.KeyboardKey.CapsLock), (KeyCode.Pause, Rl.KeyboardKey.Pause),
        });
        return list.ToArray();
    }
}
