using System.Globalization;
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

// The settings page, opened from the pause menu's Settings button over the menu's card.
public static partial class HudLayout
{
    /// <summary>The quality names by engine level 0..5, as GraphicsSettings names them.</summary>
    public static readonly IReadOnlyList<string> QualityNames = new[] { "Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic" };

    // The stored values the sliders open at (the settings components read the same keys and defaults).
    private const string MusicVolumeKey = "Options_Music_Volume";
    private const string VoiceVolumeKey = "Options_Voice_Volume";
    private const string FogKey = "Options_Fog_Settings";
    private const float MusicVolumeDefault = 0.3f;
    private const float VoiceVolumeDefault = 1f;
    private const float FogDefault = 0.25f;

    // A level starts at sensitivity 2 on the 0.5..3.5 scale: half way along the slider.
    private const float SensitivityStart = 0.5f;

    // Captions right-aligned in a 230-unit column, tracks 300 wide beside them: a 620-unit card.
    private const float CaptionWidth = 230f;
    private const float TrackWidth = 300f;
    private const float TrackX = 95f;

    private sealed record OptionsPanel(GameObject Panel, UISlider Sensitivity, UIToggle Invert, UISlider Music, UISlider Voice, UISlider Fog,
        UIPopupList Quality, UILabel QualityLabel, UIButton Back);

    private static OptionsPanel BuildOptionsPanel(GameObject top, EngineObject target, EngineObject? fogTarget)
    {
        var panel = LayoutKit.Panel(top, "OptionsPanel").GameObject;
        // A second dim over the pause menu, so its card does not show through this one.
        LayoutKit.Backdrop(panel, UiStyle.Dim);
        // 480 units: six rows and a heading stay inside a 32:9 window's 509-unit height.
        var card = LayoutKit.Card(panel, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(620f, 480f)).GameObject;
        // Opaque: it lies over the pause menu's card, whose bright captions would show through.
        card.GetComponent<UIImage>()!.Color = UiStyle.Panel.WithAlpha(1f);
        LayoutKit.Label(card, "Heading", "SETTINGS", UIAnchor.Top, new Vector2(0f, -20f), new Vector2(560f, 50f), UiStyle.HeadingSize);

        // 56 units per row: a 40-unit thumb and a 16-unit gap.
        const float rowStep = 56f;
        var y = -92f;
        // A slider without an owner (the fog's, when the level names none) gets a relay of its own.
        UISlider SliderRow(string name, string caption, string operation, EngineObject? owner, float start)
        {
            var slider = LayoutKit.Slider(card, name, caption, new Vector2(TrackX, y), TrackWidth, CaptionWidth);
            LayoutKit.PivotAtCentre(slider);
            slider.SetValueWithoutNotify(start);
            slider.OnChange.Add(owner ?? slider.GameObject.AddComponent<FogSliderRelay>(), operation);
            y -= rowStep;
            return slider;
        }

        var sensitivity = SliderRow("MouseSensitivitySlider", "Look sensitivity", "SetMouseSensitivity", target, SensitivityStart);
        var invert = LayoutKit.Toggle(card, "MouseYInvertToggle", "Invert look", new Vector2(TrackX - TrackWidth * 0.5f + 18f, y), CaptionWidth);
        LayoutKit.PivotAtCentre(invert);
        invert.OnChange.Add(target, "InvertY");
        y -= rowStep;
        var music = SliderRow("MusicVolumeSlider", "Music volume", "SetMusicVolume", target, PlayerPrefs.GetFloat(MusicVolumeKey, MusicVolumeDefault));
        var voice = SliderRow("VoiceVolumeSlider", "Voice volume", "SetVoiceVolume", target, PlayerPrefs.GetFloat(VoiceVolumeKey, VoiceVolumeDefault));
        var fog = SliderRow("FogSlider", "Fog", "UpdateFogLevelFromSlider", fogTarget, PlayerPrefs.GetFloat(FogKey, FogDefault));

        // A caption like the other rows': the list itself shows the choice, so nothing writes the name here.
        var qualityLabel = LayoutKit.Label(card, "QualityLabel", "Quality", UIAnchor.Top, new Vector2(TrackX - TrackWidth * 0.5f - 24f - CaptionWidth * 0.5f, y), new Vector2(CaptionWidth, 40f),
            UiStyle.BodySize, UITextAlignment.Right);
        qualityLabel.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var quality = LayoutKit.Popup(card, "QualityList", QualityNames, new Vector2(TrackX, y), new Vector2(TrackWidth, 44f));
        LayoutKit.PivotAtCentre(quality);
        ShowCurrentQuality(quality);

        var back = LayoutKit.Button(card, "Back", "Back", UIAnchor.Bottom, new Vector2(0f, 20f), new Vector2(200f, UiStyle.MenuButtonHeight));
        panel.SetActive(false);
        return new OptionsPanel(panel, sensitivity, invert, music, voice, fog, quality, qualityLabel, back);
    }

    // Until GraphicsSettings sets the list's value, it shows the engine's level (no change event: nothing listens yet).
    private static void ShowCurrentQuality(UIPopupList list)
    {
        var level = QualitySettings.GetQualityLevel();
        if (list.Label is not null)
            list.Label.Text = (uint)level < (uint)QualityNames.Count ? QualityNames[level] : level.ToString(CultureInfo.InvariantCulture);
    }
}
