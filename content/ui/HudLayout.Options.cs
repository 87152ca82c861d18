using System.Globalization;
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

// The settings page, opened from the pause menu's Settings button over the menu's card: a row of
// tabs across the top and one page of rows below it.
public static partial class HudLayout
{
    /// <summary>The quality names by engine level 0..5, as GraphicsSettings names them.</summary>
    public static readonly IReadOnlyList<string> QualityNames = new[] { "Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic" };

    /// <summary>The Controls page's list of when the on-screen controls show (Auto, Always, Never).</summary>
    public const string TouchControlsListName = "TouchControlsList";

    /// <summary>The Controls page's list of how the on-screen controls walk (Buttons, Joystick).</summary>
    public const string WalkControlListName = "WalkControlList";

    /// <summary>The settings card's tabs, left to right; each names its page object.</summary>
    public static readonly IReadOnlyList<string> SettingsTabNames = new[] { "Game", "View", "Sound", "Controls", "Keys", "Window" };

    // The stored values the sliders open at (the settings components read the same keys and defaults,
    // and set their controls again when they start).
    private const string MusicVolumeKey = "Options_Music_Volume";
    private const string VoiceVolumeKey = "Options_Voice_Volume";
    private const string FogKey = "Options_Fog_Settings";
    private const float MusicVolumeDefault = 0.3f;
    private const float VoiceVolumeDefault = 1f;
    private const float FogDefault = 0.25f;

    // A level starts at sensitivity 2 on the 0.5..3.5 scale: half way along the slider.
    private const float SensitivityStart = 0.5f;

    // 700 × 500: inside a portrait 720-unit width and a 32:9 window's 509-unit height; six tabs of
    // 106 across, seven rows below them.
    private static readonly Vector2 SettingsCardSize = new(700f, 500f);
    private const float TabWidth = 106f;
    private const float TabStep = 112f;
    // The first row's centre line, below the tabs: a slider's thumb clears them by 18.
    private const float FirstRowY = -108f;
    // Back's lower edge above the card's: a full page's seventh row clears its top by 8.
    private const float BackLift = 10f;

    /// <summary>
    /// The settings card, hidden, under <paramref name="top"/>: its controls call their operations by
    /// name on <paramref name="target"/> (the fog slider on <paramref name="fogTarget"/>, or a relay).
    /// The pause menu and the title both open this one card.
    /// </summary>
    public static SettingsCard BuildOptionsPanel(GameObject top, EngineObject target, EngineObject? fogTarget)
    {
        var panel = LayoutKit.Panel(top, "OptionsPanel").GameObject;
        // A second dim over the pause menu, so its card does not show through this one.
        LayoutKit.Backdrop(panel, UiStyle.Dim);
        var card = LayoutKit.Card(panel, "Card", UIAnchor.Center, Vector2.Zero, SettingsCardSize).GameObject;
        // Opaque: it lies over the pause menu's card, whose bright captions would show through.
        card.GetComponent<UIImage>()!.Color = UiStyle.Panel.WithAlpha(1f);
        var tabs = card.AddComponent<SettingsTabs>();

        var pages = new Dictionary<string, GameObject>();
        for (var i = 0; i < SettingsTabNames.Count; i++)
        {
            var name = SettingsTabNames[i];
            var x = (i - (SettingsTabNames.Count - 1) * 0.5f) * TabStep;
            var tab = LayoutKit.Button(card, name + "Tab", name, UIAnchor.Top, new Vector2(x, -46f), new Vector2(TabWidth, 48f), UiStyle.SmallSize);
            tab.Name = name;
            LayoutKit.PivotAtCentre(tab);
            var page = LayoutKit.Fill(card, name + "Page").GameObject;
            tabs.Add(tab, page);
            pages[name] = page;
        }

        // ---- Game ----
        var game = new SettingsRows(pages["Game"], FirstRowY);
        var difficulty = game.Popup("DifficultyList", "Difficulty", Difficulty.DifficultyLevels.Names, target, "OnDifficultyChanged");
        var subtitles = game.Toggle("SubtitlesToggle", "Subtitles", target, "SetSubtitles", true);
        var subtitleSize = game.Popup("SubtitleSizeList", "Subtitle size", SubtitleSizeNames, target, "SetSubtitleSize");
        var captions = game.Toggle("CaptionsToggle", "Captions for sounds", target, "SetCaptions", false);
        var reducedFlashing = game.Toggle("ReducedFlashingToggle", "Reduced flashing", target, "SetReducedFlashing", false);

        // ---- View ----
        var view = new SettingsRows(pages["View"], FirstRowY);
        var fieldOfView = view.Slider("FieldOfViewSlider", "Field of view", target, "SetFieldOfView", 0.05f, keyStep: 0.025f);
        var headBob = view.Slider("HeadBobSlider", "Head bob", target, "SetHeadBob", 1f, keyStep: 0.1f);
        var brightness = view.Slider("BrightnessSlider", "Brightness", target, "SetBrightness", 0.5f);
        var pattern = BrightnessPattern(view.Display("BrightnessPattern", "Test pattern"));
        var fog = view.Slider("FogSlider", "Fog", fogTarget, "UpdateFogLevelFromSlider", PlayerPrefs.GetFloat(FogKey, FogDefault));
        // Without a named FogSettings the slider gets a relay of its own that finds the scene's.
        if (fogTarget is null) fog.OnChange.Add(fog.GameObject.AddComponent<FogSliderRelay>(), "UpdateFogLevelFromSlider");
        var quality = view.Popup("QualityList", "Quality", QualityNames, null, null);
        // A caption like the other rows': the list itself shows the choice.
        var qualityLabel = quality.Transform.Find("Caption")!.GameObject.GetComponent<UILabel>()!;
        ShowCurrentQuality(quality);

        // ---- Sound ----
        var sound = new SettingsRows(pages["Sound"], FirstRowY);
        var master = sound.Slider("MasterVolumeSlider", "Master volume", target, "SetMasterVolume", 1f);
        var music = sound.Slider("MusicVolumeSlider", "Music volume", target, "SetMusicVolume", PlayerPrefs.GetFloat(MusicVolumeKey, MusicVolumeDefault));
        var voice = sound.Slider("VoiceVolumeSlider", "Voice volume", target, "SetVoiceVolume", PlayerPrefs.GetFloat(VoiceVolumeKey, VoiceVolumeDefault));
        var effects = sound.Slider("EffectsVolumeSlider", "Effects volume", target, "SetEffectsVolume", 1f);

        // ---- Controls ----
        var controls = new SettingsRows(pages["Controls"], FirstRowY);
        var sensitivity = controls.Slider("MouseSensitivitySlider", "Look sensitivity", target, "SetMouseSensitivity", SensitivityStart);
        var invert = controls.Toggle("MouseYInvertToggle", "Invert look", target, "InvertY", false);
        var padSensitivity = controls.Slider("PadLookSensitivitySlider", "Pad look speed", target, "SetPadLookSensitivity", 0.5f);
        var deadZone = controls.Slider("PadDeadZoneSlider", "Stick dead zone", target, "SetPadDeadZone", 0.38f, keyStep: 0.04f);
        var padInvert = controls.Toggle("PadYInvertToggle", "Pad invert Y", target, "InvertPadY", false);
        // TouchControlsVisibility on the HUD object answers it and shows the stored choice.
        controls.Popup(TouchControlsListName, "On-screen controls", Gloamveil.Game.Controls.TouchControlsVisibility.Names, target, "SetTouchControls");
        // WalkControlChoice on the HUD object answers it: the direction buttons or the joystick.
        controls.Popup(WalkControlListName, "Walk with", Gloamveil.Game.Controls.WalkControlChoice.Names, target, "SetWalkControl");

        // ---- Keys ----
        var keys = KeyBindingLayout.Build(pages["Keys"], FirstRowY + 14f);

        // ---- Window ----
        var window = new SettingsRows(pages["Window"], FirstRowY);
        var fullscreen = window.Toggle("FullscreenToggle", "Fullscreen (F11)", target, "SetFullscreen", false);
        var resolution = window.Popup("ResolutionList", "Window size", Array.Empty<string>(), target, "SetResolution");
        var vsync = window.Toggle("VSyncToggle", "Vertical sync", target, "SetVSync", true);

        var back = LayoutKit.Button(card, "Back", "Back", UIAnchor.Bottom, new Vector2(0f, BackLift), new Vector2(200f, UiStyle.MenuButtonHeight));
        // The Keys page's waiting panel lies over the whole card, tabs and Back too: last, so drawn last.
        keys.ListenPanel.Transform.SetParent(card.Transform, worldPositionStays: false);
        tabs.Show(0);
        panel.SetActive(false);
        var settings = new SettingsParts(tabs, difficulty, subtitles, subtitleSize, captions, reducedFlashing,
            fieldOfView, headBob, brightness, pattern, master, effects, padSensitivity, deadZone, padInvert, keys, fullscreen, resolution, vsync);
        return new SettingsCard(panel, sensitivity, invert, music, voice, fog, quality, qualityLabel, back, settings);
    }

    /// <summary>The subtitle sizes the Game page offers, smallest first.</summary>
    public static readonly IReadOnlyList<string> SubtitleSizeNames = new[] { "Small", "Medium", "Large" };

    /// <summary>
    /// Eight squares from black to a dark grey under the brightness slider, on a white frame, and
    /// what to aim for; the brightness setting recolours them as the view would show them.
    /// </summary>
    private static UIImage[] BrightnessPattern(GameObject row)
    {
        // 26-unit squares, 3 apart, from the column's left end; the hint fills the rest of the row.
        const float square = 26f, step = 29f;
        var swatches = new UIImage[8];
        for (var i = 0; i < swatches.Length; i++)
        {
            var image = LayoutKit.Image(row, "Pattern" + i, UIAnchor.Left, new Vector2(i * step, 0f), new Vector2(square, square), Platform.Rendering.Color.Black);
            image.Rect.Pivot = new Vector2(0f, 0.5f);
            swatches[i] = image;
        }
        var hint = LayoutKit.Label(row, "PatternHint", "second just seen", UIAnchor.Left, new Vector2(swatches.Length * step + 4f, 0f), new Vector2(ControlHintWidth, 30f),
            UiStyle.SmallSize * 0.75f, UITextAlignment.Left, UiStyle.MutedText);
        hint.Rect.Pivot = new Vector2(0f, 0.5f);
        return swatches;
    }

    private const float ControlHintWidth = SettingsRows.ControlWidth - 8 * 29f - 4f;

    // Until GraphicsSettings sets the list's value, it shows the engine's level (no change event: nothing listens yet).
    private static void ShowCurrentQuality(UIPopupList list)
    {
        var level = QualitySettings.GetQualityLevel();
        if (list.Label is not null)
            list.Label.Text = (uint)level < (uint)QualityNames.Count ? QualityNames[level] : level.ToString(CultureInfo.InvariantCulture);
    }
}
