using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.UI;

/// <summary>
/// Text in a rectangle: colour, outline colour (alpha 0: no outline), font size in layout units,
/// alignment of the block of lines, and wrapping at the rectangle's width. Lines are measured with
/// the UI system's text metrics and laid out again only when something they depend on changed.
/// </summary>
public sealed class UILabel : UIWidget
{
    private readonly List<UiTextLayout.Line> _lines = new();
    private string _text = string.Empty;
    // 24 units: reads comfortably at the 720-unit reference height.
    private float _fontSize = 24f;
    private float _outlineWidth = 1f;
    private Color _outlineColor = Color.Clear;
    private (string Text, float Size, float Width, bool Wrap, ITextMetrics? Metrics) _laidOut;

    public string Text { get => _text; set => _text = value ?? string.Empty; }

    public float FontSize { get => _fontSize; set => _fontSize = UiGuard.Positive(value, _fontSize, "font size"); }

    public UITextAlignment Alignment { get; set; } = UITextAlignment.Center;

    public bool Wrap { get; set; } = true;

    public Color OutlineColor { get => _outlineColor; set => _outlineColor = value.IsFinite ? value : _outlineColor; }

    /// <summary>Outline thickness in layout units.</summary>
    public float OutlineWidth { get => _outlineWidth; set => _outlineWidth = UiGuard.NonNegative(value, _outlineWidth, "outline width"); }

    /// <summary>The lines as laid out for the label's current width, with the current metrics.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Relayout(Rect.RectSize.X, Engine.Current.Ui.TextMetrics);
            var result = new string[_lines.Count];
            for (var i = 0; i < result.Length; i++) result[i] = _lines[i].Text;
            return result;
        }
    }

    /// <summary>Width of the widest line and height of all lines, in layout units.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            var metrics = Engine.Current.Ui.TextMetrics;
            Relayout(Rect.RectSize.X, metrics);
            var width = 0f;
            foreach (var line in _lines) width = MathF.Max(width, line.Width);
            return new Vector2(width, _lines.Count * metrics.LineHeight(_fontSize));
        }
    }

    private void Relayout(float width, ITextMetrics metrics)
    {
        var key = (_text, _fontSize, Wrap ? width : float.PositiveInfinity, Wrap, metrics);
        if (_laidOut.Metrics is not null && _laidOut == key) return;
        UiTextLayout.Layout(_text, _fontSize, key.Item3, metrics, _lines);
        _laidOut = key;
    }

    internal override void AppendDrawItems(UiDrawContext context, in UiFrame frame, in UiClip clip, float opacity, Color tint)
    {
        if (_text.Length == 0) return;
        var size = frame.Size;
        Relayout(size.X, context.Metrics);
        var lineHeight = context.Metrics.LineHeight(_fontSize);
        var blockHeight = _lines.Count * lineHeight;
        var (column, row) = ((int)Alignment % 3, (int)Alignment / 3);
        var top = row switch
        {
            0 => frame.Max.Y,
            1 => (frame.Min.Y + frame.Max.Y + blockHeight) * 0.5f,
            _ => frame.Min.Y + blockHeight,
        };
        var px = context.Root.PixelScale;
        var pixelsPerUnit = MathF.Abs(frame.Scale.Y) * px;
        var color = Color * tint;
        var outline = _outlineColor.WithAlpha(_outlineColor.A * opacity);
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Text.Length == 0) continue;
            var left = column switch
            {
                0 => frame.Min.X,
                1 => (frame.Min.X + frame.Max.X - line.Width) * 0.5f,
                _ => frame.Max.X - line.Width,
            };
            var lineTop = top - i * lineHeight;
            var a = context.Root.RootToScreen(frame.ToRoot(new Vector2(left, lineTop)));
            var b = context.Root.RootToScreen(frame.ToRoot(new Vector2(left + line.Width, lineTop - lineHeight)));
            var item = context.Item(GameObject, ScreenRect.FromMinMax(a.X, a.Y, b.X, b.Y), color, opacity, clip);
            context.Add(item with
            {
                Kind = UiDrawKind.Text,
                Text = line.Text,
                FontSize = _fontSize * pixelsPerUnit,
                Alignment = Alignment,
                OutlineColor = outline,
                OutlineWidth = _outlineWidth * pixelsPerUnit,
            });
        }
    }
}
