using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.UI;

/// <summary>What widgets need while they add their items: the list, the root they are drawn under, the text metrics.</summary>
internal sealed class UiDrawContext
{
    private readonly List<UiDrawItem> _items;

    public UiDrawContext(List<UiDrawItem> items, ITextMetrics metrics, UIRoot root)
    {
        _items = items;
        Metrics = metrics;
        Root = root;
    }

    public ITextMetrics Metrics { get; }
    public UIRoot Root { get; set; }

    public UiDrawItem Item(GameObject source, ScreenRect rect, Color color, float opacity, in UiClip clip)
        => new() { Source = source, Rect = rect, Color = color.WithAlpha(color.A * opacity), Clip = clip, Uv = new(0f, 0f, 1f, 1f) };

    public void Add(in UiDrawItem item) => _items.Add(item);
}
