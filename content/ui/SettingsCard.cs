using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// The settings card as <see cref="HudLayout.BuildOptionsPanel"/> builds it, over the pause menu or
/// over the title: its panel, the controls of the first settings (look, volumes, fog, quality), Back
/// and the other pages' controls. Open and Close move the focus as every panel does.
/// </summary>
public sealed record SettingsCard(GameObject Panel, UISlider Sensitivity, UIToggle Invert, UISlider Music, UISlider Voice, UISlider Fog,
    UIPopupList Quality, UILabel QualityLabel, UIButton Back, SettingsParts Settings)
{
    /// <summary>Shows the card on the tab it last showed, the focus on that tab.</summary>
    public void Open()
    {
        Panel.SetActive(true);
        // A fade-out may have left the page transparent; it opens at full strength.
        Panel.GetComponent<UIPanel>()!.Alpha = 1f;
        var tabs = Settings.Tabs;
        Engine.Current.Ui.SetFocus(tabs.Tabs[tabs.Shown].Tab);
    }

    /// <summary>Hides the card and gives the focus back to the button that opened it.</summary>
    public void Close(UIButton openedFrom)
    {
        Panel.SetActive(false);
        Engine.Current.Ui.SetFocus(openedFrom);
    }
}
