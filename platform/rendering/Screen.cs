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

    /// <summary>Whether the host waits for the display's refresh before showing a frame.</summary>
    public static bool VSync { get; set; } = true;

    /// <summary>The common 16:9 and 16:10 sizes, for a host that does not know its monitor.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> DefaultResolutions = new[]
    {
        (1024, 576), (1280, 720), (1280, 800), (1366, 768), (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440),
    };

    /// <summary>Window sizes the host offers (those that fit its monitor), smallest first.</summary>
    public static IReadOnlyList<(int Width, int Height)> Resolutions { get; set; } = DefaultResolutions;

    /// <summary>A window size the game asked for, until the host takes it.</summary>
    public static (int Width, int Height)? RequestedSize { get; private set; }

    /// <summary>Asks the host to make the window this size (it takes the request at the next frame).</summary>
    public static void RequestSize(int width, int height) => RequestedSize = (Math.Max(1, width), Math.Max(1, height));

    /// <summary>The host takes the pending request, if there is one.</summary>
    public static (int Width, int Height)? TakeRequestedSize()
    {
        var request = RequestedSize;
        RequestedSize = null;
        return request;
    }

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
        VSync = true;
        Resolutions = DefaultResolutions;
        RequestedSize = null;
    }
}
