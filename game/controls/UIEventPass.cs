using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.Controls;

/// <summary>
/// Hands the drag it receives on to every other control under the finger, so overlapping controls
/// (the look area under the joystick) all follow the same drag. The element the pointer reports as
/// hit and its direct children are skipped: they take the drag already.
/// </summary>
public class UIEventPass : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly List<UIRaycastResult> _results = new();

    // Set while a drag is being passed on: a pass object that the drag reaches through another one
    // lets its other handlers hear it but does not pass it on again, or two of them (or one that is
    // not the hit element itself) would hand the same drag back and forth without end.
    private static bool s_passing;

    public void OnBeginDrag(PointerEventData eventData) => Pass(eventData, UiEventKind.BeginDrag);

    public void OnDrag(PointerEventData eventData) => Pass(eventData, UiEventKind.Drag);

    public void OnEndDrag(PointerEventData eventData) => Pass(eventData, UiEventKind.EndDrag);

    private void Pass(PointerEventData eventData, UiEventKind kind)
    {
        if (s_passing) return;
        s_passing = true;
        try
        {
            Engine.Current.Ui.RaycastAll(eventData, _results);
            var hit = eventData.PointerCurrentRaycast.GameObject;
            foreach (var result in _results)
            {
                var element = result.GameObject;
                if (element is null || element == hit) continue;
                if (hit is not null && element.Transform.Parent == hit.Transform) continue;
                UiEvents.Execute(element, kind, eventData);
            }
        }
        finally { s_passing = false; }
    }
}
