using System.Collections;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.Atmosphere;

/// <summary>
/// The level's fog: the player's fog level (0..1, stored) picks the density and the linear end
/// distance, and the blackout fades the whole view into one colour by thickening the fog, and back.
/// The fades run on real time, so they take their full length also while the game is slowed.
/// </summary>
public class FogSettings : Component
{
    public const string FOG_SETTINGS_NAME = "Options_Fog_Settings";

    public static FogSettings? s_instance;

    public float m_fogSetting;
    public float m_fogEnd;
    public FogMode m_fogMode;
    public Color m_fogColor;
    public bool m_tweeningFog;
    public float m_minFogDensity = 0.03f;
    public float m_maxFogDensity = 1f;
    public float m_minFogDistance = 10f;
    public float m_maxFogDistance = 100f;

    static FogSettings() => ProcessStatics.Register(() => s_instance = null);

    protected override void Awake()
    {
        s_instance = this;
        m_fogSetting = RenderSettings.FogDensity;
        m_fogEnd = RenderSettings.FogEndDistance;
        m_fogMode = RenderSettings.FogMode;
        m_fogColor = RenderSettings.FogColor;
    }

    protected override void Start() => UpdateFogLevel(PlayerPrefs.GetFloat(FOG_SETTINGS_NAME, 0.25f));

    public void UpdateFogLevel(float value)
    {
        m_fogSetting = Mathf.Lerp(m_minFogDensity, m_maxFogDensity, value);
        m_fogEnd = Mathf.Lerp(m_minFogDistance, m_maxFogDistance, value);
        if (m_tweeningFog) return;
        RenderSettings.FogDensity = m_fogSetting;
        RenderSettings.FogMode = m_fogMode;
        RenderSettings.FogEndDistance = m_fogEnd;
        RenderSettings.FogColor = m_fogColor;
    }

    /// <summary>The fog slider's change notification: the level is the value of the slider that sends it.</summary>
    public void UpdateFogLevelFromSlider()
    {
        if (UIProgressBar.Current is { } slider) UpdateFogLevelFromSlider(slider.Value);
    }

    /// <summary>Stores the new level from the sending slider, saves it, and applies it.</summary>
    public void UpdateFogLevelFromSlider(float value)
    {
        PlayerPrefs.SetFloat(FOG_SETTINGS_NAME, value);
        PlayerPrefs.Save();
        UpdateFogLevel(value);
    }

    public static void TweenBlackoutIn(Color fogColor, float duration)
    {
        if (s_instance is null || !s_instance.IsAlive) return;
        s_instance.StartCoroutine(s_instance.BlackoutIn(fogColor, duration));
    }

    public static void TweenBlackoutOut(float duration)
    {
        if (s_instance is null || !s_instance.IsAlive) return;
        s_instance.StartCoroutine(s_instance.BlackoutOut(duration));
    }

    private IEnumerator BlackoutIn(Color fogColor, float duration)
    {
        m_tweeningFog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogEndDistance = 10f;
        var start = Time.RealtimeSinceStartup;
        while (true)
        {
            var now = Time.RealtimeSinceStartup;
            var t = duration > 0f ? (now - start) / duration : 1f;
            if (now < start + duration)
            {
                RenderSettings.FogDensity = Mathf.Lerp(m_fogSetting, 1f, t);
                RenderSettings.FogEndDistance = Mathf.Lerp(10f, 0.001f, t);
                yield return WaitForEndOfFrame.Instance;
                continue;
            }
            RenderSettings.FogDensity = 1f;
            RenderSettings.FogEndDistance = 0.001f;
            yield break;
        }
    }

    private IEnumerator BlackoutOut(float duration)
    {
        var start = Time.RealtimeSinceStartup;
        while (true)
        {
            var now = Time.RealtimeSinceStartup;
            var t = duration > 0f ? (now - start) / duration : 1f;
            if (now < start + duration)
            {
                RenderSettings.FogDensity = Mathf.Lerp(1f, m_fogSetting, t);
                RenderSettings.FogEndDistance = Mathf.Lerp(0.001f, m_fogEnd, t);
                yield return WaitForEndOfFrame.Instance;
                continue;
            }
            RenderSettings.FogDensity = m_fogSetting;
            RenderSettings.FogMode = m_fogMode;
            RenderSettings.FogEndDistance = m_fogEnd;
            RenderSettings.FogColor = m_fogColor;
            m_tweeningFog = false;
            yield break;
        }
    }
}
