using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Input;

/// <summary>
/// Keyboard, mouse, the first gamepad and touch into the engine's input snapshot, once a frame
/// before the engine reads it. raylib counts screen Y from the top; the engine from the bottom, so
/// positions and vertical movement are flipped here. The pointer is free while playing and mouse
/// movement turns the view only through the <see cref="LookGate"/> (a drag that starts on the
/// world, or the right button held); it is captured (hidden, unbounded movement) only if the game
/// locks the cursor. On losing focus
/// everything is let go, so no key stays held by a key-up the window never saw.
/// </summary>
internal sealed class DesktopInput
{
    // Pad 0: the first pad plugged in; a second one is not used by the game.
    private const int Pad = 0;

    // Capturing or releasing the pointer moves it (to the window's centre and back), and raylib
    // reports that jump as movement: the next two frames' movement is not the player's hand.
    private const int FramesToIgnoreAfterCapture = 2;

    // The engine's mouse buttons 0..4 in raylib's order.
    private static readonly Rl.MouseButton[] MouseButtons =
        [Rl.MouseButton.Left, Rl.MouseButton.Right, Rl.MouseButton.Middle, Rl.MouseButton.Side, Rl.MouseButton.Extra];

    private readonly LookGate _look = new();
    private readonly HashSet<int> _pressedKeys = new();
    private PadButtonPresses? _padPresses;
    private bool _padWasConnected;
    private bool _captured;
    private bool _hidden;
    private int _ignoreDelta = FramesToIgnoreAfterCapture;

    // Static, so the look gate's question costs no allocation a frame. The UI toolkit counts from the top, as raylib does.
    private static readonly Func<Vector2, bool> OverControl = static p => Engine.Current.Ui.Raycast(p).IsValid;

    /// <summary>The left button is held, or went down since the last frame: the interface's pointer is down this frame.</summary>
    public bool LeftButtonDown { get; private set; }

    /// <summary>Whether a key went down since the last frame, also one released again within it (the window's own keys ask).</summary>
    public bool WentDown(Rl.KeyboardKey key) => _pressedKeys.Contains((int)key) || Rl.Raylib.IsKeyPressed(key);

    public void Read(Engine engine, int screenHeight, bool focused)
    {
        _pressedKeys.Clear();
        var input = engine.Input;
        var s = input.Device;
        if (!focused)
        {
            for (int b = 0; b < MouseButtons.Length; b++) MouseButtonPresses.Take(b);
            ScreenshotKey.TakePress();
            while (Rl.Raylib.GetKeyPressed() != 0) { }
            LeftButtonDown = false;
            _padPresses?.PressInto(null);
            s.Clear();
            Release();
            return;
        }

        foreach (var (game, device) in KeyMap.Keys) s.SetKey(game, Rl.Raylib.IsKeyDown(device));
        // raylib queues every key press of its last look at the keyboard, also one released again
        // since: a tap shorter than a frame still counts.
        for (int key = Rl.Raylib.GetKeyPressed(); key != 0; key = Rl.Raylib.GetKeyPressed())
        {
            _pressedKeys.Add(key);
            if (KeyMap.FromDevice(key) is { } pressed) s.PressKey(pressed);
        }
        // F12 is kept from raylib (its own screenshot): it is read from the window library here.
        if (ScreenshotKey.Installed)
        {
            s.SetKey(KeyCode.F12, ScreenshotKey.Held);
            if (ScreenshotKey.TakePress())
            {
                _pressedKeys.Add((int)Rl.KeyboardKey.F12);
                s.PressKey(KeyCode.F12);
            }
        }

        for (int b = 0; b < MouseButtons.Length; b++)
        {
            s.SetMouseButton(b, Rl.Raylib.IsMouseButtonDown(MouseButtons[b]));
            if (MouseButtonPresses.Take(b)) s.PressMouseButton(b);
        }
        LeftButtonDown = s.MouseButtons[0] || s.MouseButtonPresses[0];
        var p = Rl.Raylib.GetMousePosition();
        s.MousePosition = new Vector2(p.X, screenHeight - p.Y);
        bool looking = _look.Update(Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left), Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right),
            p, OverControl);
        var d = Rl.Raylib.GetMouseDelta();
        if (_ignoreDelta > 0) _ignoreDelta--;
        else if (_captured || looking) s.MouseDelta += new Vector2(d.X, -d.Y);
        s.MouseWheel += Rl.Raylib.GetMouseWheelMove();

        s.PadConnected = Rl.Raylib.IsGamepadAvailable(Pad);
        TrackPadDevice(s.PadConnected);
        if (s.PadConnected)
        {
            _padPresses?.PressInto(s);
            foreach (var (game, device) in KeyMap.PadButtons) s.SetPadButton(game, Rl.Raylib.IsGamepadButtonDown(Pad, device));
            s.SetPadAxis(PadAxis.LeftX, Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftX));
            s.SetPadAxis(PadAxis.LeftY, -Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftY));
            s.SetPadAxis(PadAxis.RightX, Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.RightX));
            s.SetPadAxis(PadAxis.RightY, -Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.RightY));
            // raylib reports triggers −1 (released) .. 1 (pulled); the engine wants 0..1.
            s.SetPadAxis(PadAxis.LeftTrigger, (Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
            s.SetPadAxis(PadAxis.RightTrigger, (Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.RightTrigger) + 1f) * 0.5f);
        }
        else
        {
            Array.Clear(s.PadButtons);
            Array.Clear(s.PadAxes);
        }

        s.Touches.Clear();
        int touches = Rl.Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
        {
            var t = Rl.Raylib.GetTouchPosition(i);
            s.Touches.Add(new TouchPoint(Rl.Raylib.GetTouchPointId(i), new Vector2(t.X, screenHeight - t.Y)));
        }

        ApplyCursor(input.CursorLocked, input.SystemCursorShown);
    }

    // The pad's own event device is opened when raylib finds the pad, and let go when it is gone.
    private void TrackPadDevice(bool connected)
    {
        if (connected && !_padWasConnected) _padPresses = PadButtonPresses.Open(Rl.Raylib.GetGamepadName_(Pad));
        if (!connected || _padPresses is { IsOpen: false }) { _padPresses?.Dispose(); _padPresses = null; }
        _padWasConnected = connected;
    }

    private void ApplyCursor(bool locked, bool visible)
    {
        if (locked != _captured)
        {
            if (locked) Rl.Raylib.DisableCursor(); else Rl.Raylib.EnableCursor();
            _ignoreDelta = FramesToIgnoreAfterCapture;
            _captured = locked;
            _hidden = locked;
        }
        if (!_captured && visible == _hidden)
        {
            if (visible) Rl.Raylib.ShowCursor(); else Rl.Raylib.HideCursor();
            _hidden = !visible;
        }
    }

    private void Release()
    {
        _look.Reset();
        if (_captured) { Rl.Raylib.EnableCursor(); _captured = false; _hidden = false; }
        _ignoreDelta = FramesToIgnoreAfterCapture;
    }
}
