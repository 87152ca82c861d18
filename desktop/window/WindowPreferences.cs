using Gloamveil.Platform.Core;

namespace Gloamveil.Desktop.Window;

/// <summary>The window's own keys in the preference store: its size and whether it covers the screen.</summary>
internal static class WindowPreferences
{
    public const string WidthKey = "Window_Width";
    public const string HeightKey = "Window_Height";
    public const string FullscreenKey = "Window_Fullscreen";
    public const string VSyncKey = "Window_VSync";

    /// <summary>The quality key the game's graphics settings keep; read here only to make the window with or without MSAA.</summary>
    public const string QualityKey = "PreferredQuality";

    // The smallest window that still fits the HUD's panels.
    public const int MinWidth = 320, MinHeight = 240;

    public static (int Width, int Height) StoredSize()
    {
        int w = PlayerPrefs.GetInt(WidthKey, 0), h = PlayerPrefs.GetInt(HeightKey, 0);
        // A size from a bigger monitor, or a hand-edited file, is clamped into a sane window.
        if (w < MinWidth || h < MinHeight || w > 16384 || h > 16384) return (1280, 720);
        return (w, h);
    }

    public static void StoreSize(int width, int height)
    {
        if (width < MinWidth || height < MinHeight) return;
        if (PlayerPrefs.GetInt(WidthKey, 0) != width) PlayerPrefs.SetInt(WidthKey, width);
        if (PlayerPrefs.GetInt(HeightKey, 0) != height) PlayerPrefs.SetInt(HeightKey, height);
    }
}
