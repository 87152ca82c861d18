namespace Gloamveil.Platform.UI;

/// <summary>
/// Text measurement for label layout. The window fills it with its font's real metrics; headless the
/// toolkit uses <see cref="FixedTextMetrics"/>. Sizes are in the same units as the font size.
/// </summary>
public interface ITextMetrics
{
    /// <summary>Width of one line of text at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line's top to the next line's top at a font size.</summary>
    float LineHeight(float fontSize);
}
