using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>An element found under a pointer. <see cref="Order"/> is its place in drawing order: higher is nearer the top.</summary>
public readonly record struct UIRaycastResult(GameObject? GameObject, UIRect? Element, int Order, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
