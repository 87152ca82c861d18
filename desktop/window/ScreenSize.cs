using System.Runtime.InteropServices;

namespace Gloamveil.Desktop.Window;

/// <summary>
/// The size of the screen before any window opens, so a window too big for it is refused with a
/// message instead of an X error. Asks the X server (X11 and XWayland); elsewhere it is not known.
/// </summary>
internal static partial class ScreenSize
{
    const string X11 = "libX11.so.6";

    /// <summary>The default screen's size in pixels, or null where it cannot be asked.</summary>
    public static (int Width, int Height)? Query()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            try
            {
                int screen = XDefaultScreen(display);
                return (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            }
            finally { XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary><paramref name="size"/>, shrunk to fit the screen where it is known (a size stored on a bigger monitor).</summary>
    public static (int Width, int Height) Fit((int Width, int Height) size) =>
        Query() is (int w, int h) ? (Math.Min(size.Width, w), Math.Min(size.Height, h)) : size;

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
    [LibraryImport(X11)] private static partial int XDisplayWidth(nint display, int screen);
    [LibraryImport(X11)] private static partial int XDisplayHeight(nint display, int screen);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
}
