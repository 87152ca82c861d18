using Gloamveil.Platform.Input;

namespace Gloamveil.Platform.UI;

/// <summary>The input manager's named buttons that navigate the interface: arrows or d-pad, Enter or pad A, Escape or pad B.</summary>
public static class UiNavigationButtons
{
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";
    public const string Up = "Navigate Up";
    public const string Down = "Navigate Down";
    public const string Left = "Navigate Left";
    public const string Right = "Navigate Right";

    /// <summary>The navigation presses of this frame.</summary>
    public static UiNavigation Read(InputManager input) => new(
        input.GetButtonDown(Up), input.GetButtonDown(Down), input.GetButtonDown(Left), input.GetButtonDown(Right),
        input.GetButtonDown(Submit), input.GetButtonDown(Cancel));

    /// <summary>Uses up the presses the interface acted on, for the rest of the frame.</summary>
    public static void Consume(InputManager input, UiNavigation used)
    {
        if (used.Up) input.ConsumeButton(Up);
        if (used.Down) input.ConsumeButton(Down);
        if (used.Left) input.ConsumeButton(Left);
        if (used.Right) input.ConsumeButton(Right);
        if (used.Submit) input.ConsumeButton(Submit);
        if (used.Cancel) input.ConsumeButton(Cancel);
    }
}
