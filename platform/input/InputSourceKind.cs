namespace Gloamveil.Platform.Input;

/// <summary>What one binding of a named button or axis listens to.</summary>
public enum InputSourceKind
{
    /// <summary>A key (buttons).</summary>
    Key,
    /// <summary>A mouse button (buttons).</summary>
    MouseButton,
    /// <summary>A pad button (buttons).</summary>
    PadButton,
    /// <summary>A pair of keys, negative and positive (axes).</summary>
    KeyPair,
    /// <summary>A pad axis, possibly inverted (axes).</summary>
    PadAxis,
    /// <summary>Mouse movement or the wheel (axes).</summary>
    MouseAxis,
}
