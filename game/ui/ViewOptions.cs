using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// The view settings: field of view from 60 to 100 degrees, head bob from off to full, and the
/// brightness (a gamma curve on the drawn world), with its test pattern recoloured as the world
/// would show it. Each applies at once and is kept in the preference store.
/// Lifecycle: Start finds "Main Camera", remembers its own bob as "full", applies the stored values
/// and sets the sliders to them.
/// </summary>
public class ViewOptions : Component
{
    public const string FIELD_OF_VIEW_NAME = "Options_Field_Of_View";
    public const string HEAD_BOB_NAME = "Options_Head_Bob";
    public const string BRIGHTNESS_NAME = "Options_Brightness";

    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 100f;
    // The view the game was framed for: a corridor's end and the floor ahead both in sight.
    public const float DefaultFieldOfView = 62f;
    private const float DefaultHeadBob = 1f;
    private const float DefaultBrightness = 0.5f;

    // The test pattern's greys: the dark end of the range, where a shadowed corridor lives.
    private static readonly float[] s_patternLevels = { 0f, 0.02f, 0.04f, 0.07f, 0.1f, 0.14f, 0.19f, 0.25f };

    public UISlider? m_fieldOfViewSlider;
    public UISlider? m_headBobSlider;
    public UISlider? m_brightnessSlider;
    public UIImage[] m_brightnessPattern = Array.Empty<UIImage>();

    public FirstPersonCamera? m_fpsCamera;
    private float _fullBob, _fullSideBob;

    /// <summary>The brightness from the store onto the display (at start-up, before any scene).</summary>
    public static void ApplyStored() => DisplayGamma.Gamma = DisplayGamma.FromSlider(StoredBrightness);

    public static float StoredFieldOfView => Math.Clamp(PlayerPrefs.GetFloat(FIELD_OF_VIEW_NAME, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);
    public static float StoredHeadBob => Math.Clamp(PlayerPrefs.GetFloat(HEAD_BOB_NAME, DefaultHeadBob), 0f, 1f);
    public static float StoredBrightness => Math.Clamp(PlayerPrefs.GetFloat(BRIGHTNESS_NAME, DefaultBrightness), 0f, 1f);

    protected override void Start()
    {
        m_fpsCamera ??= GameObject.Find("Main Camera")?.GetComponent<FirstPersonCamera>();
        if (m_fpsCamera is not null) (_fullBob, _fullSideBob) = (m_fpsCamera.BobAmplitude, m_fpsCamera.BobSideAmplitude);
        ApplyFieldOfView(StoredFieldOfView);
        ApplyHeadBob(StoredHeadBob);
        ApplyStored();
        ShowPattern();
        m_fieldOfViewSlider?.SetValueWithoutNotify((StoredFieldOfView - MinFieldOfView) / (MaxFieldOfView - MinFieldOfView));
        m_headBobSlider?.SetValueWithoutNotify(StoredHeadBob);
        m_brightnessSlider?.SetValueWithoutNotify(StoredBrightness);
    }

    public void SetFieldOfView()
    {
        var slider = UIProgressBar.Current ?? m_fieldOfViewSlider;
        if (slider is null) return;
        // Whole degrees: the slider's steps land on numbers a player can name.
        var degrees = MathF.Round(Mathf.Lerp(MinFieldOfView, MaxFieldOfView, slider.Value));
        PlayerPrefs.SetFloat(FIELD_OF_VIEW_NAME, degrees);
        ApplyFieldOfView(degrees);
    }

    public void SetHeadBob()
    {
        var slider = UIProgressBar.Current ?? m_headBobSlider;
        if (slider is null) return;
        PlayerPrefs.SetFloat(HEAD_BOB_NAME, slider.Value);
        ApplyHeadBob(slider.Value);
    }

    public void SetBrightness()
    {
        var slider = UIProgressBar.Current ?? m_brightnessSlider;
        if (slider is null) return;
        PlayerPrefs.SetFloat(BRIGHTNESS_NAME, slider.Value);
        DisplayGamma.Gamma = DisplayGamma.FromSlider(slider.Value);
        ShowPattern();
    }

    private void ApplyFieldOfView(float degrees)
    {
        // The camera eases its view towards this one (and back to it after a zoom).
        if (m_fpsCamera is not null && m_fpsCamera.IsAlive) m_fpsCamera.DefaultFieldOfView = degrees;
    }

    private void ApplyHeadBob(float amount)
    {
        if (m_fpsCamera is null || !m_fpsCamera.IsAlive) return;
        m_fpsCamera.BobAmplitude = _fullBob * amount;
        m_fpsCamera.BobSideAmplitude = _fullSideBob * amount;
    }

    private void ShowPattern()
    {
        for (var i = 0; i < m_brightnessPattern.Length && i < s_patternLevels.Length; i++)
        {
            var grey = DisplayGamma.Apply(s_patternLevels[i]);
            m_brightnessPattern[i].Color = new Color(grey, grey, grey, 1f);
        }
    }
}
