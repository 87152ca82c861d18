using System.Numerics;

namespace Gloamveil.Platform.Input;

/// <summary>
/// What the devices say right now, as plain data. The host writes it (any time before the frame's
/// input phase); the input manager reads it at the start of each frame and works out what went down,
/// what is held and what was released. Screen positions are pixels with the origin at the bottom left
/// and Y up, the engine's screen space: a host whose device counts Y from the top flips it.
/// </summary>
public sealed class InputSnapshot
{
    // Five mouse buttons: left, right, middle and the two side buttons most mice have.
    public const int MouseButtonCount = 5;

    private static readonly int s_keyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly int s_padButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int s_padAxisCount = Enum.GetValues<PadAxis>().Length;

    /// <summary>Held keys, indexed by <see cref="KeyCode"/>.</summary>
    public bool[] Keys { get; } = new bool[s_keyCount];

    /// <summary>Held mouse buttons: 0 left, 1 right, 2 middle, 3 and 4 the side buttons.</summary>
    public bool[] MouseButtons { get; } = new bool[MouseButtonCount];

    /// <summary>Pointer position in screen pixels (origin bottom left).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>
    /// Pointer movement in pixels (Y up) since the manager last read it. The manager takes it each
    /// frame and sets it back to zero, so a host may add up several device events into it.
    /// </summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel notches since the manager last read it (positive away from the player); taken like <see cref="MouseDelta"/>.</summary>
    public float MouseWheel { get; set; }

    /// <summary>Whether a gamepad is plugged in; a missing pad reads as nothing held and sticks at rest.</summary>
    public bool PadConnected { get; set; }

    /// <summary>Held pad buttons, indexed by <see cref="PadButton"/>.</summary>
    public bool[] PadButtons { get; } = new bool[s_padButtonCount];

    /// <summary>Pad axes, indexed by <see cref="PadAxis"/>: sticks −1..1 (+Y up), triggers 0..1.</summary>
    public float[] PadAxes { get; } = new float[s_padAxisCount];

    /// <summary>Fingers on the screen now; a finger that is gone is simply left out.</summary>
    public List<TouchPoint> Touches { get; } = new();

    // Presses the device reported since the manager last read: a tap may be up again before the
    // frame reads the state, and it still counts, as held for that one frame.
    public bool[] KeyPresses { get; } = new bool[s_keyCount];
    public bool[] MouseButtonPresses { get; } = new bool[MouseButtonCount];
    public bool[] PadButtonPresses { get; } = new bool[s_padButtonCount];

    // How many times each went down since the last read: three quick taps between two frames are
    // three presses, not one.
    public int[] KeyPressCounts { get; } = new int[s_keyCount];
    public int[] PadButtonPressCounts { get; } = new int[s_padButtonCount];

    public void SetKey(KeyCode key, bool held) => Keys[(int)key] = held;

    /// <summary>A key went down (it may be up again by now); the next frame reads it as pressed.</summary>
    public void PressKey(KeyCode key)
    {
        KeyPresses[(int)key] = true;
        KeyPressCounts[(int)key]++;
    }

    public void PressMouseButton(int button)
    {
        if ((uint)button < MouseButtonCount) MouseButtonPresses[button] = true;
    }

    public void PressPadButton(PadButton button)
    {
        PadButtonPresses[(int)button] = true;
        PadButtonPressCounts[(int)button]++;
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button < MouseButtonCount) MouseButtons[button] = held;
    }

    public void SetPadButton(PadButton button, bool held) => PadButtons[(int)button] = held;

    public void SetPadAxis(PadAxis axis, float value) => PadAxes[(int)axis] = value;

    /// <summary>Releases everything (the window lost focus): nothing stays held down by a missed key-up.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(PadButtons);
        Array.Clear(PadAxes);
        Array.Clear(KeyPresses);
        Array.Clear(MouseButtonPresses);
        Array.Clear(PadButtonPresses);
        Array.Clear(KeyPressCounts);
        Array.Clear(PadButtonPressCounts);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        Touches.Clear();
    }
}
