/*
 * Writes the pointer's position to the log from the end handler alone; the begin and move handlers
 * do nothing.
 */
using System.Globalization;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.Controls;

/// <summary>A development aid: logs where a drag ended.</summary>
public class MyDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData)
    {
        var p = eventData.Position;
        // The invariant culture keeps the decimal separator a dot under every locale: 12.34 and 5
        // give "(12.3, 5.0)".
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0})"));
    }
}
