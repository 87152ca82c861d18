using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Rendering;

/// <summary>
/// The window's size in pixels as the game sees it. The window host keeps it current; headless it
/// stays at 1280 × 720 unless a test sets it.
/// </summary>
public static class Screen
{
    // 1280 × 720: the window's first size on a machine with no stored size.
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    static Screen() => ProcessStatics.Register(Reset);

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Whether the window covers the screen; setting it asks the host to switch.</summary>
    public static bool FullScreen { get; set; }

    /// <summary>Sets the size (the host does so when the window changes; tests may too).</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    private static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        FullScreen = false;
    }
}
