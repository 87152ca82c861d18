using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>Frames of single elements, walked up to their root on request (the per-frame pass lays out whole trees at once).</summary>
internal static class UiLayout
{
    [ThreadStatic] private static List<GameObject>? t_chain;

    public static UIRoot? RootOf(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var root = t.GameObject.GetComponent<UIRoot>();
            if (root is not null) return root;
        }
        return null;
    }

    public static bool TryFrameOf(GameObject obj, out UiFrame frame, out UIRoot root)
    {
        var chain = t_chain ??= new List<GameObject>();
        chain.Clear();
        UIRoot? found = null;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            found = t.GameObject.GetComponent<UIRoot>();
            if (found is not null) break;
            chain.Add(t.GameObject);
        }
        if (found is null)
        {
            frame = default;
            root = null!;
            return false;
        }
        root = found;
        frame = found.Frame;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var rect = chain[i].GetComponent<UIRect>();
            if (rect is not null) frame = frame.Child(rect);
            // As the pass does: a constraining panel lays its children out in its region, not itself.
            if (i > 0 && chain[i].GetComponent<UIPanel>() is { Constrains: true } panel) frame = panel.ConstrainedFrame(frame);
        }
        return true;
    }

    /// <summary>A frame's rectangle in window pixels.</summary>
    public static ScreenRect ToScreen(in UiFrame frame, UIRoot root)
    {
        var a = root.RootToScreen(frame.ToRoot(frame.Min));
        var b = root.RootToScreen(frame.ToRoot(frame.Max));
        return ScreenRect.FromMinMax(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>A rectangle given in a frame's own units (centre and size) in window pixels.</summary>
    public static ScreenRect ToScreen(in UiFrame frame, UIRoot root, Vector2 center, Vector2 size)
    {
        var a = root.RootToScreen(frame.ToRoot(center - size * 0.5f));
        var b = root.RootToScreen(frame.ToRoot(center + size * 0.5f));
        return ScreenRect.FromMinMax(a.X, a.Y, b.X, b.Y);
    }
}
