using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// The graphics-quality pop-up list. A fresh installation keeps the engine's configured level and
/// stores it; a stored level is applied as soon as the component is created. A level given for this
/// run only is neither overridden nor stored, until the player picks one from the list.
/// Lifecycle: Awake applies or stores the level and shows it in the list; Start listens to the list.
/// </summary>
public class GraphicsSettings : Component
{
    public const string PREFERRED_QUALITY_NAME = "PreferredQuality";

    // Read for a missing key: no level chosen yet.
    private const int NoQualityStored = -1;

    public UIPopupList? m_qualityList;
    public UILabel? m_label;

    // The engine's quality levels 0..5, by name.
    public string[] m_settingsMap = { "Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic" };

    protected override void Awake()
    {
        if (!QualitySettings.FixedForRun)
        {
            var stored = PlayerPrefs.GetInt(PREFERRED_QUALITY_NAME, NoQualityStored);
            if (stored == NoQualityStored) PlayerPrefs.SetInt(PREFERRED_QUALITY_NAME, QualitySettings.GetQualityLevel());
            else QualitySettings.SetQualityLevel(stored);
        }
        if (m_qualityList is not null && NameOf(QualitySettings.GetQualityLevel()) is { } name) m_qualityList.Value = name;
    }

    protected override void Start() => m_qualityList?.OnChange.Add(OnSelectedChanged);

    /// <summary>The list's selection changed: a known quality name is applied and stored; any other text is ignored.</summary>
    public void OnSelectedChanged()
    {
        if (m_qualityList is null) return;
        var index = Array.IndexOf(m_settingsMap, m_qualityList.Value);
        if (index >= 0) updateSelection(index);
    }

    protected void updateSelection(int selected)
    {
        PlayerPrefs.SetInt(PREFERRED_QUALITY_NAME, selected);
        PlayerPrefs.Save();
        // The player's pick replaces a level given for the run.
        Engine.Current.App.QualityFixedForRun = false;
        QualitySettings.SetQualityLevel(selected);
        if (m_label is not null && NameOf(QualitySettings.GetQualityLevel()) is { } name) m_label.Text = "Quality: " + name;
    }

    // A map shorter than the engine's levels shows nothing for the missing ones.
    private string? NameOf(int level) => (uint)level < (uint)m_settingsMap.Length ? m_settingsMap[level] : null;
}
