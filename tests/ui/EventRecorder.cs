/*
 * Hands each of the three drag events to the inherited Note under a short name, so drags are
 * recorded by the same method as presses.
 */
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UI;

/// <summary>A <see cref="PressRecorder"/> that also hears drags.</summary>
public sealed class EventRecorder : PressRecorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag", eventData);
    public void OnDrag(PointerEventData eventData) => Note("Drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag", eventData);
}
