using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.UI;

/// <summary>A rectangle of colour, or of a texture tinted by the colour when one is set.</summary>
public sealed class UIImage : UIWidget
{
    public Texture2D? Texture { get; set; }

    internal override void AppendDrawItems(UiDrawContext context, in UiFrame frame, in UiClip clip, float opacity, Color tint)
    {
        var item = context.Item(GameObject, UiLayout.ToScreen(frame, context.Root), Color * tint, opacity, clip);
        context.Add(Texture is null ? item with { Kind = UiDrawKind.Rect } : item with { Kind = UiDrawKind.Texture, Texture = Texture });
    }
}
