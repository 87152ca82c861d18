using System.Numerics;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// The settings panel's logic, on the HUD object "Vorn_GUI": look sensitivity, inverted vertical
/// look, music and voice volume, applied at once and kept in the preference store. The sliders and
/// the toggle call the handlers without arguments; the handlers read the control that is raising
/// the change. Every level starts with the stored look sensitivity and inversion (2 and normal
/// without a stored choice) and the stored volumes, and the controls show them.
/// Lifecycle: Start finds the hub, the camera and the two sound players, applies the stored volumes
/// and the look settings.
/// </summary>
public class Options : Component
{
    public const string MOUSE_SENSITIVITY_NAME = "Options_Mouse_Sensitivity";
    public const string Y_INVERT_NAME = "Options_Y_Invert";
    public const string MUSIC_VOLUME_NAME = "Options_Music_Volume";
    public const string VOICE_VOLUME_NAME = "Options_Voice_Volume";

    // Volumes of a fresh installation: quiet music under a full narrator.
    private const float DefaultMusicVolume = 0.3f;
    private const float DefaultVoiceVolume = 1f;

    // In the stereo view the headset tilts the view itself; turning by hand is halved.
    private const float StereoTurnFactor = 0.5f;

    public UISlider? m_mouseSensitivitySlider;
    public UISlider? m_musicVolumeSlider;
    public UISlider? m_voiceVolumeSlider;
    public UIToggle? m_mouseYInvert;

    public bool m_yInverted;
    public float m_mouseSensitivity = 2f;
    public float m_minMouseSensitivity = 0.5f;
    public float m_maxMouseSensitivity = 3.5f;

    public FirstPersonCamera? m_fpsCamera;
    public VornPlayer? m_player;
    public EffectsController? m_effects;
    public VoiceController? m_voice;

    protected override void Start()
    {
        m_player = GameObject.Find("Player")?.GetComponent<VornPlayer>();
        m_fpsCamera = GameObject.Find("Main Camera")?.GetComponent<FirstPersonCamera>();
        m_voice = GameObject.Find("Voice")?.GetComponent<VoiceController>();
        m_effects = GameObject.Find("SoundEffect")?.GetComponent<EffectsController>();

        SetVoiceSourceVolume(PlayerPrefs.GetFloat(VOICE_VOLUME_NAME, DefaultVoiceVolume));
        if (m_effects is not null) m_effects.MusicVolume = PlayerPrefs.GetFloat(MUSIC_VOLUME_NAME, DefaultMusicVolume);
        RestoreLookSettings();
        UpdateMouseSettings();
    }

    // The player's look choice holds from level to level; a stored value out of range (a hand-edited file) is clamped.
    private void RestoreLookSettings()
    {
        var stored = PlayerPrefs.GetFloat(MOUSE_SENSITIVITY_NAME, m_mouseSensitivity);
        if (float.IsFinite(stored)) m_mouseSensitivity = Math.Clamp(stored, m_minMouseSensitivity, m_maxMouseSensitivity);
        m_yInverted = PlayerPrefs.GetInt(Y_INVERT_NAME, m_yInverted ? 1 : 0) == 1;
        var range = m_maxMouseSensitivity - m_minMouseSensitivity;
        if (range > 0f) m_mouseSensitivitySlider?.SetValueWithoutNotify((m_mouseSensitivity - m_minMouseSensitivity) / range);
        m_mouseYInvert?.SetValueWithoutNotify(m_yInverted);
    }

    /// <summary>Applies sensitivity and inversion to the camera for the current view.</summary>
    public void UpdateMouseSettings()
    {
        if (m_fpsCamera is null || !m_fpsCamera.IsAlive) return;
        var stereo = m_player is not null && m_player.IsAlive && m_player.m_isVROn;
        var turn = m_mouseSensitivity * (stereo ? StereoTurnFactor : 1f);
        var vertical = m_mouseSensitivity * (stereo ? 0f : m_yInverted ? -1f : 1f);
        m_fpsCamera.MouseSensitivity = new Vector2(turn, vertical);
    }

    /// <summary>The sensitivity slider moved: its ends give the minimum and the maximum.</summary>
    public void SetMouseSensitivity()
    {
        var slider = UIProgressBar.Current ?? m_mouseSensitivitySlider;
        if (slider is null) return;
        var sensitivity = Mathf.Lerp(m_minMouseSensitivity, m_maxMouseSensitivity, slider.Value);
        if (sensitivity == m_mouseSensitivity) return;
        m_mouseSensitivity = sensitivity;
        Log.Info("m_mouseSensitivity: " + sensitivity.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetFloat(MOUSE_SENSITIVITY_NAME, sensitivity);
        PlayerPrefs.Save();
        UpdateMouseSettings();
    }

    /// <summary>The invert check box changed.</summary>
    public void InvertY()
    {
        var toggle = UIToggle.Current ?? m_mouseYInvert;
        if (toggle is null) return;
        m_yInverted = toggle.Value;
        Log.Info("y inverted: " + (m_yInverted ? "True" : "False"));
        PlayerPrefs.SetInt(Y_INVERT_NAME, m_yInverted ? 1 : 0);
        PlayerPrefs.Save();
        UpdateMouseSettings();
    }

    /// <summary>The music slider moved; the store is written but not flushed.</summary>
    public void SetMusicVolume()
    {
        var slider = UIProgressBar.Current ?? m_musicVolumeSlider;
        if (slider is null) return;
        PlayerPrefs.SetFloat(MUSIC_VOLUME_NAME, slider.Value);
        if (m_effects is not null) m_effects.MusicVolume = slider.Value;
    }

    /// <summary>The voice slider moved; the store is written but not flushed.</summary>
    public void SetVoiceVolume()
    {
        var slider = UIProgressBar.Current ?? m_voiceVolumeSlider;
        if (slider is null) return;
        PlayerPrefs.SetFloat(VOICE_VOLUME_NAME, slider.Value);
        SetVoiceSourceVolume(slider.Value);
    }

    private void SetVoiceSourceVolume(float volume)
    {
        var source = m_voice is not null && m_voice.IsAlive ? m_voice.GetComponent<AudioSource>() : null;
        if (source is not null) source.Volume = volume;
    }
}
