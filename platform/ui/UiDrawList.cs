namespace Gloamveil.Platform.UI;

/// <summary>
/// The user interface as the window draws it, back to front. Rebuilt when asked for in a new frame or
/// after <see cref="UiSystem.InvalidateDrawList"/>; the list object and its storage are reused.
/// </summary>
public sealed class UiDrawList
{
    internal readonly List<UiDrawItem> _items = new();

    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>The window size the items were laid out for.</summary>
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    /// <summary>The engine frame the list was built in.</summary>
    public int Frame { get; internal set; }
}
