using System.Numerics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.UI;

/// <summary>A texture widget; its main texture may be swapped at run time (a loading screen's background). Nothing is drawn without one.</summary>
public sealed class UITexture : UIWidget
{
    private Vector4 _uvRect = new(0f, 0f, 1f, 1f);

    public Texture2D? MainTexture { get; set; }

    /// <summary>The part of the texture shown: (u, v, width, height) in texture coordinates, v from the bottom.</summary>
    public Vector4 UvRect { get => _uvRect; set => _uvRect = UiGuard.Finite(value, _uvRect, "texture rectangle"); }

    internal override void AppendDrawItems(UiDrawContext context, in UiFrame frame, in UiClip clip, float opacity, Color tint)
    {
        if (MainTexture is null) return;
        var item = context.Item(GameObject, UiLayout.ToScreen(frame, context.Root), Color * tint, opacity, clip);
        context.Add(item with { Kind = UiDrawKind.Texture, Texture = MainTexture, Uv = _uvRect });
    }
}
