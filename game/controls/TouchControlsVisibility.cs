using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.Controls;

/// <summary>
/// Whether the on-screen controls (the walking buttons, the turn hints, the hand and sprint buttons)
/// are drawn: "Auto" while the pointer is the player's hand and not during keyboard or pad play,
/// "Always" or "Never" as chosen. Hidden, they still work from their keys. The choice is kept under
/// "Options_Touch_Controls" (0 Auto, 1 Always, 2 Never).
/// Lifecycle: Start shows the stored choice in its list → Update draws or hides the controls' root
/// → the list's change stores the new choice.
/// </summary>
public class TouchControlsVisibility : Component
{
    public const string PreferenceKey = "Options_Touch_Controls";

    /// <summary>The choices, by their stored number.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "Auto", "Always", "Never" };

    private const int Auto = 0, Always = 1, Never = 2;

    /// <summary>The root of the on-screen controls (content).</summary>
    public UIRoot? m_controlsRoot;

    /// <summary>The settings page's list of the choices (content).</summary>
    public UIPopupList? m_list;

    public int m_mode;

    // Set while Start puts the stored choice in the list, whose change then stores nothing.
    private bool _showing;

    protected override void Start()
    {
        var stored = PlayerPrefs.GetInt(PreferenceKey, Auto);
        // A hand-edited number outside the three falls back to Auto.
        m_mode = stored is >= Auto and <= Never ? stored : Auto;
        _showing = true;
        if (m_list is not null) m_list.Value = Names[m_mode];
        _showing = false;
    }

    protected override void Update()
    {
        if (m_controlsRoot is not { IsAlive: true } root) return;
        // Never: the controls are off, drawn nowhere and catching no click. Auto in keyboard or pad
        // play: not drawn, but a tap where they are still presses them. Their objects, and so their
        // keys, stay active either way.
        var on = m_mode != Never;
        var drawn = m_mode == Always || on && Engine.Current.Input.PointerInUse;
        if (root.Enabled != on) root.Enabled = on;
        if (root.Visible != drawn) root.Visible = drawn;
    }

    /// <summary>The list's choice changed: applied and kept.</summary>
    public void SetTouchControls()
    {
        var list = UIPopupList.Current ?? m_list;
        if (list is null || _showing) return;
        var index = IndexOf(list.Value);
        if (index < 0) return;
        m_mode = index;
        PlayerPrefs.SetInt(PreferenceKey, index);
        PlayerPrefs.Save();
    }

    private static int IndexOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }
}
