using Gloamveil.Content.Difficulty;
using Gloamveil.Content.UI;
using Gloamveil.Game.Controls;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// The settings card's components on the object its controls call by name ("Vorn_GUI" in a level,
/// the title's root on the title), each given its controls. Each finds what it acts on when it
/// starts and leaves alone what the scene lacks (the title has no player, hub or level sounds):
/// the choice is stored at once and the next level starts with it.
/// </summary>
public static class SettingsComponents
{
    public static void Add(GameObject host, SettingsCard card)
    {
        var options = host.AddComponent<Options>();
        (options.m_mouseSensitivitySlider, options.m_musicVolumeSlider, options.m_voiceVolumeSlider, options.m_mouseYInvert)
            = (card.Sensitivity, card.Music, card.Voice, card.Invert);
        host.AddComponent<GraphicsSettings>().m_qualityList = card.Quality;

        var parts = card.Settings;
        host.AddComponent<DifficultySetting>().m_list = parts.DifficultyList;

        var access = host.AddComponent<AccessibilityOptions>();
        (access.m_subtitlesToggle, access.m_subtitleSizeList, access.m_captionsToggle, access.m_reducedFlashingToggle)
            = (parts.SubtitlesToggle, parts.SubtitleSizeList, parts.CaptionsToggle, parts.ReducedFlashingToggle);

        var view = host.AddComponent<ViewOptions>();
        (view.m_fieldOfViewSlider, view.m_headBobSlider, view.m_brightnessSlider, view.m_brightnessPattern)
            = (parts.FieldOfViewSlider, parts.HeadBobSlider, parts.BrightnessSlider, parts.BrightnessPattern);

        var sound = host.AddComponent<SoundOptions>();
        (sound.m_masterVolumeSlider, sound.m_effectsVolumeSlider) = (parts.MasterVolumeSlider, parts.EffectsVolumeSlider);

        var pad = host.AddComponent<PadOptions>();
        (pad.m_lookSpeedSlider, pad.m_deadZoneSlider, pad.m_invertToggle) = (parts.PadLookSensitivitySlider, parts.PadDeadZoneSlider, parts.PadYInvertToggle);

        KeyBindingLayout.Wire(parts.Keys);

        var window = host.AddComponent<WindowOptions>();
        (window.m_fullscreenToggle, window.m_resolutionList, window.m_vsyncToggle) = (parts.FullscreenToggle, parts.ResolutionList, parts.VSyncToggle);

        // The level gives these two the on-screen controls they show, hide or switch; without them they keep the choice.
        host.AddComponent<TouchControlsVisibility>().m_list = List(card, HudLayout.TouchControlsListName);
        host.AddComponent<WalkControlChoice>().m_list = List(card, HudLayout.WalkControlListName);
    }

    private static UIPopupList? List(SettingsCard card, string name)
        => card.Panel.GetComponentsInChildren<UIPopupList>(includeInactive: true).FirstOrDefault(l => l.Name == name);
}
