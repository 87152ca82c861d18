namespace Gloamveil.Platform.UI;

/// <summary>A component on a user-interface element that hears when the pointer went down and up on the element without a drag taking it elsewhere.</summary>
public interface IPointerClickHandler : IUIEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}
