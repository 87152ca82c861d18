using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UI;

/// <summary>
/// Hands its drag events on to every other element under the pointer, except the one the pointer
/// reports as hit and that element's direct children, as the touch controls' drag pass does.
/// </summary>
public sealed class PassThrough : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly List<UIRaycastResult> _under = new();

    public void OnBeginDrag(PointerEventData eventData) => Pass(eventData, UiEventKind.BeginDrag);
    public void OnDrag(PointerEventData eventData) => Pass(eventData, UiEventKind.Drag);
    public void OnEndDrag(PointerEventData eventData) => Pass(eventData, UiEventKind.EndDrag);

    private void Pass(PointerEventData eventData, UiEventKind kind)
    {
        Engine.Current.Ui.RaycastAll(eventData, _under);
        var hit = eventData.PointerCurrentRaycast.GameObject;
        foreach (var result in _under)
        {
            var obj = result.GameObject!;
            if (obj == hit || obj.Transform.Parent?.GameObject == hit) continue;
            UiEvents.Execute(obj, kind, eventData);
        }
    }
}
