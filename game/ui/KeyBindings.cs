using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

/// <summary>
/// The key-binding page: every action with its keyboard key and pad button. Pressing a row's button
/// waits for the next key (or pad button), which becomes the action's, unless another action has
/// it already: then the page names that action and keeps the old binding. While it waits a small
/// panel over the page says so; its Keep button (Escape, Enter, the pad's A and B press it) or six
/// seconds without a press stop waiting. Restore defaults puts every binding back. The bindings are
/// the input manager's, stored by it under "InputBinding_" and the input's name.
/// Lifecycle: Start shows the bindings; Update waits for the press while a row listens.
/// </summary>
public class KeyBindings : Component
{
    /// <summary>Every action a player can bind, in the page's order.</summary>
    public static readonly IReadOnlyList<KeyBindingAction> Actions = new KeyBindingAction[]
    {
        new("Move forward", "Vertical", KeyBindingPart.Positive),
        new("Move back", "Vertical", KeyBindingPart.Negative),
        new("Move left", "Horizontal", KeyBindingPart.Negative),
        new("Move right", "Horizontal", KeyBindingPart.Positive),
        new("Sprint", "Run", KeyBindingPart.Button),
        new("Jump", "Jump", KeyBindingPart.Button),
        new("Interact", "Interact", KeyBindingPart.Button),
        new("Zoom", "Zoom", KeyBindingPart.Button),
        new("Pause menu", "Menu", KeyBindingPart.Button),
    };

    // Keys the window and the menus keep for themselves: the pointer, the arrows that walk and move
    // the focus, Enter that presses, and the window's own F-keys.
    private static readonly KeyCode[] s_reserved =
    {
        KeyCode.Tab, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.F3, KeyCode.F5, KeyCode.F6, KeyCode.F11, KeyCode.F12,
    };

    private static readonly KeyCode[] s_keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
    private static readonly PadButton[] s_padButtons = Enum.GetValues<PadButton>();

    // Seconds a row waits for its press.
    public const float ListenSeconds = 6f;

    public UILabel?[] m_keyLabels = Array.Empty<UILabel?>();
    public UILabel?[] m_padLabels = Array.Empty<UILabel?>();
    public UILabel? m_status;
    /// <summary>The panel up while a row waits (it takes the menus' keys meanwhile), and its line.</summary>
    public GameObject? m_listenPanel;
    public UILabel? m_listenLabel;

    private int _row = -1;
    private bool _pad;
    private bool _waitForRelease;
    private float _listenedFor;
    private readonly bool[] _padHeld = new bool[s_padButtons.Length];

    public bool IsListening => _row >= 0;

    protected override void Start() => Refresh();

    /// <summary>A row's button was pressed: wait for the key (or, for <paramref name="pad"/>, the pad button).</summary>
    public void Listen(int row, bool pad)
    {
        if ((uint)row >= (uint)Actions.Count) return;
        var action = Actions[row];
        if (pad && !action.PadRebindable)
        {
            Say($"{action.Caption} follows the left stick on a pad.");
            return;
        }
        _row = row;
        _pad = pad;
        _waitForRelease = true;
        _listenedFor = 0f;
        m_listenPanel?.SetActive(true);
        if (m_listenLabel is not null) m_listenLabel.Text = pad ? $"Press a pad button for {action.Caption}" : $"Press a key for {action.Caption}";
        Say(pad ? $"Waiting for a pad button for {action.Caption}." : $"Waiting for a key for {action.Caption}.");
    }

    /// <summary>The waiting panel's Keep: the row keeps its binding.</summary>
    public void KeepBinding()
    {
        if (!IsListening) return;
        StopListening();
        Say("Nothing changed.");
    }

    /// <summary>Every binding back to its default.</summary>
    public void RestoreDefaultBindings()
    {
        StopListening();
        var input = Engine.Current.Input;
        foreach (var name in Actions.Select(a => a.Input).Distinct()) input.ResetBinding(name);
        Refresh();
        Say("Every key is back to its default.");
    }

    protected override void Update()
    {
        if (!IsListening) return;
        _listenedFor += Time.UnscaledDeltaTime;
        var input = Engine.Current.Input;
        var pads = input.Device.PadButtons;
        if (_waitForRelease)
        {
            // The press that opened the row must be let go before a new one counts.
            if (AnythingHeld(input)) { RememberPads(pads); return; }
            _waitForRelease = false;
        }
        if (input.GetKeyDown(KeyCode.Escape))
        {
            KeepBinding();
            return;
        }
        if (_listenedFor > ListenSeconds)
        {
            StopListening();
            Say("No key was pressed; nothing changed.");
            return;
        }
        if (_pad)
        {
            for (var i = 0; i < s_padButtons.Length; i++)
                if (pads[i] && !_padHeld[i]) { Assign(InputSource.OfPadButton(s_padButtons[i])); break; }
            RememberPads(pads);
            return;
        }
        foreach (var key in s_keys)
            if (input.GetKeyDown(key)) { Assign(InputSource.OfKey(key)); return; }
        // Mouse buttons other than the left, which clicks the page itself.
        for (var b = 1; b < InputSnapshot.MouseButtonCount; b++)
            if (input.GetMouseButtonDown(b)) { Assign(InputSource.OfMouseButton(b)); return; }
    }

    /// <summary>Makes <paramref name="source"/> the listening row's, unless it is kept or another action has it.</summary>
    public bool Assign(InputSource source)
    {
        if (!IsListening) return false;
        var action = Actions[_row];
        var pad = _pad;
        StopListening();
        if (source.Kind == InputSourceKind.Key && Array.IndexOf(s_reserved, source.Key) >= 0)
        {
            Say($"{Describe(source)} is kept for the menus and the window; {action.Caption} stays {Describe(Current(action, pad))}.");
            return false;
        }
        if (Holder(source, action) is { } other)
        {
            Say($"{Describe(source)} is already {other.Caption}; {action.Caption} stays {Describe(Current(action, pad))}.");
            return false;
        }
        var input = Engine.Current.Input;
        input.Rebind(action.Input, Replaced(input.GetBinding(action.Input), action, pad, source));
        Refresh();
        Say($"{action.Caption}: {Describe(source)}.");
        return true;
    }

    /// <summary>Shows every row's key and pad button; rows that share one (a hand-edited store) are marked.</summary>
    public void Refresh()
    {
        for (var i = 0; i < Actions.Count; i++)
        {
            var action = Actions[i];
            var key = Current(action, pad: false);
            SetLabel(m_keyLabels, i, Describe(key), key is { } k && Holder(k, action) is not null);
            SetLabel(m_padLabels, i, action.PadRebindable ? Describe(Current(action, pad: true)) : "Left stick", false);
        }
    }

    /// <summary>The source a row shows: its key (or mouse button), or its pad button.</summary>
    public static InputSource? Current(KeyBindingAction action, bool pad)
    {
        foreach (var source in Engine.Current.Input.GetBinding(action.Input))
        {
            switch (action.Part)
            {
                case KeyBindingPart.Button when pad && source.Kind == InputSourceKind.PadButton:
                case KeyBindingPart.Button when !pad && source.Kind is InputSourceKind.Key or InputSourceKind.MouseButton:
                    return source;
                case KeyBindingPart.Negative when !pad && source.Kind == InputSourceKind.KeyPair:
                    return InputSource.OfKey(source.Key);
                case KeyBindingPart.Positive when !pad && source.Kind == InputSourceKind.KeyPair:
                    return InputSource.OfKey(source.PositiveKey);
            }
        }
        return null;
    }

    /// <summary>The other action that already has <paramref name="source"/>, if any.</summary>
    public static KeyBindingAction? Holder(InputSource source, KeyBindingAction except)
    {
        foreach (var action in Actions)
        {
            if (action == except) continue;
            foreach (var pad in new[] { false, true })
                if (Current(action, pad) == source) return action;
        }
        return null;
    }

    public static string Describe(InputSource? source) => source switch
    {
        null => "none",
        { Kind: InputSourceKind.Key } s => KeyName(s.Key),
        { Kind: InputSourceKind.MouseButton } s => s.MouseButton switch { 0 => "Left mouse", 1 => "Right mouse", 2 => "Middle mouse", var b => $"Mouse {b + 1}" },
        { Kind: InputSourceKind.PadButton } s => PadName(s.PadButton),
        _ => source.Value.ToString(),
    };

    private static string KeyName(KeyCode key)
    {
        var name = key.ToString();
        if (name.StartsWith("Alpha", StringComparison.Ordinal)) return name[5..];
        // "LeftShift" reads "Left Shift".
        var spaced = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) spaced.Append(' ');
            spaced.Append(name[i]);
        }
        return spaced.ToString();
    }

    private static string PadName(PadButton button) => button switch
    {
        PadButton.South => "Pad A (bottom)",
        PadButton.East => "Pad B (right)",
        PadButton.West => "Pad X (left)",
        PadButton.North => "Pad Y (top)",
        PadButton.LeftBumper => "Pad left bumper",
        PadButton.RightBumper => "Pad right bumper",
        PadButton.Back => "Pad Back",
        PadButton.Start => "Pad Start",
        PadButton.LeftStick => "Pad left stick press",
        PadButton.RightStick => "Pad right stick press",
        _ => "Pad " + button,
    };

    private static InputSource[] Replaced(IReadOnlyList<InputSource> sources, KeyBindingAction action, bool pad, InputSource with)
    {
        var result = new List<InputSource>(sources.Count + 1);
        var placed = false;
        foreach (var source in sources)
        {
            if (action.Part == KeyBindingPart.Button)
            {
                var sameColumn = pad ? source.Kind == InputSourceKind.PadButton : source.Kind is InputSourceKind.Key or InputSourceKind.MouseButton;
                if (sameColumn) continue;
                result.Add(source);
            }
            else if (source.Kind == InputSourceKind.KeyPair && !placed)
            {
                result.Add(action.Part == KeyBindingPart.Negative ? InputSource.OfKeys(with.Key, source.PositiveKey) : InputSource.OfKeys(source.Key, with.Key));
                placed = true;
            }
            else result.Add(source);
        }
        // Keys before pad buttons, as the defaults list them.
        if (action.Part == KeyBindingPart.Button)
        {
            if (pad) result.Add(with);
            else result.Insert(0, with);
        }
        return result.ToArray();
    }

    private void StopListening()
    {
        if (!IsListening) return;
        _row = -1;
        // The page's focus comes back to the row when the panel over it closes.
        m_listenPanel?.SetActive(false);
    }

    private static bool AnythingHeld(Platform.Input.InputManager input)
    {
        foreach (var key in s_keys) if (input.GetKey(key)) return true;
        for (var b = 0; b < InputSnapshot.MouseButtonCount; b++) if (input.GetMouseButton(b)) return true;
        foreach (var held in input.Device.PadButtons) if (held) return true;
        return false;
    }

    private void RememberPads(bool[] pads) => Array.Copy(pads, _padHeld, Math.Min(pads.Length, _padHeld.Length));

    private void Say(string text)
    {
        if (m_status is not null) m_status.Text = text;
    }

    private static void SetLabel(UILabel?[] labels, int index, string text, bool conflicting)
    {
        if (index >= labels.Length || labels[index] is not { } label) return;
        label.Text = text;
        label.Color = conflicting ? new Color(1f, 0.45f, 0.4f) : new Color(0.92f, 0.89f, 0.84f);
    }
}
