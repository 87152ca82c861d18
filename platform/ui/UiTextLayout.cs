/*
 * Turns one string into a list of lines, each with its measured width. Layout cuts the text at
 * newlines and hands each paragraph to WrapParagraph, which breaks greedily: a line takes words
 * while the measured slice fits. Finished lines go through Emit, which trims and measures them.
 * The caller owns the list, and its earlier contents are dropped.
 */
namespace Gloamveil.Platform.UI;

/// <summary>Breaks text into lines: at line breaks always, and between words (or inside a word too long for a line) when wrapping.</summary>
internal static class UiTextLayout
{
    public readonly record struct Line(string Text, float Width);

    /// <summary>
    /// Empty text still gives one empty line, and a trailing newline adds one: "a\n" becomes "a"
    /// and "".
    /// </summary>
    public static void Layout(string text, float fontSize, float wrapWidth, ITextMetrics metrics, List<Line> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraph = end < 0 ? text.AsSpan(start) : text.AsSpan(start, end - start);
            if (paragraph.EndsWith("\r")) paragraph = paragraph[..^1];
            WrapParagraph(paragraph, fontSize, wrapWidth, metrics, lines);
            if (end < 0) break;
            start = end + 1;
        }
    }

    private static void WrapParagraph(ReadOnlySpan<char> paragraph, float fontSize, float wrapWidth, ITextMetrics metrics, List<Line> lines)
    {
        // An infinite or NaN width turns wrapping off.
        if (!float.IsFinite(wrapWidth) || metrics.MeasureWidth(paragraph, fontSize) <= wrapWidth)
        {
            Emit(paragraph, fontSize, metrics, lines);
            return;
        }
        // With one unit per character and a width of 6, "aa bbb cc" fits up to index 6 and fails
        // at 9, so "aa bbb" is emitted and "cc" starts the next line.
        var lineStart = 0;
        var lastBreak = -1; // end of the last whole word that fitted
        var i = 0;
        while (i <= paragraph.Length)
        {
            var atEnd = i == paragraph.Length;
            if (atEnd || paragraph[i] == ' ')
            {
                var candidate = paragraph[lineStart..i];
                if (metrics.MeasureWidth(candidate, fontSize) <= wrapWidth || candidate.Trim().Length == 0)
                {
                    lastBreak = i;
                }
                else if (lastBreak > lineStart)
                {
                    Emit(paragraph[lineStart..lastBreak], fontSize, metrics, lines);
                    lineStart = SkipSpaces(paragraph, lastBreak);
                    lastBreak = -1;
                    continue; // measure the same word again on the new line
                }
                else
                {
                    // One word wider than the line: cut it where it stops fitting.
                    var cut = lineStart + 1;
                    while (cut < i && metrics.MeasureWidth(paragraph[lineStart..(cut + 1)], fontSize) <= wrapWidth) cut++;
                    Emit(paragraph[lineStart..cut], fontSize, metrics, lines);
                    lineStart = cut;
                    lastBreak = -1;
                    continue;
                }
            }
            if (atEnd) break;
            i++;
        }
        // Nothing may be left: "aa " at width 2 emits "aa", skips the space and must not add an
        // empty line.
        if (lineStart < paragraph.Length) Emit(paragraph[lineStart..], fontSize, metrics, lines);
    }

    private static int SkipSpaces(ReadOnlySpan<char> text, int index)
    {
        while (index < text.Length && text[index] == ' ') index++;
        return index;
    }

    private static void Emit(ReadOnlySpan<char> text, float fontSize, ITextMetrics metrics, List<Line> lines)
    {
        // Trim before measuring, so trailing spaces do not count in the width.
        text = text.TrimEnd(' ');
        lines.Add(new Line(text.ToString(), metrics.MeasureWidth(text, fontSize)));
    }
}
