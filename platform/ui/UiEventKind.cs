namespace Gloamveil.Platform.UI;

/// <summary>The pointer events the toolkit delivers, one per handler interface.</summary>
public enum UiEventKind
{
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
}
