namespace Gloamveil.Platform.UI;

/// <summary>A component on a user-interface element that hears when the pointer went down on the element.</summary>
public interface IPointerDownHandler : IUIEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}
