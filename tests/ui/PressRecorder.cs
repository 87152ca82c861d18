/*
 * Logs each pointer callback twice through Note: as a short text entry in a replaceable journal
 * and as a snapshot in the recorder's own Seen list.
 */
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UI;

/// <summary>Writes "name:Event" for every press, release and click it hears into a shared journal.</summary>
public class PressRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Tests may assign one list to several recorders to get a single ordered log across elements.
    /// </summary>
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
