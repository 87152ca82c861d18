using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// The layout of one user-interface element, kept on its scene object. Anchors are fractions of the
/// parent's rectangle (0,0 bottom-left, 1,1 top-right); where the two anchors of an axis meet, the
/// element has its <see cref="Size"/> there, where they differ it spans between them plus
/// <see cref="Size"/>. The transform's local position (x, y) moves the pivot away from its anchor
/// point, and its local scale scales the element and its children about the pivot; so position,
/// scale and opacity tweens work on plain transform values. Rotation is not used by the layout.
/// With centred anchors and pivots, local positions are also plain offsets from the parent's pivot.
/// An object without a UIRect below a root passes its parent's rectangle on unchanged.
/// </summary>
public sealed class UIRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    // 100 × 100 units: a new element is visible and easy to spot before content sizes it.
    private Vector2 _size = new(100f, 100f);
    private float _alpha = 1f;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = UiGuard.Finite(value, _anchorMin, "anchor"); }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = UiGuard.Finite(value, _anchorMax, "anchor"); }
    public Vector2 Pivot { get => _pivot; set => _pivot = UiGuard.Finite(value, _pivot, "pivot"); }

    /// <summary>The size where the anchors meet; the growth beyond the anchor span where they differ.</summary>
    public Vector2 Size { get => _size; set => _size = UiGuard.Finite(value, _size, "size"); }

    /// <summary>The pivot's offset from its anchor point (the transform's local x and y).</summary>
    public Vector2 Position
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set
        {
            value = UiGuard.Finite(value, Position, "position");
            Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
        }
    }

    /// <summary>Opacity 0..1 of this element; it multiplies into every element below it.</summary>
    public float Alpha { get => _alpha; set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : UiGuard.Finite(value, _alpha, "opacity"); }

    /// <summary>Sets the anchors (and by default the pivot) to a preset.</summary>
    public void SetAnchor(UIAnchor anchor, bool setPivot = true)
    {
        (Vector2 min, Vector2 max) = anchor switch
        {
            UIAnchor.TopLeft => (new Vector2(0f, 1f), new Vector2(0f, 1f)),
            UIAnchor.Top => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
            UIAnchor.TopRight => (Vector2.One, Vector2.One),
            UIAnchor.Left => (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)),
            UIAnchor.Center => (Half, Half),
            UIAnchor.Right => (new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)),
            UIAnchor.BottomLeft => (Vector2.Zero, Vector2.Zero),
            UIAnchor.Bottom => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
            UIAnchor.BottomRight => (new Vector2(1f, 0f), new Vector2(1f, 0f)),
            UIAnchor.Stretch => (Vector2.Zero, Vector2.One),
            UIAnchor.StretchHorizontal => (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)),
            UIAnchor.StretchVertical => (new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)),
            _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, "Unknown anchor preset."),
        };
        _anchorMin = min;
        _anchorMax = max;
        if (!setPivot) return;
        // A stretched axis keeps its pivot in the middle; a pinned one pivots on the anchor itself.
        _pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
    }

    /// <summary>Fills the parent with margins: left, bottom, right, top, in the parent's units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        SetAnchor(UIAnchor.Stretch);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>The bottom-left corner's offset from the lower anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => Position - _size * _pivot;
        set
        {
            value = UiGuard.Finite(value, OffsetMin, "offset");
            var max = OffsetMax;
            _size = max - value;
            Position = value + _size * _pivot;
        }
    }

    /// <summary>The top-right corner's offset from the upper anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => Position + _size * (Vector2.One - _pivot);
        set
        {
            value = UiGuard.Finite(value, OffsetMax, "offset");
            var min = OffsetMin;
            _size = value - min;
            Position = min + _size * _pivot;
        }
    }

    /// <summary>The root this element hangs under, or null when it is not under one.</summary>
    public UIRoot? Root => UiLayout.RootOf(GameObject);

    /// <summary>Where the element lies in window pixels now; empty when it is not under a root.</summary>
    public ScreenRect ScreenRect => UiLayout.TryFrameOf(GameObject, out var frame, out var root) ? UiLayout.ToScreen(frame, root) : default;

    /// <summary>The element's rectangle size in its own units.</summary>
    public Vector2 RectSize => UiLayout.TryFrameOf(GameObject, out var frame, out _) ? frame.Size : _size;

    /// <summary>The pivot's position in root space (units from the window's centre, y up).</summary>
    public Vector3 WorldPosition => UiLayout.TryFrameOf(GameObject, out var frame, out _) ? new Vector3(frame.Origin, Transform.LocalPosition.Z) : Vector3.Zero;

    /// <summary>The pivot in window pixels.</summary>
    public Vector2 ScreenPosition => UiLayout.TryFrameOf(GameObject, out var frame, out var root) ? root.RootToScreen(frame.Origin) : Vector2.Zero;

    /// <summary>A root-space point in this element's own units (origin at its pivot); z passes through.</summary>
    public Vector3 WorldToLocalPoint(Vector3 rootPoint)
    {
        if (!UiLayout.TryFrameOf(GameObject, out var frame, out _)) return rootPoint;
        return new Vector3(frame.FromRoot(new Vector2(rootPoint.X, rootPoint.Y)), rootPoint.Z);
    }

    /// <summary>A point of this element's own units in root space; z passes through.</summary>
    public Vector3 LocalToWorldPoint(Vector3 localPoint)
    {
        if (!UiLayout.TryFrameOf(GameObject, out var frame, out _)) return localPoint;
        return new Vector3(frame.ToRoot(new Vector2(localPoint.X, localPoint.Y)), localPoint.Z);
    }

    /// <summary>Opacity after every element above has multiplied in.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var alpha = 1f;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var rect = t.GameObject.GetComponent<UIRect>();
                if (rect is not null) alpha *= rect._alpha;
                if (t.GameObject.GetComponent<UIRoot>() is not null) break;
            }
            return alpha;
        }
    }

    /// <summary>The element's layout, added to its object if it has none yet.</summary>
    public static UIRect Of(GameObject obj) => obj.GetComponent<UIRect>() ?? obj.AddComponent<UIRect>();
}
