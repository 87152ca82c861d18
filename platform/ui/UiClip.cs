using System.Numerics;

namespace Gloamveil.Platform.UI;

/// <summary>
/// The clip an item is drawn with: when <see cref="Active"/>, only the part inside <see cref="Rect"/>
/// (window pixels) shows, its opacity falling to 0 over <see cref="Softness"/> pixels inside each edge.
/// </summary>
public readonly record struct UiClip(bool Active, ScreenRect Rect, Vector2 Softness)
{
    public static UiClip None => default;

    public bool Contains(Vector2 point) => !Active || Rect.Contains(point);
}
