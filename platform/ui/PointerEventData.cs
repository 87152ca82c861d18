using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// One pointer as the toolkit tracks it, handed to every handler: where it is (window pixels,
/// top-left origin, y down), what is under it now, and what it pressed and drags.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary><see cref="UiPointer.MouseId"/> for the mouse, 0 and up for touches.</summary>
    public int PointerId { get; }

    public bool IsTouch => PointerId != UiPointer.MouseId;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The topmost element under the pointer this frame: the element the pointer reports as hit.</summary>
    public UIRaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The element under the pointer when it went down.</summary>
    public UIRaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The object whose handler took the press; null after a drag carried the pointer off to another handler.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes this pointer's drag events; it keeps them until release, wherever the pointer goes.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public override string ToString() => $"pointer {PointerId} at {Position}";
}
