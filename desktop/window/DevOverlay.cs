using System.Numerics;
using Gloamveil.Desktop.Ui;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Window;

/// <summary>
/// The development overlay (F3): debug lines in the views (sight lines, paths, trigger volumes that
/// the game draws as lines) and a frame-time readout. The readout is formatted into a reused buffer:
/// nothing is allocated or marshalled per frame.
/// </summary>
internal sealed class DevOverlay
{
    // Frame times averaged over half a second of frames at 60 per second, so the number is readable.
    private const int Window = 30;

    private readonly FontRenderer _font;
    private readonly float[] _frameMs = new float[Window];
    private readonly char[] _line = new char[128];
    private int _next;

    public DevOverlay(FontRenderer font) => _font = font;

    public bool Visible { get; set; }

    public void Record(float frameSeconds)
    {
        _frameMs[_next] = frameSeconds * 1000f;
        _next = (_next + 1) % Window;
    }

    public void Draw(int screenHeight, int drawnObjects, int lights, int uiItems, int qualityLevel, string qualityName)
    {
        if (!Visible) return;
        float sum = 0f, worst = 0f;
        foreach (var ms in _frameMs) { sum += ms; worst = Math.Max(worst, ms); }
        float avg = sum / Window;
        var span = _line.AsSpan();
        int n = 0;
        Append(span, ref n, "frame ");
        avg.TryFormat(span[n..], out int w, "0.0", System.Globalization.CultureInfo.InvariantCulture); n += w;
        Append(span, ref n, " ms (worst ");
        worst.TryFormat(span[n..], out w, "0.0", System.Globalization.CultureInfo.InvariantCulture); n += w;
        Append(span, ref n, ")  ");
        (avg > 0f ? 1000f / avg : 0f).TryFormat(span[n..], out w, "0", System.Globalization.CultureInfo.InvariantCulture); n += w;
        Append(span, ref n, " fps  objects ");
        drawnObjects.TryFormat(span[n..], out w, default, System.Globalization.CultureInfo.InvariantCulture); n += w;
        Append(span, ref n, "  lights ");
        lights.TryFormat(span[n..], out w, default, System.Globalization.CultureInfo.InvariantCulture); n += w;
        Append(span, ref n, "  ui ");
        uiItems.TryFormat(span[n..], out w, default, System.Globalization.CultureInfo.InvariantCulture); n += w;
        Append(span, ref n, "  quality ");
        qualityLevel.TryFormat(span[n..], out w, default, System.Globalization.CultureInfo.InvariantCulture); n += w;
        Append(span, ref n, " ");
        Append(span, ref n, qualityName);

        // Bottom-left, out of the way of the HUD's counters at the top.
        float width = _font.Measure(span[..n], 18f);
        int top = screenHeight - 34;
        Rl.Raylib.DrawRectangle(6, top, (int)width + 12, 28, new Rl.Color(20, 20, 20, 190));
        _font.Draw(span[..n], new Vector2(12, top + 4), 18f, new Rl.Color(120, 255, 140, 255));
    }

    private static void Append(Span<char> buffer, ref int n, string text)
    {
        int k = Math.Min(text.Length, buffer.Length - n);
        text.AsSpan(0, k).CopyTo(buffer[n..]);
        n += k;
    }
}
