using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UI;

/// <summary>What a handler saw when an event arrived (the event data itself is reused and changes later).</summary>
public readonly record struct SeenEvent(string Kind, Vector2 Position, Vector2 Delta, GameObject? Hit, GameObject? Press, GameObject? Drag);

/// <summary>Writes "name:Event" for every press, release and click it hears into a shared journal.</summary>
public class PressRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Journal = new();
    public List<SeenEvent> Seen = new();

    protected void Note(string kind, PointerEventData data)
    {
        Journal.Add($"{Name}:{kind}");
        Seen.Add(new SeenEvent(kind, data.Position, data.Delta, data.PointerCurrentRaycast.GameObject, data.PointerPress, data.PointerDrag));
    }

    public void OnPointerDown(PointerEventData eventData) => Note("Down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Note("Up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Note("Click", eventData);
}

/// <summary>A <see cref="PressRecorder"/> that also hears drags.</summary>
public sealed class EventRecorder : PressRecorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag", eventData);
    public void OnDrag(PointerEventData eventData) => Note("Drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag", eventData);
}
