using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Controls;

/// <summary>A control that hears drags and notes each one it got.</summary>
internal sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<UiEventKind> Heard { get; } = new();

    public void OnBeginDrag(PointerEventData eventData) => Heard.Add(UiEventKind.BeginDrag);
    public void OnDrag(PointerEventData eventData) => Heard.Add(UiEventKind.Drag);
    public void OnEndDrag(PointerEventData eventData) => Heard.Add(UiEventKind.EndDrag);
}
