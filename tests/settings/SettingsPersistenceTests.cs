/*
 * Runs each setting through the same cycle: operate its control, check the effect, restart the
 * engine, load the manor again and check once more. The table s_cases holds one pair of actions
 * per setting, and its keys feed the theory, so a new entry becomes a new test case. Hub must be
 * assigned after each load, as the difficulty check reads it; controls and camera are looked up
 * afresh on each use. Two further tests cover an untouched installation and the requests made to
 * the window.
 */
using Gloamveil.Content;
using Gloamveil.Content.Difficulty;
using Gloamveil.Desktop.Window;
using Gloamveil.Game.Atmosphere;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Level;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;
using Gloamveil.Tests.Content;

namespace Gloamveil.Tests.Settings;

/// <summary>
/// Every setting of the shipped settings card: chosen with its own control in the manor, it applies
/// at once, and after the engine is shut down and started again on the same data folder the next
/// level (or the window, for what the window reads) finds it applied.
/// </summary>
public class SettingsPersistenceTests : ShippedLevelFixture
{
    /// <summary>
    /// Set works the control and Applied asserts the result. Both receive the running test as an
    /// argument because the table is static. Applied can run on both sides of a restart, so it must
    /// look up what it checks and keep nothing from an earlier call.
    /// </summary>
    private sealed record Case(Action<SettingsPersistenceTests> Set, Action<SettingsPersistenceTests> Applied);

    /// <summary>
    /// Sliders hold positions, which need not equal the resulting value: field of view at 1 gives
    /// 100, pad look speed at 1 gives a scale of 2, and the dead zone at 0.5 gives 0.25, while the
    /// volumes are used as they are. An entry should set something other than the default, or its
    /// check would pass with nothing stored.
    /// </summary>
    private static readonly Dictionary<string, Case> s_cases = new()
    {
        ["difficulty"] = new(t => t.Control<UIPopupList>("DifficultyList").Select(2),
            t => Assert.Equal((DifficultyLevel.Hard, 4, 2), (DifficultyLevels.Current, t.Hub.m_numMonsters, t.Control<UIPopupList>("DifficultyList").SelectedIndex))),
        ["subtitles"] = new(t => t.Control<UIToggle>("SubtitlesToggle").Value = false,
            t => Assert.Equal((false, false), (AccessibilityOptions.SubtitlesOn, t.Control<UIToggle>("SubtitlesToggle").Value))),
        ["subtitle size"] = new(t => t.Control<UIPopupList>("SubtitleSizeList").Select(2),
            t => Assert.Equal((2, "Large"), (AccessibilityOptions.SubtitleSize, t.Control<UIPopupList>("SubtitleSizeList").Label!.Text))),
        ["captions"] = new(t => t.Control<UIToggle>("CaptionsToggle").Value = true,
            t => Assert.Equal((true, true), (AccessibilityOptions.CaptionsOn, t.Control<UIToggle>("CaptionsToggle").Value))),
        ["reduced flashing"] = new(t => t.Control<UIToggle>("ReducedFlashingToggle").Value = true,
            t => Assert.Equal((true, true), (FlashSafety.Reduced, t.Control<UIToggle>("ReducedFlashingToggle").Value))),
        ["field of view"] = new(t => t.Control<UISlider>("FieldOfViewSlider").Value = 1f,
            t => Assert.Equal((100f, 1f), (t.Look.DefaultFieldOfView, t.Control<UISlider>("FieldOfViewSlider").Value))),
        ["head bob"] = new(t => t.Control<UISlider>("HeadBobSlider").Value = 0f,
            t => Assert.Equal((0f, 0f, 0f), (t.Look.BobAmplitude, t.Look.BobSideAmplitude, t.Control<UISlider>("HeadBobSlider").Value))),
        ["brightness"] = new(t => t.Control<UISlider>("BrightnessSlider").Value = 1f,
            t => Assert.Equal((DisplayGamma.Max, 1f), (DisplayGamma.Gamma, t.Control<UISlider>("BrightnessSlider").Value))),
        ["master volume"] = new(t => t.Control<UISlider>("MasterVolumeSlider").Value = 0.4f,
            t => Assert.Equal((0.4f, 0.4f), (t.Engine.Audio.MasterVolume, t.Control<UISlider>("MasterVolumeSlider").Value))),
        ["effects volume"] = new(t => t.Control<UISlider>("EffectsVolumeSlider").Value = 0.3f,
            t => Assert.Equal((0.3f, 0.3f), (t.Engine.Audio.GroupVolume(AudioGroup.Effects), t.Control<UISlider>("EffectsVolumeSlider").Value))),
        ["music volume"] = new(t => t.Control<UISlider>("MusicVolumeSlider").Value = 0.6f,
            t => Assert.Equal(0.6f, GameObject.Find("SoundEffect")!.GetComponent<EffectsController>()!.MusicVolume)),
        ["voice volume"] = new(t => t.Control<UISlider>("VoiceVolumeSlider").Value = 0.4f,
            t => Assert.Equal(0.4f, GameObject.Find("Voice")!.GetComponent<AudioSource>()!.Volume)),
        ["pad look speed"] = new(t => t.Control<UISlider>("PadLookSensitivitySlider").Value = 1f,
            t => Assert.Equal((2f, 2f), (t.Engine.Input.GetAxisSettings("Mouse X").PadScale, t.Engine.Input.GetAxisSettings("Mouse Y").PadScale))),
        ["stick dead zone"] = new(t => t.Control<UISlider>("PadDeadZoneSlider").Value = 0.5f,
            t => Assert.Equal((0.25f, 0.25f), (t.Engine.Input.GetAxisSettings("Mouse X").DeadZone, t.Engine.Input.GetAxisSettings("Horizontal2").DeadZone))),
        ["pad invert"] = new(t => t.Control<UIToggle>("PadYInvertToggle").Value = true,
            t => Assert.Equal((-1f, 1f), (t.Engine.Input.GetAxisSettings("Mouse Y").PadScale, t.Engine.Input.GetAxisSettings("Mouse X").PadScale))),
        ["key binding"] = new(t => t.PressForRow("Jump", KeyCode.J),
            t => Assert.Equal(("key:J", "J"), (t.Engine.Input.GetBindingText("Jump"), t.KeyLabel("Jump")))),
        ["vertical sync"] = new(t => t.Control<UIToggle>("VSyncToggle").Value = false,
            t => Assert.False(Screen.VSync)),
        // The window reads these two when it opens, before any scene.
        ["fullscreen"] = new(t => t.Control<UIToggle>("FullscreenToggle").Value = true,
            t => Assert.Equal(1, PlayerPrefs.GetInt(WindowPreferences.FullscreenKey))),
        ["window size"] = new(t => t.Control<UIPopupList>("ResolutionList").Select(0),
            t => Assert.Equal(Screen.DefaultResolutions[0], WindowPreferences.StoredSize())),
    };

    /// <summary>
    /// The theory gets only the names and finds the actions in the table itself, so the private
    /// Case type stays out of the public signature.
    /// </summary>
    public static TheoryData<string> Settings => new(s_cases.Keys);

    /// <summary>
    /// Refers to the scene loaded last; after a restart it must be assigned again before a check
    /// uses it.
    /// </summary>
    private VornPlayer Hub = null!;
    /// <summary>
    /// Searches on each access, so it finds the camera of the current scene after a restart too.
    /// </summary>
    private FirstPersonCamera Look => GameObject.Find("Main Camera")!.GetComponent<FirstPersonCamera>()!;

    [Theory]
    [MemberData(nameof(Settings))]
    public void ASettingChosenOnItsPageAppliesAtOnceAndAgainAfterARestart(string setting)
    {
        var (set, applied) = s_cases[setting];
        Hub = LoadLevel(GameContent.Manor);
        set(this);
        Engine.Step(Frame);
        // These three are checked only after the restart. The window reads its two when it opens;
        // its immediate requests have a test of their own below, and DifficultyTests covers a
        // change of difficulty during play.
        if (setting is not ("difficulty" or "window size" or "fullscreen")) applied(this);

        Restart();
        Hub = LoadLevel(GameContent.Manor);
        // The control was not touched again since the restart, so this check depends on the choice
        // having been kept and applied during loading.
        applied(this);
    }

    [Fact]
    public void AFreshInstallationStoresNoChoiceItDidNotMakeAndShowsTheDefaults()
    {
        Hub = LoadLevel(GameContent.Manor);
        // Gives the controls a few frames to take their starting values, which must not be written
        // back as if the player had chosen them.
        Engine.Run(3, Frame);
        // A stored default could not be told from a real choice, and would hold even if the
        // default were changed later.
        var chosen = new[]
        {
            DifficultyLevels.PreferenceKey, AccessibilityOptions.SUBTITLES_NAME, AccessibilityOptions.SUBTITLE_SIZE_NAME, AccessibilityOptions.CAPTIONS_NAME,
            FlashSafety.REDUCED_FLASHING_NAME, ViewOptions.FIELD_OF_VIEW_NAME, ViewOptions.BRIGHTNESS_NAME, SoundOptions.MASTER_VOLUME_NAME,
            PadOptions.PAD_LOOK_SENSITIVITY_NAME, WindowOptions.VSYNC_NAME,
        };
        // HasKey is passed as the predicate, so a single stored name from the list fails the test.
        Assert.DoesNotContain(chosen, PlayerPrefs.HasKey);
        Assert.Equal(("Normal", "Medium", true, false), (Control<UIPopupList>("DifficultyList").Value, Control<UIPopupList>("SubtitleSizeList").Value,
            Control<UIToggle>("SubtitlesToggle").Value, Control<UIToggle>("CaptionsToggle").Value));
        Assert.Equal((ViewOptions.DefaultFieldOfView, DisplayGamma.Neutral), (Look.DefaultFieldOfView, DisplayGamma.Gamma));
    }

    [Fact]
    public void TheWindowSizeIsAskedOfTheWindowAtOnce()
    {
        Hub = LoadLevel(GameContent.Manor);
        // The list opens on the window's size; choosing it again asks nothing.
        var list = Control<UIPopupList>("ResolutionList");
        // The label has a multiplication sign with spaces around it, not the letter x, and the
        // comparison is exact.
        Assert.Equal("1280 × 720", list.Value);
        list.Select(list.SelectedIndex);
        Assert.Null(Screen.TakeRequestedSize());
        // The first entry has to differ from the window's present size, because choosing the
        // present size requests nothing.
        list.Select(0);
        Assert.Equal(Screen.DefaultResolutions[0], Screen.TakeRequestedSize());
        // Screen.FullScreen is read without stepping a frame, so the toggle has to act as soon as
        // its value is set.
        Control<UIToggle>("FullscreenToggle").Value = true;
        Assert.True(Screen.FullScreen);
    }

    /// <summary>A control of the settings card by name, on whichever page it lies.</summary>
    private T Control<T>(string name) where T : Component
        => GameObject.Find("Vorn_GUI")!.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.Name == name);

    /// <summary>
    /// Inactive objects are included because the page stays hidden until its tab is shown. Finding
    /// it does not wake it, so callers run ShowKeysPage first.
    /// </summary>
    private KeyBindings Bindings => GameObject.Find("Vorn_GUI")!.GetComponentsInChildren<KeyBindings>(includeInactive: true).Single();

    // The Keys page wakes (and shows its bindings) when its tab is chosen, as a player reaches it.
    private void ShowKeysPage()
    {
        // Switches the panel on directly instead of going through the menu, so play need not have
        // started. The tab is chosen by its position in SettingsTabNames, and the final step lets
        // the page wake and fill its labels.
        var gui = GameObject.Find("Vorn_GUI")!;
        gui.Transform.Find("OptionsPanel")!.GameObject.SetActive(true);
        var tabs = gui.GetComponentInChildren<Gloamveil.Content.UI.SettingsTabs>(includeInactive: true)!;
        tabs.Show(Gloamveil.Content.UI.HudLayout.SettingsTabNames.ToList().IndexOf("Keys"));
        Engine.Step(Frame);
    }

    /// <summary>
    /// Shows the page first, because after a restart it is a new one that has not woken yet. The
    /// row is found by input name alone, which suits a one-row action such as Jump; for an axis it
    /// would give the first of its rows.
    /// </summary>
    private string KeyLabel(string input)
    {
        ShowKeysPage();
        var row = KeyBindings.Actions.ToList().FindIndex(a => a.Input == input);
        return Bindings.m_keyLabels[row]!.Text;
    }

    /// <summary>
    /// Each step has its own part: the first lets the row begin to listen, the second delivers the
    /// press, and the third delivers the release, so the key is not still held when the checks run.
    /// </summary>
    private void PressForRow(string input, KeyCode key)
    {
        ShowKeysPage();
        var row = KeyBindings.Actions.ToList().FindIndex(a => a.Input == input);
        Bindings.Listen(row, pad: false);
        Engine.Step(Frame);
        Engine.Input.Device.SetKey(key, true);
        Engine.Step(Frame);
        Engine.Input.Device.SetKey(key, false);
        Engine.Step(Frame);
    }
}
