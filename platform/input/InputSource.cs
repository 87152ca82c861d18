namespace Gloamveil.Platform.Input;

/// <summary>
/// One thing a named button or axis listens to: a key, a mouse button, a pad button (buttons); a key
/// pair, a pad axis, mouse movement (axes). Its text form is what the preference store keeps:
/// "key:E", "mouse:1", "pad:South", "keys:A/D" (negative/positive), "padaxis:LeftX",
/// "padaxis:-LeftY" (inverted), "mouseaxis:X".
/// </summary>
public readonly record struct InputSource
{
    private InputSource(InputSourceKind kind, KeyCode key = KeyCode.None, KeyCode positiveKey = KeyCode.None,
        int mouseButton = 0, PadButton padButton = default, PadAxis padAxis = default, MouseAxis mouseAxis = default,
        bool inverted = false)
    {
        Kind = kind;
        Key = key;
        PositiveKey = positiveKey;
        MouseButton = mouseButton;
        PadButton = padButton;
        PadAxis = padAxis;
        MouseAxis = mouseAxis;
        Inverted = inverted;
    }

    public InputSourceKind Kind { get; }

    /// <summary>The key of a key source; the negative key of a pair.</summary>
    public KeyCode Key { get; }

    /// <summary>The positive key of a pair.</summary>
    public KeyCode PositiveKey { get; }

    public int MouseButton { get; }
    public PadButton PadButton { get; }
    public PadAxis PadAxis { get; }
    public MouseAxis MouseAxis { get; }

    /// <summary>A pad axis read the other way round.</summary>
    public bool Inverted { get; }

    /// <summary>Whether this source serves a named button (the others serve axes).</summary>
    public bool IsButton => Kind is InputSourceKind.Key or InputSourceKind.MouseButton or InputSourceKind.PadButton;

    public static InputSource OfKey(KeyCode key)
        => key == KeyCode.None ? throw new ArgumentException("A binding needs a real key.", nameof(key)) : new(InputSourceKind.Key, key);

    public static InputSource OfMouseButton(int button)
        => (uint)button < InputSnapshot.MouseButtonCount
            ? new(InputSourceKind.MouseButton, mouseButton: button)
            : throw new ArgumentOutOfRangeException(nameof(button), button, $"Mouse buttons are 0 to {InputSnapshot.MouseButtonCount - 1}.");

    public static InputSource OfPadButton(PadButton button) => new(InputSourceKind.PadButton, padButton: button);

    public static InputSource OfKeys(KeyCode negative, KeyCode positive)
        => negative == KeyCode.None || positive == KeyCode.None
            ? throw new ArgumentException("A key pair needs two real keys.")
            : new(InputSourceKind.KeyPair, negative, positive);

    public static InputSource OfPadAxis(PadAxis axis, bool inverted = false) => new(InputSourceKind.PadAxis, padAxis: axis, inverted: inverted);

    public static InputSource OfMouseAxis(MouseAxis axis) => new(InputSourceKind.MouseAxis, mouseAxis: axis);

    public override string ToString() => Kind switch
    {
        InputSourceKind.Key => "key:" + Key,
        InputSourceKind.MouseButton => "mouse:" + MouseButton.ToString(System.Globalization.CultureInfo.InvariantCulture),
        InputSourceKind.PadButton => "pad:" + PadButton,
        InputSourceKind.KeyPair => "keys:" + Key + "/" + PositiveKey,
        InputSourceKind.PadAxis => "padaxis:" + (Inverted ? "-" : "") + PadAxis,
        _ => "mouseaxis:" + MouseAxis,
    };

    /// <summary>Reads one source in its text form; names are matched without regard to case.</summary>
    public static bool TryParse(string? text, out InputSource source)
    {
        source = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var colon = text.IndexOf(':');
        if (colon <= 0) return false;
        var kind = text[..colon].Trim().ToLowerInvariant();
        var value = text[(colon + 1)..].Trim();
        switch (kind)
        {
            case "key" when TryName(value, out KeyCode key) && key != KeyCode.None:
                source = OfKey(key);
                return true;
            case "mouse" when value.Length == 1 && value[0] >= '0' && value[0] - '0' < InputSnapshot.MouseButtonCount:
                source = OfMouseButton(value[0] - '0');
                return true;
            case "pad" when TryName(value, out PadButton button):
                source = OfPadButton(button);
                return true;
            case "keys":
                var slash = value.IndexOf('/');
                if (slash <= 0) return false;
                if (!TryName(value[..slash].Trim(), out KeyCode negative) || negative == KeyCode.None) return false;
                if (!TryName(value[(slash + 1)..].Trim(), out KeyCode positive) || positive == KeyCode.None) return false;
                source = OfKeys(negative, positive);
                return true;
            case "padaxis":
                var inverted = value.StartsWith('-');
                if (!TryName(inverted ? value[1..] : value, out PadAxis axis)) return false;
                source = OfPadAxis(axis, inverted);
                return true;
            case "mouseaxis" when TryName(value, out MouseAxis mouseAxis):
                source = OfMouseAxis(mouseAxis);
                return true;
            default:
                return false;
        }
    }

    // Enum names only: Enum.TryParse would also take "7" or "3,4" and hand back values no binding means.
    private static bool TryName<TEnum>(string text, out TEnum value) where TEnum : struct, Enum
    {
        value = default;
        if (text.Length == 0 || !char.IsLetter(text[0])) return false;
        foreach (var c in text)
            if (!char.IsLetterOrDigit(c)) return false;
        return Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value);
    }
}
