using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Input;

/// <summary>The current engine's input manager, as components use it.</summary>
public static class GameInput
{
    private static InputManager Manager => Engine.Current.Input;

    public static bool GetButton(string name) => Manager.GetButton(name);
    public static bool GetButtonDown(string name) => Manager.GetButtonDown(name);
    public static bool GetButtonUp(string name) => Manager.GetButtonUp(name);
    /// <summary>The press of this button has its owner: no other button on the same keys sees it this frame.</summary>
    public static void ConsumeButton(string name) => Manager.ConsumeButton(name);

    public static float GetAxis(string name) => Manager.GetAxis(name);
    public static float GetAxisRaw(string name) => Manager.GetAxisRaw(name);

    public static bool GetKey(KeyCode key) => Manager.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => Manager.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => Manager.GetKeyUp(key);

    public static bool GetMouseButton(int button) => Manager.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Manager.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Manager.GetMouseButtonUp(button);

    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public static Vector3 MousePosition => Manager.MousePosition;

    public static int TouchCount => Manager.TouchCount;
    public static Touch GetTouch(int index) => Manager.GetTouch(index);

    public static bool PrimaryPointerDown => Manager.PrimaryPointerDown;
    public static bool PrimaryPointerHeld => Manager.PrimaryPointerHeld;
    public static bool PrimaryPointerReleased => Manager.PrimaryPointerReleased;
    public static Vector2 PrimaryPointerPosition => Manager.PrimaryPointerPosition;

    /// <summary>Whether the system pointer is shown; the host applies it.</summary>
    public static bool CursorVisible { get => Manager.CursorVisible; set => Manager.CursorVisible = value; }

    /// <summary>A pointer image of the game follows the mouse this frame, so the host hides the system cursor.</summary>
    public static void ClaimPointerImage() => Manager.ClaimPointerImage();

    /// <summary>Whether the host holds the pointer in the window's centre.</summary>
    public static bool CursorLocked { get => Manager.CursorLocked; set => Manager.CursorLocked = value; }
}
