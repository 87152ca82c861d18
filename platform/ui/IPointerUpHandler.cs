namespace Gloamveil.Platform.UI;

/// <summary>A component on a user-interface element that hears when the pointer that went down on the element was released (wherever it is now).</summary>
public interface IPointerUpHandler : IUIEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}
