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

    protected override void Start()
    {
        UpdateFogLevel(PlayerPrefs.GetFloat(FOG_SETTINGS_NAME, 0.25f));
        // The fades' task starts with the level rather than with its first blackout.
        _fades = StartCoroutine(Fades());
    }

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
        s_instance.BlackoutIn(fogColor, duration);
    }

    public static void TweenBlackoutOut(float duration)
    {
        if (s_instance is null || !s_instance.IsAlive) return;
        s_instance.BlackoutOut(duration);
    }

    // The two fades are stepped by one task that lives as long as the fog (at the end of every
    // frame, as each fade's own task would be), so a capture's blackout allocates nothing. A fade
    // started again while it runs starts over.
    private Coroutine? _fades;
    private bool _inRunning, _outRunning, _outStartedLast;
    private float _inStart, _inDuration, _outStart, _outDuration;

    private void BlackoutIn(Color fogColor, float duration)
    {
        m_tweeningFog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogEndDistance = 10f;
        _inStart = Time.RealtimeSinceStartup;
        _inDuration = duration;
        _outStartedLast = false;
        _inRunning = StepIn();
        KeepFading();
    }

    private void BlackoutOut(float duration)
    {
        _outStart = Time.RealtimeSinceStartup;
        _outDuration = duration;
        _outStartedLast = true;
        _outRunning = StepOut();
        KeepFading();
    }

    private void KeepFading()
    {
        // Its task ends with a deactivated object: one switched on again gets a new one.
        if ((_inRunning || _outRunning) && _fades is not { IsRunning: true }) _fades = StartCoroutine(Fades());
    }

    private IEnumerator Fades()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            // In the order they were started, as their own tasks would run.
            if (_outStartedLast)
            {
                if (_inRunning) _inRunning = StepIn();
                if (_outRunning) _outRunning = StepOut();
            }
            else
            {
                if (_outRunning) _outRunning = StepOut();
                if (_inRunning) _inRunning = StepIn();
            }
        }
    }

    // One step of the fade to black; false once it is complete.
    private bool StepIn()
    {
        var now = Time.RealtimeSinceStartup;
        var t = _inDuration > 0f ? (now - _inStart) / _inDuration : 1f;
        if (now < _inStart + _inDuration)
        {
            RenderSettings.FogDensity = Mathf.Lerp(m_fogSetting, 1f, t);
            RenderSettings.FogEndDistance = Mathf.Lerp(10f, 0.001f, t);
            return true;
        }
        RenderSettings.FogDensity = 1f;
        RenderSettings.FogEndDistance = 0.001f;
        return false;
    }

    // One step of the fade back to the player's fog; false once it is complete.
    private bool StepOut()
    {
        var now = Time.RealtimeSinceStartup;
        var t = _outDuration > 0f ? (now - _outStart) / _outDuration : 1f;
        if (now < _outStart + _outDuration)
        {
            RenderSettings.FogDensity = Mathf.Lerp(1f, m_fogSetting, t);
            RenderSettings.FogEndDistance = Mathf.Lerp(0.001f, m_fogEnd, t);
            return true;
        }
        RenderSettings.FogDensity = m_fogSetting;
        RenderSettings.FogMode = m_fogMode;
        RenderSettings.FogEndDistance = m_fogEnd;
        RenderSettings.FogColor = m_fogColor;
        m_tweeningFog = false;
        return false;
    }
}
