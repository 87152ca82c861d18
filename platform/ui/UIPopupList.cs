using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.UI;

/// <summary>
/// A pop-up list: a click opens its items in rows below it (above, when they would leave the
/// window), a click on a row selects that item and closes the list, a click elsewhere just closes
/// it. A new <see cref="Value"/> (the selected text) runs <see cref="OnChange"/>, then
/// <see cref="Changed"/>, with <see cref="Current"/> set to the list. Only one list is open at a time,
/// and it is drawn and hit above everything else.
/// </summary>
public sealed class UIPopupList : UISelectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    static UIPopupList() => ProcessStatics.Register(() => s_current = null);

    private static UIPopupList? s_current;

    // Rows are padded 8 units at the left so text does not touch the edge.
    private const float RowPadding = 8f;

    private string _value = string.Empty;
    private float _rowHeight;
    private float _fontSize = 24f;

    public static UIPopupList? Current => s_current;

    public List<string> Items { get; } = new();

    public UICallbackList OnChange { get; } = new();

    public event Action? Changed;

    /// <summary>A label that shows the selected text, if content gives one.</summary>
    public UILabel? Label { get; set; }

    /// <summary>Row height in layout units; 0 uses the list's own height.</summary>
    public float RowHeight { get => _rowHeight; set => _rowHeight = UiGuard.NonNegative(value, _rowHeight, "row height"); }

    public float FontSize { get => _fontSize; set => _fontSize = UiGuard.Positive(value, _fontSize, "font size"); }

    public Color RowColor { get; set; } = new(0.15f, 0.15f, 0.15f, 0.95f);
    public Color HighlightColor { get; set; } = new(0.35f, 0.35f, 0.35f, 1f);
    public Color TextColor { get; set; } = Color.White;

    public bool IsOpen { get; private set; }

    /// <summary>The row navigation points at while the list is open.</summary>
    public int HighlightedIndex { get; private set; } = -1;

    /// <summary>The selected text; any text may be set, also one not among the items.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (_value == value) return;
            _value = value;
            if (Label is not null && Label.IsAlive) Label.Text = value;
            Notify(ref s_current, this, OnChange, Changed, "change");
        }
    }

    /// <summary>Shows a selection without raising a change (a stored choice put on the list when its page is built).</summary>
    public void SetValueWithoutNotify(string value)
    {
        _value = value ?? string.Empty;
        if (Label is not null && Label.IsAlive) Label.Text = _value;
    }

    /// <summary>The index of the selected text among the items; -1 when it is not one of them.</summary>
    public int SelectedIndex => Items.IndexOf(_value);

    public void Open()
    {
        if (!CanInteract || Items.Count == 0) return;
        IsOpen = true;
        HighlightedIndex = Math.Max(0, SelectedIndex);
        Engine.Current.Ui.SetOpenPopup(this);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        HighlightedIndex = -1;
        Engine.Current.Ui.SetOpenPopup(null);
    }

    /// <summary>Selects the item at <paramref name="index"/> and closes the list.</summary>
    public void Select(int index)
    {
        if ((uint)index >= (uint)Items.Count) return;
        Close();
        Value = Items[index];
    }

    public void OnPointerDown(PointerEventData eventData) { }
    public void OnPointerUp(PointerEventData eventData) { }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsOpen) Close();
        else Open();
    }

    public override void OnSubmit()
    {
        if (IsOpen) Select(HighlightedIndex);
        else Open();
    }

    public override bool OnNavigate(UINavigationMove move)
    {
        if (!IsOpen) return false;
        if (move == UINavigationMove.Up) HighlightedIndex = Math.Max(0, HighlightedIndex - 1);
        else if (move == UINavigationMove.Down) HighlightedIndex = Math.Min(Items.Count - 1, HighlightedIndex + 1);
        return true;
    }

    protected internal override void OnDisable()
    {
        Close();
        base.OnDisable();
    }

    /// <summary>The row under a window pixel while open.</summary>
    internal bool TryHitRow(Vector2 screenPoint, out int index)
    {
        index = -1;
        if (!IsOpen || !UiLayout.TryFrameOf(GameObject, out var frame, out var root)) return false;
        screenPoint = root.ToFirstView(screenPoint);
        for (var i = 0; i < Items.Count; i++)
        {
            if (!RowRect(frame, root, i).Contains(screenPoint)) continue;
            index = i;
            return true;
        }
        return false;
    }

    internal void AppendOverlay(UiDrawContext context, float opacity)
    {
        if (!IsOpen || !UiLayout.TryFrameOf(GameObject, out var frame, out var root)) return;
        context.Root = root;
        var pixels = MathF.Abs(frame.Scale.Y) * root.PixelScale;
        var lineHeight = context.Metrics.LineHeight(_fontSize) * pixels;
        for (var i = 0; i < Items.Count; i++)
        {
            var row = RowRect(frame, root, i);
            context.Add(context.Item(GameObject, row, i == HighlightedIndex ? HighlightColor : RowColor, opacity, UiClip.None) with { Kind = UiDrawKind.Rect });
            var text = Items[i];
            if (text.Length == 0) continue;
            var width = context.Metrics.MeasureWidth(text, _fontSize) * pixels;
            var textRect = new ScreenRect(row.X + RowPadding * pixels, row.Y + (row.Height - lineHeight) * 0.5f, width, lineHeight);
            context.Add(context.Item(GameObject, textRect, TextColor, opacity, UiClip.None) with
            {
                Kind = UiDrawKind.Text,
                Text = text,
                FontSize = _fontSize * pixels,
                Alignment = UITextAlignment.Left,
                OutlineColor = Color.Clear,
            });
        }
    }

    private ScreenRect RowRect(in UiFrame frame, UIRoot root, int index)
    {
        var height = _rowHeight > 0f ? _rowHeight : frame.Size.Y;
        var below = frame.ToRoot(new Vector2(0f, frame.Min.Y - Items.Count * height)).Y >= -root.VirtualSize.Y * 0.5f;
        var top = below ? frame.Min.Y - index * height : frame.Max.Y + (Items.Count - index) * height;
        var a = root.RootToScreen(frame.ToRoot(new Vector2(frame.Min.X, top)));
        var b = root.RootToScreen(frame.ToRoot(new Vector2(frame.Max.X, top - height)));
        return ScreenRect.FromMinMax(a.X, a.Y, b.X, b.Y);
    }
}
