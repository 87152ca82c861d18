namespace Gloamveil.Platform.UI;

/// <summary>
/// Headless metrics: every character is half a font size wide and lines are 1.25 font sizes apart,
/// round figures a test can work out by hand.
/// </summary>
public sealed class FixedTextMetrics : ITextMetrics
{
    public const float CharWidthPerSize = 0.5f;
    public const float LineHeightPerSize = 1.25f;

    public static FixedTextMetrics Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * CharWidthPerSize;

    public float LineHeight(float fontSize) => fontSize * LineHeightPerSize;
}
