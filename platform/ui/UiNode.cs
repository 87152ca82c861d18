using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>One active object of a user-interface tree as the last layout pass placed it, in drawing order.</summary>
internal readonly record struct UiNode(GameObject Object, UIRect? Rect, UIRoot Root, UiFrame Frame, ScreenRect Screen, float Opacity, UiClip Clip);
