namespace Gloamveil.Platform.UI;

/// <summary>A component on a user-interface element that hears when the dragged pointer moved.</summary>
public interface IDragHandler : IUIEventHandler
{
    void OnDrag(PointerEventData eventData);
}
