using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// The first minute's one instruction: while the narrator introduces the level, a prompt in the
/// view says how to open it: the interact key as bound (E unless changed), the pad's button, or a
/// click on the prompt itself, which opens the level as the key does. Hidden before Start, once the
/// level is open, while paused and after a capture.
/// </summary>
public sealed class IntroPrompt : Component
{
    public const string ButtonName = "Interact";

    public UILabel? m_keyLabel;
    public UILabel? m_otherLabel;
    public GameObject? m_panel;
    public UIButton? m_button;

    private VornPlayer? _hub;
    private UIPanel? _fade;
    private bool _shown;

    protected override void Start()
    {
        _hub = GameObject.Find("Player")?.GetComponent<VornPlayer>();
        _fade = m_panel?.GetComponent<UIPanel>();
        // A click on the prompt is the interact press: the narrator stops and the level opens.
        m_button?.OnClick.Add(() => { if (_hub is { isStarting: true, isInit: true, m_isPaused: false }) _hub.StartButtonClick(); });
        m_panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (m_panel is null) return;
        bool show = _hub is { isInit: true, isStarting: true, m_isPaused: false, m_isInGameOver: false };
        if (show != _shown)
        {
            _shown = show;
            if (show) Describe();
            m_panel.SetActive(show);
        }
        // A slow throb, so the eye finds it without it shouting.
        if (show && _fade is not null) _fade.Alpha = 0.8f + 0.2f * MathF.Sin(Time.RealtimeSinceStartup * 3f);
    }

    // The key as the player has bound it; the pad's button by where it sits.
    private void Describe()
    {
        string? key = null, pad = null;
        foreach (var source in Engine.Current.Input.GetBinding(ButtonName))
        {
            if (source.Kind == InputSourceKind.Key) key ??= source.Key.ToString();
            if (source.Kind == InputSourceKind.PadButton) pad ??= source.PadButton == PadButton.South ? "the pad's bottom button" : "pad " + source.PadButton;
        }
        key ??= "E";
        pad ??= "the pad's bottom button";
        if (m_keyLabel is not null) m_keyLabel.Text = "Press " + key + " to begin";
        if (m_otherLabel is not null) m_otherLabel.Text = "or " + pad + ", or click here";
    }
}
