namespace Gloamveil.Platform.UI;

/// <summary>A component on a user-interface element that hears when the pointer held on the element moved past the drag threshold.</summary>
public interface IBeginDragHandler : IUIEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
