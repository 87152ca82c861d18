using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

namespace Gloamveil.Autoplay;

/// <summary>
/// The autoplayer's hands: what a player does with the keyboard, the mouse and the screen, written
/// where the window host writes them (the input snapshot and the UI toolkit's pointer feed), once a
/// frame before the engine steps. A tap is held for one frame and released the next, as a quick key
/// or click is.
/// </summary>
public sealed class Hands
{
    // Screen pixels per degree of turn: look steps are 0.1 of a pixel count, times the camera's
    // sensitivity; the walker closes the loop on the facing it sees, so this is only the first guess.
    private const float DegreesPerPixelGuess = 0.2f;

    // A hand on a mouse turns at most this far in a frame (about 540 degrees a second at 60 fps).
    private const float MaxPixelsPerFrame = 45f;

    private readonly Engine _engine;
    private readonly List<KeyCode> _tapped = new();
    private readonly UiPointer[] _pointer = new UiPointer[1];
    private Vector2? _clickAt;
    private bool _pointerDown;
    private Vector2 _pointerPosition = new(640f, 360f);

    public Hands(Engine engine) => _engine = engine;

    private InputSnapshot Device => _engine.Input.Device;

    public void Hold(KeyCode key, bool held) => Device.SetKey(key, held);

    /// <summary>Presses a key for one frame; it is let go on the next.</summary>
    public void Tap(KeyCode key)
    {
        if (_tapped.Contains(key)) return;
        Device.SetKey(key, true);
        _tapped.Add(key);
    }

    /// <summary>
    /// Moves the mouse to turn the view by about <paramref name="yawDegrees"/> (positive right) this
    /// frame. As in the window, the mouse turns the view only while it is captured.
    /// </summary>
    public void Turn(float yawDegrees)
    {
        if (!float.IsFinite(yawDegrees) || !_engine.Input.CursorLocked) return;
        var pixels = Math.Clamp(yawDegrees / DegreesPerPixelGuess, -MaxPixelsPerFrame, MaxPixelsPerFrame);
        Device.MouseDelta += new Vector2(pixels, 0f);
    }

    /// <summary>Clicks at a window pixel (top-left origin): pressed this frame, released the next.</summary>
    public void Click(Vector2 windowPixel)
    {
        if (_clickAt is not null || _pointerDown) return;
        _clickAt = windowPixel;
    }

    public bool Busy => _clickAt is not null || _pointerDown;

    /// <summary>Lets go of everything (a level ends, a panel opens).</summary>
    public void ReleaseAll()
    {
        Device.Clear();
        _tapped.Clear();
    }

    /// <summary>Before the frame: the pointer's state goes to the toolkit, as the window's feed does.</summary>
    public void BeforeFrame()
    {
        if (_clickAt is { } at)
        {
            _pointerPosition = at;
            _pointerDown = true;
            _clickAt = null;
        }
        else if (_pointerDown)
        {
            _pointerDown = false;
        }
        Device.SetMouseButton(0, _pointerDown);
        Device.MousePosition = new Vector2(_pointerPosition.X, Platform.Rendering.Screen.Height - _pointerPosition.Y);
        _pointer[0] = UiPointer.Mouse(_pointerPosition, _pointerDown);
        // A captured pointer is not over the screen's buttons, as in the window (Tab frees it).
        _engine.Ui.Feed(_engine.Input.CursorLocked ? ReadOnlySpan<UiPointer>.Empty : _pointer);
    }

    /// <summary>After the frame: taps are let go.</summary>
    public void AfterFrame()
    {
        foreach (var key in _tapped) Device.SetKey(key, false);
        _tapped.Clear();
    }
}
