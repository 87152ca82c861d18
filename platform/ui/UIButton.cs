using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// A button: a click (pointer down and up on it, or Enter / pad A while focused) runs its content
/// callback list <see cref="OnClick"/>, then the code handlers of <see cref="Clicked"/>. While they
/// run, <see cref="Current"/> is this button. Not interactable, it ignores clicks.
/// </summary>
public sealed class UIButton : UISelectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    static UIButton() => ProcessStatics.Register(() => s_current = null);

    private static UIButton? s_current;

    /// <summary>The button whose click is being handled; null outside a click.</summary>
    public static UIButton? Current => s_current;

    public UICallbackList OnClick { get; } = new();

    public event Action? Clicked;

    /// <summary>Clicks the button as the player would; nothing happens when it cannot be used.</summary>
    public void Click()
    {
        if (!CanInteract) return;
        Notify(ref s_current, this, OnClick, Clicked, "click");
    }

    public void OnPointerDown(PointerEventData eventData) { }
    public void OnPointerUp(PointerEventData eventData) { }
    public void OnPointerClick(PointerEventData eventData) => Click();
    public override void OnSubmit() => Click();
}
