using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// The master and effects volumes beside the music and voice ones of `Options`: the master scales
/// the whole mix, the effects volume every sound that is neither music nor the narrator (pickups,
/// creatures, footsteps, thunder). Both apply at once and are kept in the preference store.
/// Lifecycle: Start sets the sliders to the stored values (the volumes themselves are applied from
/// the store when the game starts, <see cref="ApplyStored"/>).
/// </summary>
public class SoundOptions : Component
{
    public const string MASTER_VOLUME_NAME = "Options_Master_Volume";
    public const string EFFECTS_VOLUME_NAME = "Options_Effects_Volume";

    // A fresh installation plays everything at full strength; the music slider alone starts lower.
    private const float DefaultVolume = 1f;

    public UISlider? m_masterVolumeSlider;
    public UISlider? m_effectsVolumeSlider;

    /// <summary>Puts the stored volumes on the mixer (at start-up, before any scene).</summary>
    public static void ApplyStored()
    {
        var mixer = Engine.Current.Audio;
        mixer.MasterVolume = PlayerPrefs.GetFloat(MASTER_VOLUME_NAME, DefaultVolume);
        mixer.SetGroupVolume(AudioGroup.Effects, PlayerPrefs.GetFloat(EFFECTS_VOLUME_NAME, DefaultVolume));
    }

    protected override void Start()
    {
        ApplyStored();
        m_masterVolumeSlider?.SetValueWithoutNotify(Engine.Current.Audio.MasterVolume);
        m_effectsVolumeSlider?.SetValueWithoutNotify(Engine.Current.Audio.GroupVolume(AudioGroup.Effects));
    }

    public void SetMasterVolume()
    {
        var slider = UIProgressBar.Current ?? m_masterVolumeSlider;
        if (slider is null) return;
        PlayerPrefs.SetFloat(MASTER_VOLUME_NAME, slider.Value);
        Engine.Current.Audio.MasterVolume = slider.Value;
    }

    public void SetEffectsVolume()
    {
        var slider = UIProgressBar.Current ?? m_effectsVolumeSlider;
        if (slider is null) return;
        PlayerPrefs.SetFloat(EFFECTS_VOLUME_NAME, slider.Value);
        Engine.Current.Audio.SetGroupVolume(AudioGroup.Effects, slider.Value);
    }
}
