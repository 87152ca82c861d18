namespace Gloamveil.Game.UI;

/// <summary>Which part of a named input an action's key is: a button's key, or one end of an axis's key pair.</summary>
public enum KeyBindingPart
{
    Button,
    Negative,
    Positive,
}
