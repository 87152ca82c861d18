using System.Numerics;

namespace Gloamveil.Platform.UI;

/// <summary>
/// An element's place in its root's space (units of the reference resolution, origin at the screen's
/// centre, y up): the pivot's position, the scale gathered from the element and its parents, and the
/// element's rectangle around its pivot in its own units.
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public Vector2 ToRoot(Vector2 local) => Origin + Scale * local;

    public Vector2 FromRoot(Vector2 rootPoint)
    {
        var sx = Scale.X == 0f ? 0f : (rootPoint.X - Origin.X) / Scale.X;
        var sy = Scale.Y == 0f ? 0f : (rootPoint.Y - Origin.Y) / Scale.Y;
        return new Vector2(sx, sy);
    }

    /// <summary>The frame of a child laid out by <paramref name="rect"/> inside this one.</summary>
    public UiFrame Child(UIRect rect)
    {
        var anchorMin = Vector2.Lerp(Min, Max, rect.AnchorMin);
        var anchorMax = Vector2.Lerp(Min, Max, rect.AnchorMax);
        var size = anchorMax - anchorMin + rect.Size;
        var pivot = rect.Pivot;
        var reference = Vector2.Lerp(anchorMin, anchorMax, pivot);
        var local = rect.Transform.LocalPosition;
        var scale3 = rect.Transform.LocalScale;
        var pivotInParent = reference + new Vector2(local.X, local.Y);
        return new UiFrame(ToRoot(pivotInParent), Scale * new Vector2(scale3.X, scale3.Y), -pivot * size, (Vector2.One - pivot) * size);
    }
}
