using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// The pad's look speed, its sticks' dead zone and its own vertical inversion, each applied at
/// once to the named axes and kept in the preference store. The pad shares the look axes with the
/// mouse, whose sensitivity and inversion (`Options`) act on both: the pad's scale undoes them, so
/// each device keeps its own.
/// Lifecycle: Start sets the sliders and the box to the stored values; LateUpdate applies again when
/// the mouse's sensitivity or inversion has changed.
/// </summary>
public class PadOptions : Component
{
    public const string PAD_LOOK_SENSITIVITY_NAME = "Options_Pad_Look_Sensitivity";
    public const string PAD_DEAD_ZONE_NAME = "Options_Pad_Dead_Zone";
    public const string PAD_Y_INVERT_NAME = "Options_Pad_Y_Invert";

    // The dead-zone slider runs from none to half the stick's travel; 0.19 ignores a worn stick's drift.
    public const float MaxDeadZone = 0.5f;
    public const float DefaultDeadZone = 0.19f;
    private const float DefaultLookSpeed = 0.5f;
    // The mouse's sensitivity the pad's speed was set against (a level starts at 2).
    private const float ReferenceMouseSensitivity = 2f;

    private static readonly string[] s_stickAxes = { "Horizontal2", "Vertical2", "Mouse X", "Mouse Y" };

    public UISlider? m_lookSpeedSlider;
    public UISlider? m_deadZoneSlider;
    public UIToggle? m_invertToggle;

    private Options? _mouse;
    private (float Sensitivity, bool Inverted) _appliedFor;

    public static float StoredLookSpeed => Math.Clamp(PlayerPrefs.GetFloat(PAD_LOOK_SENSITIVITY_NAME, DefaultLookSpeed), 0f, 1f);
    public static float StoredDeadZone => Math.Clamp(PlayerPrefs.GetFloat(PAD_DEAD_ZONE_NAME, DefaultDeadZone), 0f, MaxDeadZone);
    public static bool StoredInvert => PlayerPrefs.GetInt(PAD_Y_INVERT_NAME, 0) == 1;

    /// <summary>The look speed as a multiple of the default: half to double, ½ on the slider being 1.</summary>
    public static float SpeedFactor(float slider) => MathF.Pow(2f, (Math.Clamp(slider, 0f, 1f) - 0.5f) * 2f);

    /// <summary>Puts the stored pad settings on the named axes, given the mouse's sensitivity and inversion.</summary>
    public static void ApplyStored(float mouseSensitivity = ReferenceMouseSensitivity, bool mouseInverted = false)
    {
        var input = Engine.Current.Input;
        foreach (var name in s_stickAxes)
            if (input.HasAxis(name)) input.SetAxisSettings(name, input.GetAxisSettings(name) with { DeadZone = StoredDeadZone });
        var scale = SpeedFactor(StoredLookSpeed) * ReferenceMouseSensitivity / MathF.Max(mouseSensitivity, 0.01f);
        if (input.HasAxis("Mouse X")) input.SetAxisSettings("Mouse X", input.GetAxisSettings("Mouse X") with { PadScale = scale });
        // The camera turns the mouse's inversion onto the pad too; the pad's own undoes or keeps it.
        var flip = StoredInvert != mouseInverted ? -1f : 1f;
        if (input.HasAxis("Mouse Y")) input.SetAxisSettings("Mouse Y", input.GetAxisSettings("Mouse Y") with { PadScale = scale * flip });
    }

    protected override void Start()
    {
        _mouse = GetComponent<Options>();
        m_lookSpeedSlider?.SetValueWithoutNotify(StoredLookSpeed);
        m_deadZoneSlider?.SetValueWithoutNotify(StoredDeadZone / MaxDeadZone);
        m_invertToggle?.SetValueWithoutNotify(StoredInvert);
        Apply();
    }

    protected override void LateUpdate()
    {
        if (_mouse is not null && (_mouse.m_mouseSensitivity, _mouse.m_yInverted) != _appliedFor) Apply();
    }

    /// <summary>The look-speed slider moved (the mouse's sensitivity slider calls this too).</summary>
    public void SetPadLookSensitivity()
    {
        if (UIProgressBar.Current is { } slider && slider == m_lookSpeedSlider) PlayerPrefs.SetFloat(PAD_LOOK_SENSITIVITY_NAME, slider.Value);
        Apply();
    }

    public void SetPadDeadZone()
    {
        var slider = UIProgressBar.Current ?? m_deadZoneSlider;
        if (slider is null) return;
        PlayerPrefs.SetFloat(PAD_DEAD_ZONE_NAME, slider.Value * MaxDeadZone);
        Apply();
    }

    /// <summary>The pad's invert box changed (the mouse's invert box calls this too).</summary>
    public void InvertPadY()
    {
        if (UIToggle.Current is { } toggle && toggle == m_invertToggle)
        {
            PlayerPrefs.SetInt(PAD_Y_INVERT_NAME, toggle.Value ? 1 : 0);
            PlayerPrefs.Save();
        }
        Apply();
    }

    private void Apply()
    {
        _appliedFor = _mouse is null ? (ReferenceMouseSensitivity, false) : (_mouse.m_mouseSensitivity, _mouse.m_yInverted);
        ApplyStored(_appliedFor.Sensitivity, _appliedFor.Inverted);
    }
}
