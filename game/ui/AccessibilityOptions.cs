using Gloamveil.Game.Atmosphere;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// Subtitles (on by default) with their size, captions for the sounds that matter (off by default),
/// and reduced flashing; each applies at once and is kept in the preference store.
/// Lifecycle: Start sets the page's controls to the stored choices.
/// </summary>
public class AccessibilityOptions : Component
{
    public const string SUBTITLES_NAME = "Options_Subtitles";
    public const string SUBTITLE_SIZE_NAME = "Options_Subtitle_Size";
    public const string CAPTIONS_NAME = "Options_Captions";

    /// <summary>Subtitle sizes, Small, Medium and Large, in the font's units at the 720-line reference.</summary>
    public static readonly float[] SubtitleFontSizes = { 22f, 28f, 36f };
    private const int DefaultSize = 1;

    public UIToggle? m_subtitlesToggle;
    public UIPopupList? m_subtitleSizeList;
    public UIToggle? m_captionsToggle;
    public UIToggle? m_reducedFlashingToggle;

    public static bool SubtitlesOn => PlayerPrefs.GetInt(SUBTITLES_NAME, 1) != 0;
    public static bool CaptionsOn => PlayerPrefs.GetInt(CAPTIONS_NAME, 0) != 0;
    public static int SubtitleSize => Math.Clamp(PlayerPrefs.GetInt(SUBTITLE_SIZE_NAME, DefaultSize), 0, SubtitleFontSizes.Length - 1);

    protected override void Start()
    {
        m_subtitlesToggle?.SetValueWithoutNotify(SubtitlesOn);
        m_captionsToggle?.SetValueWithoutNotify(CaptionsOn);
        m_reducedFlashingToggle?.SetValueWithoutNotify(FlashSafety.Reduced);
        if (m_subtitleSizeList is { } list && SubtitleSize < list.Items.Count) list.SetValueWithoutNotify(list.Items[SubtitleSize]);
    }

    public void SetSubtitles() => StoreToggle(m_subtitlesToggle, SUBTITLES_NAME);

    public void SetCaptions() => StoreToggle(m_captionsToggle, CAPTIONS_NAME);

    public void SetSubtitleSize()
    {
        var list = UIPopupList.Current ?? m_subtitleSizeList;
        if (list is null || list.SelectedIndex < 0) return;
        PlayerPrefs.SetInt(SUBTITLE_SIZE_NAME, Math.Min(list.SelectedIndex, SubtitleFontSizes.Length - 1));
        PlayerPrefs.Save();
    }

    public void SetReducedFlashing()
    {
        var toggle = UIToggle.Current ?? m_reducedFlashingToggle;
        if (toggle is not null) FlashSafety.Store(toggle.Value);
    }

    private static void StoreToggle(UIToggle? fallback, string key)
    {
        var toggle = UIToggle.Current ?? fallback;
        if (toggle is null) return;
        PlayerPrefs.SetInt(key, toggle.Value ? 1 : 0);
        PlayerPrefs.Save();
    }
}
