using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.Controls;

/// <summary>
/// How the on-screen controls walk: with the direction buttons (the waypoint walk) or with the
/// joystick (<see cref="RockerTool"/>), kept under "Options_Walk_Control" (0 Buttons, 1 Joystick).
/// Lifecycle: Start shows the stored choice in its list and applies a joystick → LateUpdate keeps
/// the buttons hidden while the joystick is chosen → the list's change stores and applies the new one.
/// </summary>
public class WalkControlChoice : Component
{
    public const string PreferenceKey = "Options_Walk_Control";

    /// <summary>The choices, by their stored number.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "Buttons", "Joystick" };

    private const int Buttons = 0, Joystick = 1;

    /// <summary>The direction buttons' group, the joystick's base and its tool (content).</summary>
    public GameObject? m_buttons;
    public GameObject? m_joystick;
    public RockerTool? m_tool;

    /// <summary>The settings page's list of the choices (content).</summary>
    public UIPopupList? m_list;

    public int m_mode;

    // Set while Start puts the stored choice in the list, whose change then stores nothing.
    private bool _showing;

    protected override void Start()
    {
        var stored = PlayerPrefs.GetInt(PreferenceKey, Buttons);
        m_mode = stored is Buttons or Joystick ? stored : Buttons;
        _showing = true;
        if (m_list is not null) m_list.Value = Names[m_mode];
        _showing = false;
        // The buttons are the level's own state at the start (the gift card covers them for now).
        if (m_mode == Joystick) Apply();
    }

    // Whatever shows the direction buttons again (the gift card closing), the joystick keeps them hidden.
    protected override void LateUpdate()
    {
        if (m_mode == Joystick && m_buttons is { ActiveSelf: true }) m_buttons.SetActive(false);
    }

    /// <summary>The list's choice changed: applied and kept.</summary>
    public void SetWalkControl()
    {
        var list = UIPopupList.Current ?? m_list;
        if (list is null || _showing) return;
        var index = list.Value == Names[Joystick] ? Joystick : list.Value == Names[Buttons] ? Buttons : -1;
        if (index < 0) return;
        m_mode = index;
        PlayerPrefs.SetInt(PreferenceKey, index);
        PlayerPrefs.Save();
        Apply();
    }

    private void Apply()
    {
        var stick = m_mode == Joystick;
        m_buttons?.SetActive(!stick);
        m_joystick?.SetActive(stick);
        if (m_tool is null) return;
        // Switched away mid-press, the joystick lets go first: nothing walks on by itself.
        if (!stick && m_tool.v is { } v) (v.isMove, v.isLeft, v.isRight) = (false, false, false);
        m_tool.Enabled = stick;
    }
}
