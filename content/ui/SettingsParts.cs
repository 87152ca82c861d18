using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// The settings card's controls beyond the first page's: what a level's builder hands to the
/// settings components on "Vorn_GUI" (each control already calls its operation there by name).
/// </summary>
public sealed record SettingsParts(
    SettingsTabs Tabs,
    UIPopupList DifficultyList,
    UIToggle SubtitlesToggle,
    UIPopupList SubtitleSizeList,
    UIToggle CaptionsToggle,
    UIToggle ReducedFlashingToggle,
    UISlider FieldOfViewSlider,
    UISlider HeadBobSlider,
    UISlider BrightnessSlider,
    UIImage[] BrightnessPattern,
    UISlider MasterVolumeSlider,
    UISlider EffectsVolumeSlider,
    UISlider PadLookSensitivitySlider,
    UISlider PadDeadZoneSlider,
    UIToggle PadYInvertToggle,
    KeyBindingLayout.Parts Keys,
    UIToggle FullscreenToggle,
    UIPopupList ResolutionList,
    UIToggle VSyncToggle)
{
    /// <summary>A page of the card by its tab name.</summary>
    public GameObject Page(string tab) => Tabs.Page(tab) ?? throw new ArgumentException($"The settings card has no tab '{tab}'.", nameof(tab));
}
