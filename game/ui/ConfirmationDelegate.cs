namespace Gloamveil.Game.UI;

/// <summary>The answer handler of the HUD's yes/no dialog.</summary>
public delegate void ConfirmationDelegate(bool confirmed);
