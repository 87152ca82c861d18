using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gloamveil.Platform.Core;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Input;

/// <summary>
/// Every mouse button press, also one released again before the frame looks: raylib keeps only each
/// button's state and compares two frames, so a click shorter than a frame (a touchpad tap, a quick
/// finger at 20 fps) would be lost. Its window library's button callback is chained: each press is
/// noted, then raylib's own callback runs as before. The library does not export the call that sets
/// the callback; it is found in its symbol table (Linux). Where it cannot be found, short clicks are
/// lost as before and the log says so once.
/// </summary>
internal static unsafe class MouseButtonPresses
{
    private const int GlfwPress = 1;

    private static readonly bool[] s_pressed = new bool[8];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibCallback;

    public static bool Installed { get; private set; }

    /// <summary>Chains the callback once the window is open.</summary>
    public static void Install()
    {
        if (Installed) return;
        var setCallback = WindowLibrary.Find("glfwSetMouseButtonCallback");
        if (setCallback == 0)
        {
            Log.Info("Mouse clicks shorter than a frame are not seen here: the window library's button callback could not be reached.");
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setCallback;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
        s_raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)set((nint)Rl.Raylib.GetWindowHandle(), (nint)ours);
        Installed = true;
    }

    /// <summary>Whether the button went down since the last call (the press is taken).</summary>
    public static bool Take(int button)
    {
        if ((uint)button >= (uint)s_pressed.Length || !s_pressed[button]) return false;
        s_pressed[button] = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == GlfwPress && (uint)button < (uint)s_pressed.Length) s_pressed[button] = true;
        if (s_raylibCallback != null) s_raylibCallback(window, button, action, mods);
    }
}
