using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.UI;

/// <summary>What widgets need while they add their items: the list, the root they are drawn under, the text metrics.</summary>
internal sealed class UiDrawContext
{
    private readonly List<UiDrawItem> _items;

    public UiDrawContext(List<UiDrawItem> items) => _items = items;

    public ITextMetrics Metrics { get; set; } = FixedTextMetrics.Instance;

    /// <summary>The root of the element being drawn; set before each element.</summary>
    public UIRoot Root { get; set; } = null!;

    public UiDrawItem Item(GameObject source, ScreenRect rect, Color color, float opacity, in UiClip clip)
        => new() { Source = source, Root = Root, Rect = rect, Color = color.WithAlpha(color.A * opacity), Clip = clip, Uv = new(0f, 0f, 1f, 1f) };

    public void Add(in UiDrawItem item) => _items.Add(item);
}
