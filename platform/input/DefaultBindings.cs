/*
 * Supplies the built-in input names with their sources and axis settings, which the InputManager
 * constructor runs through, buttons first and then axes. DefineButton and DefineAxis keep the
 * sources as the defaults ResetBinding goes back to, and let a stored binding take over. A name is
 * matched case-sensitively and is part of the preference key, so renaming an entry cuts it off
 * from its stored binding.
 */
namespace Gloamveil.Platform.Input;

/// <summary>The desktop bindings a fresh installation starts with.</summary>
public static class DefaultBindings
{
    public static IEnumerable<(string Name, InputSource[] Sources)> Buttons()
    {
        // Shares the pad's South with Submit: consuming Submit hides this press for the rest of
        // the frame, even one made with E.
        yield return ("Interact", new[] { InputSource.OfKey(KeyCode.E), InputSource.OfPadButton(PadButton.South) });
        yield return ("Menu", new[] { InputSource.OfKey(KeyCode.Escape), InputSource.OfPadButton(PadButton.Start) });
        yield return ("Run", new[] { InputSource.OfKey(KeyCode.LeftShift), InputSource.OfKey(KeyCode.RightShift), InputSource.OfPadButton(PadButton.LeftStick) });
        yield return ("Jump", new[] { InputSource.OfKey(KeyCode.Space) });
        // Mouse button 1 is the right button.
        yield return ("Zoom", new[] { InputSource.OfMouseButton(1) });
        // The interface's own: they act only while a menu, page or dialog is up.
        yield return ("Submit", new[] { InputSource.OfKey(KeyCode.Return), InputSource.OfKey(KeyCode.KeypadEnter), InputSource.OfPadButton(PadButton.South) });
        yield return ("Cancel", new[] { InputSource.OfKey(KeyCode.Escape), InputSource.OfPadButton(PadButton.East), InputSource.OfPadButton(PadButton.Back) });
        yield return ("Navigate Up", new[] { InputSource.OfKey(KeyCode.UpArrow), InputSource.OfPadButton(PadButton.DPadUp) });
        yield return ("Navigate Down", new[] { InputSource.OfKey(KeyCode.DownArrow), InputSource.OfPadButton(PadButton.DPadDown) });
        yield return ("Navigate Left", new[] { InputSource.OfKey(KeyCode.LeftArrow), InputSource.OfPadButton(PadButton.DPadLeft) });
        yield return ("Navigate Right", new[] { InputSource.OfKey(KeyCode.RightArrow), InputSource.OfPadButton(PadButton.DPadRight) });
    }

    /// <summary>
    /// A name must not repeat one from Buttons, because DefineAxis removes the button of that name.
    /// </summary>
    public static IEnumerable<(string Name, AxisSettings Settings, InputSource[] Sources)> Axes()
    {
        yield return ("Horizontal", AxisSettings.Movement, new[] { InputSource.OfKeys(KeyCode.A, KeyCode.D) });
        yield return ("Vertical", AxisSettings.Movement, new[] { InputSource.OfKeys(KeyCode.S, KeyCode.W) });
        // The left stick drives this axis and not Horizontal, so a caller that reads only
        // Horizontal gets A and D alone.
        yield return ("Horizontal2", AxisSettings.Movement,
            new[] { InputSource.OfKeys(KeyCode.LeftArrow, KeyCode.RightArrow), InputSource.OfPadAxis(PadAxis.LeftX) });
        yield return ("Vertical2", AxisSettings.Movement,
            new[] { InputSource.OfKeys(KeyCode.DownArrow, KeyCode.UpArrow), InputSource.OfPadAxis(PadAxis.LeftY) });
        yield return ("Mouse X", AxisSettings.Look, new[] { InputSource.OfMouseAxis(MouseAxis.X), InputSource.OfPadAxis(PadAxis.RightX) });
        yield return ("Mouse Y", AxisSettings.Look, new[] { InputSource.OfMouseAxis(MouseAxis.Y), InputSource.OfPadAxis(PadAxis.RightY) });
        // Sets its own mouse scale, so a wheel step of 1 gives 0.1 even if the scale in Look
        // changes.
        yield return ("Mouse ScrollWheel", AxisSettings.Look with { MouseScale = 0.1f },
            new[] { InputSource.OfMouseAxis(MouseAxis.Wheel) });
    }
}
