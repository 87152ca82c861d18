using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// The camera a user interface is seen through: it maps viewport points ((0,0) the window's
/// bottom-left, (1,1) its top-right) to the UI's world, which is its root's space (layout units from
/// the window's centre, y up), and back. It belongs to the root above it unless content names one.
/// </summary>
public sealed class UICamera : Component
{
    private UIRoot? _root;

    public UIRoot? Root
    {
        get => _root is { IsAlive: true } ? _root : _root = GetComponentInParent<UIRoot>();
        set => _root = value;
    }

    /// <summary>A viewport point in the UI's world; z passes through unchanged.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var size = Root?.VirtualSize ?? Vector2.Zero;
        if (!float.IsFinite(viewport.X) || !float.IsFinite(viewport.Y)) return new Vector3(0f, 0f, float.IsFinite(viewport.Z) ? viewport.Z : 0f);
        return new Vector3((viewport.X - 0.5f) * size.X, (viewport.Y - 0.5f) * size.Y, viewport.Z);
    }

    /// <summary>A point of the UI's world as a viewport point; z passes through unchanged.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var size = Root?.VirtualSize ?? Vector2.One;
        return new Vector3(size.X == 0f ? 0.5f : world.X / size.X + 0.5f, size.Y == 0f ? 0.5f : world.Y / size.Y + 0.5f, world.Z);
    }

    /// <summary>A window pixel (top-left origin, y down) in the UI's world.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screenPixel)
        => Root is { } root ? new Vector3(root.ScreenToRoot(screenPixel), 0f) : Vector3.Zero;
}
