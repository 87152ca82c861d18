namespace Gloamveil.Game.UI;

/// <summary>
/// One row of the key-binding page: what the player does, the named input that does it and which
/// part of it the row's key is. Axes take the pad's stick, which is not rebound here.
/// </summary>
public sealed record KeyBindingAction(string Caption, string Input, KeyBindingPart Part)
{
    public bool PadRebindable => Part == KeyBindingPart.Button;
}
