namespace Gloamveil.Platform.UI;

/// <summary>A component on a user-interface element that hears when the dragged pointer was released.</summary>
public interface IEndDragHandler : IUIEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}
