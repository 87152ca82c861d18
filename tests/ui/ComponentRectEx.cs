/*
 * Fetches a component's UIRect through its GameObject, for shorter test code.
 */
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UI;

internal static class ComponentRectEx
{
    public static UIRect Rect(this Component component) => UIRect.Of(component.GameObject);
}
