using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.UI;

/// <summary>
/// Something drawn in the user interface: a colour, and the element's opacity. Widgets with
/// <see cref="RaycastTarget"/> catch the pointer, and their events go to the nearest handler on the
/// object or above it.
/// </summary>
public abstract class UIWidget : Component
{
    private UIRect? _rect;
    private Color _color = Color.White;

    public UIRect Rect => _rect ??= UIRect.Of(GameObject);

    public Color Color { get => _color; set => _color = value.IsFinite ? value : _color; }

    /// <summary>The element's opacity (shared with everything on the object), multiplying into its children.</summary>
    public float Alpha { get => Rect.Alpha; set => Rect.Alpha = value; }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Adds this widget's draw items for the frame it was laid out in.</summary>
    internal abstract void AppendDrawItems(UiDrawContext context, in UiFrame frame, in UiClip clip, float opacity, Color tint);

    protected internal override void Awake() => _ = Rect;
}
