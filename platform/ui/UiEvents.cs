using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>Delivers pointer events to the handler components of an element.</summary>
public static class UiEvents
{
    [ThreadStatic] private static List<IUIEventHandler>? t_handlers;

    /// <summary>
    /// Calls the matching handler of every enabled component on <paramref name="target"/> (not its
    /// parents); true if there was one. A handler that throws is logged and the others still run.
    /// </summary>
    public static bool Execute(GameObject? target, UiEventKind kind, PointerEventData eventData)
    {
        if (target is null || !target.IsAlive || !target.ActiveInHierarchy) return false;
        var handlers = t_handlers ??= new List<IUIEventHandler>();
        var first = handlers.Count;
        target.GetComponents(handlers);
        var delivered = false;
        try
        {
            for (var i = first; i < handlers.Count; i++)
            {
                var handler = handlers[i];
                if (handler is Component { IsActiveAndEnabled: false }) continue;
                if (!Handles(handler, kind)) continue;
                delivered = true;
                try { Call(handler, kind, eventData); }
                catch (Exception e) { Log.Error($"The {kind} handler of {handler.GetType().Name} on '{target.Name}' threw {e.GetType().Name}: {e.Message}"); }
            }
        }
        finally { handlers.RemoveRange(first, handlers.Count - first); }
        return delivered;
    }

    /// <summary>The object nearest to <paramref name="start"/> (itself, then its parents up to the root) with a handler for the event.</summary>
    public static GameObject? GetHandler(GameObject? start, UiEventKind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler(t.GameObject, kind)) return t.GameObject;
            if (t.GameObject.GetComponent<UIRoot>() is not null) break;
        }
        return null;
    }

    /// <summary>Delivers the event to the nearest handler at or above <paramref name="start"/>; returns that object.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? start, UiEventKind kind, PointerEventData eventData)
    {
        var target = GetHandler(start, kind);
        if (target is not null) Execute(target, kind, eventData);
        return target;
    }

    public static bool HasHandler(GameObject obj, UiEventKind kind)
    {
        var handlers = t_handlers ??= new List<IUIEventHandler>();
        var first = handlers.Count;
        obj.GetComponents(handlers);
        try
        {
            for (var i = first; i < handlers.Count; i++)
                if (handlers[i] is not Component { IsActiveAndEnabled: false } && Handles(handlers[i], kind)) return true;
            return false;
        }
        finally { handlers.RemoveRange(first, handlers.Count - first); }
    }

    private static bool Handles(IUIEventHandler handler, UiEventKind kind) => kind switch
    {
        UiEventKind.PointerDown => handler is IPointerDownHandler,
        UiEventKind.PointerUp => handler is IPointerUpHandler,
        UiEventKind.PointerClick => handler is IPointerClickHandler,
        UiEventKind.BeginDrag => handler is IBeginDragHandler,
        UiEventKind.Drag => handler is IDragHandler,
        UiEventKind.EndDrag => handler is IEndDragHandler,
        _ => false,
    };

    private static void Call(IUIEventHandler handler, UiEventKind kind, PointerEventData eventData)
    {
        switch (kind)
        {
            case UiEventKind.PointerDown: ((IPointerDownHandler)handler).OnPointerDown(eventData); break;
            case UiEventKind.PointerUp: ((IPointerUpHandler)handler).OnPointerUp(eventData); break;
            case UiEventKind.PointerClick: ((IPointerClickHandler)handler).OnPointerClick(eventData); break;
            case UiEventKind.BeginDrag: ((IBeginDragHandler)handler).OnBeginDrag(eventData); break;
            case UiEventKind.Drag: ((IDragHandler)handler).OnDrag(eventData); break;
            case UiEventKind.EndDrag: ((IEndDragHandler)handler).OnEndDrag(eventData); break;
        }
    }
}
