/*
 * Checks that Options turns slider and toggle changes into camera sensitivity, audio volumes and
 * PlayerPrefs entries. Build assembles the camera, both audio components and the controls inside
 * the level callback, and wires the controls to Options by method name. A test then moves a
 * control through Value, which raises the change callback, and reads the result from the camera,
 * the audio components or the store.
 */
using System.Numerics;
using Gloamveil.Game.Audio;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Hud;

public class SettingsTests : HudFixture
{
    private Options Options = null!;
    private FirstPersonCamera Camera = null!;
    private EffectsController Effects = null!;
    private AudioSource VoiceSource = null!;
    private UISlider Sensitivity = null!;
    private UIToggle Invert = null!;

    /// <summary>
    /// beforeStart runs before any component is added, so preferences it writes are in place when
    /// Options and the audio components start.
    /// </summary>
    private void Build(Action? beforeStart = null) => BuildLevel(() =>
    {
        beforeStart?.Invoke();
        Camera = Child(Hub.GameObject, "Main Camera").AddComponent<FirstPersonCamera>();
        var voice = Child(Hub.GameObject, "Voice");
        VoiceSource = voice.AddComponent<AudioSource>();
        // Neither the default voice volume of 1 nor the 0.25 a test stores, so reading either back
        // shows that this value was replaced.
        VoiceSource.Volume = 0.5f;
        voice.AddComponent<VoiceController>();
        Effects = Child(Hub.GameObject, "SoundEffect").AddComponent<EffectsController>();

        Options = Gui.GameObject.AddComponent<Options>();
        Sensitivity = new GameObject("Sensitivity").AddComponent<UISlider>();
        Sensitivity.SetValueWithoutNotify(0.5f);
        Sensitivity.OnChange.Add(Options, nameof(Options.SetMouseSensitivity));
        Invert = new GameObject("Invert").AddComponent<UIToggle>();
        Invert.OnChange.Add(Options, nameof(Options.InvertY));
        Options.m_mouseSensitivitySlider = Sensitivity;
        Options.m_mouseYInvert = Invert;
    });

    /// <summary>
    /// The slider maps linearly onto 0.5 to 3.5: sensitivity = 0.5 + 3 * slider, so 0 gives 0.5 and
    /// 1 gives 3.5.
    /// </summary>
    [Fact]
    public void TheSensitivitySliderEndsGiveTheMinimumAndTheMaximum()
    {
        Build();
        Sensitivity.Value = 0f;
        Assert.Equal((0.5f, new Vector2(0.5f, 0.5f)), (Options.m_mouseSensitivity, Camera.MouseSensitivity));
        Assert.Contains("m_mouseSensitivity: 0.5", Engine.Log.Lines);
        Sensitivity.Value = 1f;
        Assert.Equal((3.5f, 3.5f), (Options.m_mouseSensitivity, PlayerPrefs.GetFloat(Options.MOUSE_SENSITIVITY_NAME)));
    }

    [Fact]
    public void AMoveThatGivesTheSameSensitivityWritesAndLogsNothing()
    {
        Build();
        // 0.5 on the slider is the starting sensitivity 2.
        Sensitivity.SetValueWithoutNotify(0.2f);
        // The silent move to 0.2 makes this a real change of slider value, yet 0.5 + 3 * 0.5 is
        // again 2, so Options has nothing new to store.
        Sensitivity.Value = 0.5f;
        Assert.False(PlayerPrefs.HasKey(Options.MOUSE_SENSITIVITY_NAME));
        Assert.DoesNotContain(Engine.Log.Lines, l => l.StartsWith("m_mouseSensitivity"));
    }

    [Fact]
    public void TheStereoViewHalvesTurningAndSwitchesVerticalLookOffUntilTheFlatViewReturns()
    {
        Build();
        Invert.Value = true;
        Assert.Equal((new Vector2(2f, -2f), 1), (Camera.MouseSensitivity, PlayerPrefs.GetInt(Options.Y_INVERT_NAME)));
        Assert.Contains("y inverted: True", Engine.Log.Lines);

        Hub.m_isVROn = true;
        Options.UpdateMouseSettings();
        // Sensitivity 2 is halved to 1 and the vertical part becomes 0, inversion or not.
        Assert.Equal(new Vector2(1f, 0f), Camera.MouseSensitivity);

        Hub.m_isVROn = false;
        Options.UpdateMouseSettings();
        // The camera value is worked out afresh from the unchanged sensitivity and inversion, so
        // the halving leaves no trace.
        Assert.Equal(new Vector2(2f, -2f), Camera.MouseSensitivity);
        Invert.Value = false;
        Assert.Equal((new Vector2(2f, 2f), 0), (Camera.MouseSensitivity, PlayerPrefs.GetInt(Options.Y_INVERT_NAME)));
    }

    [Fact]
    public void VolumesStartFromTheStoreOrTheirDefaults()
    {
        Build();
        Assert.Equal((0.3f, 1f), (Effects.MusicVolume, VoiceSource.Volume));
    }

    [Fact]
    public void StoredVolumesAreAppliedAndSliderMovesStoreThem()
    {
        Build(() =>
        {
            PlayerPrefs.SetFloat(Options.MUSIC_VOLUME_NAME, 0.8f);
            PlayerPrefs.SetFloat(Options.VOICE_VOLUME_NAME, 0.25f);
        });
        Assert.Equal((0.8f, 0.25f), (Effects.MusicVolume, VoiceSource.Volume));

        // These sliders are wired only after the level has started, so the stored volumes above
        // were applied without them.
        var music = new GameObject("Music").AddComponent<UISlider>();
        music.OnChange.Add(Options, nameof(Options.SetMusicVolume));
        var voice = new GameObject("VoiceVolume").AddComponent<UISlider>();
        voice.OnChange.Add(Options, nameof(Options.SetVoiceVolume));
        music.Value = 0.6f;
        voice.Value = 0.4f;
        Assert.Equal((0.6f, 0.4f), (Effects.MusicVolume, VoiceSource.Volume));
        Assert.Equal((0.6f, 0.4f), (PlayerPrefs.GetFloat(Options.MUSIC_VOLUME_NAME), PlayerPrefs.GetFloat(Options.VOICE_VOLUME_NAME)));
    }

    [Fact]
    public void WithoutACameraTheLookSettingsAreLeftAlone()
    {
        // This level skips Build and so has no camera; UpdateMouseSettings must get through
        // without one.
        BuildLevel(() => Options = Gui.GameObject.AddComponent<Options>());
        Options.m_mouseSensitivity = 3f;
        Options.UpdateMouseSettings();
        Assert.Null(Options.m_fpsCamera);
    }
}
