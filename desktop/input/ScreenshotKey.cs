using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gloamveil.Platform.Core;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Input;

/// <summary>
/// F12 for the game alone. raylib, built with its own screenshot on F12, saves a file of its own at
/// every press (and warns when it cannot), beside the game's screenshot; the key cannot be unset at
/// run time. So the window library's key callback is chained: F12 is noted here and kept from
/// raylib, every other key reaches raylib's own callback as before. Where the callback cannot be
/// reached, F12 stays raylib's too and the log says so once.
/// </summary>
internal static unsafe class ScreenshotKey
{
    private const int GlfwRelease = 0;
    private const int GlfwPress = 1;
    private const int Key = (int)Rl.KeyboardKey.F12; // raylib's key codes are the window library's

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> s_raylibCallback;
    private static bool s_pressed;

    public static bool Installed { get; private set; }

    /// <summary>Whether F12 is held now.</summary>
    public static bool Held { get; private set; }

    /// <summary>Chains the callback once the window is open.</summary>
    public static void Install()
    {
        if (Installed) return;
        var setCallback = WindowLibrary.Find("glfwSetKeyCallback");
        if (setCallback == 0)
        {
            Log.Info("raylib's own F12 screenshot stays on: the window library's key callback could not be reached.");
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setCallback;
        delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> ours = &OnKey;
        s_raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)set((nint)Rl.Raylib.GetWindowHandle(), (nint)ours);
        Installed = true;
    }

    /// <summary>Whether F12 went down since the last call (the press is taken).</summary>
    public static bool TakePress()
    {
        if (!s_pressed) return false;
        s_pressed = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (key == Key)
        {
            if (action == GlfwPress) s_pressed = true;
            // A repeat keeps it held.
            Held = action != GlfwRelease;
            return;
        }
        if (s_raylibCallback != null) s_raylibCallback(window, key, scancode, action, mods);
    }
}
