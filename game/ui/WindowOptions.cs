using System.Globalization;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// The window settings: fullscreen (as F11 switches it), the window's size from the sizes the host
/// offers, and vertical sync. The host applies each at its next frame; the window keeps its size
/// and fullscreen under the keys it has always used, vertical sync under "Window_VSync".
/// Lifecycle: Start fills the size list and sets the controls to the window as it is.
/// </summary>
public class WindowOptions : Component
{
    public const string FULLSCREEN_NAME = "Window_Fullscreen";
    public const string WIDTH_NAME = "Window_Width";
    public const string HEIGHT_NAME = "Window_Height";
    public const string VSYNC_NAME = "Window_VSync";

    public UIToggle? m_fullscreenToggle;
    public UIPopupList? m_resolutionList;
    public UIToggle? m_vsyncToggle;

    /// <summary>Vertical sync from the store (at start-up, before the window opens its first frame).</summary>
    public static void ApplyStored() => Screen.VSync = PlayerPrefs.GetInt(VSYNC_NAME, 1) != 0;

    public static string SizeName(int width, int height) => width.ToString(CultureInfo.InvariantCulture) + " × " + height.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        m_fullscreenToggle?.SetValueWithoutNotify(Screen.FullScreen);
        m_vsyncToggle?.SetValueWithoutNotify(Screen.VSync);
        if (m_resolutionList is null) return;
        m_resolutionList.Items.Clear();
        foreach (var (w, h) in Screen.Resolutions) m_resolutionList.Items.Add(SizeName(w, h));
        var current = SizeName(Screen.Width, Screen.Height);
        // A size dragged by hand is not in the list: the list shows it without offering it.
        m_resolutionList.SetValueWithoutNotify(current);
    }

    protected override void Update()
    {
        // F11 switches too: the box follows.
        if (m_fullscreenToggle is not null && m_fullscreenToggle.Value != Screen.FullScreen) m_fullscreenToggle.SetValueWithoutNotify(Screen.FullScreen);
    }

    public void SetFullscreen()
    {
        var toggle = UIToggle.Current ?? m_fullscreenToggle;
        if (toggle is null) return;
        Screen.FullScreen = toggle.Value;
        PlayerPrefs.SetInt(FULLSCREEN_NAME, toggle.Value ? 1 : 0);
        PlayerPrefs.Save();
    }

    public void SetResolution()
    {
        var list = UIPopupList.Current ?? m_resolutionList;
        if (list is null) return;
        var index = list.SelectedIndex;
        if ((uint)index >= (uint)Screen.Resolutions.Count) return;
        var (width, height) = Screen.Resolutions[index];
        Screen.RequestSize(width, height);
        PlayerPrefs.SetInt(WIDTH_NAME, width);
        PlayerPrefs.SetInt(HEIGHT_NAME, height);
        PlayerPrefs.Save();
    }

    public void SetVSync()
    {
        var toggle = UIToggle.Current ?? m_vsyncToggle;
        if (toggle is null) return;
        Screen.VSync = toggle.Value;
        PlayerPrefs.SetInt(VSYNC_NAME, toggle.Value ? 1 : 0);
        PlayerPrefs.Save();
    }
}
