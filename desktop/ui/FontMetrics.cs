using Gloamveil.Platform.UI;

namespace Gloamveil.Desktop.Ui;

/// <summary>The shipped font's real measures for the toolkit's label layout, so wrapped lines fit what is drawn.</summary>
internal sealed class FontMetrics : ITextMetrics
{
    private readonly FontRenderer _font;

    public FontMetrics(FontRenderer font) => _font = font;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => _font.Measure(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * FontRenderer.LineSpacing;
}
