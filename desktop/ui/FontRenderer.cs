using System.Numerics;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Ui;

/// <summary>
/// Text in the shipped TTF font, drawn glyph by glyph: raylib's string calls marshal a new native
/// string on every call, so per-frame text goes through codepoints and cached advances instead.
/// </summary>
internal sealed unsafe class FontRenderer : IDisposable
{
    // Glyphs rasterised at 48 px: sharp for HUD text up to that size, softly scaled below it.
    private const int AtlasSize = 48;
    // Latin-1: English and the accented letters of a player's name; 224 glyphs from space upwards.
    private const int FirstCodepoint = 32, LastCodepoint = 255;

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly float[] _advance = new float[LastCodepoint + 1];
    private readonly bool _owned;

    public FontRenderer(string ttfPath)
    {
        var codepoints = Enumerable.Range(FirstCodepoint, LastCodepoint - FirstCodepoint + 1).ToArray();
        if (File.Exists(ttfPath))
        {
            Font = Rl.Raylib.LoadFontEx(ttfPath, AtlasSize, codepoints, codepoints.Length);
            _owned = Font.Texture.Id != 0;
        }
        if (!_owned)
        {
            Gloamveil.Platform.Core.Log.Warning($"Font not found at {ttfPath}; using raylib's built-in pixel font.");
            Font = Rl.Raylib.GetFontDefault();
        }
        Rl.Raylib.SetTextureFilter(Font.Texture, Rl.TextureFilter.Bilinear);
        for (int cp = FirstCodepoint; cp <= LastCodepoint; cp++)
        {
            int i = Rl.Raylib.GetGlyphIndex(Font, cp);
            var g = Font.Glyphs[i];
            _advance[cp] = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        }
    }

    public Rl.Font Font { get; }

    /// <summary>Draws <paramref name="text"/> with its top-left at <paramref name="position"/>; returns its width.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 position, float size, Rl.Color colour)
    {
        float scale = size / Font.BaseSize;
        float x = position.X, y = position.Y, widest = 0f;
        foreach (char ch in text)
        {
            if (ch == '\n') { widest = Math.Max(widest, x - position.X); x = position.X; y += size * LineSpacing; continue; }
            int cp = ch <= LastCodepoint ? ch : '?';
            if (cp >= FirstCodepoint && cp != ' ') Rl.Raylib.DrawTextCodepoint(Font, cp, new Vector2(x, y), size, colour);
            x += Advance(cp) * scale;
        }
        return Math.Max(widest, x - position.X);
    }

    /// <summary>Width of a single line of text at this size.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0f, scale = size / Font.BaseSize;
        foreach (char ch in text) w += Advance(ch <= LastCodepoint ? ch : '?') * scale;
        return w;
    }

    private float Advance(int cp) => cp >= FirstCodepoint && cp <= LastCodepoint ? _advance[cp] : 0f;

    public void Dispose()
    {
        if (_owned) Rl.Raylib.UnloadFont(Font);
    }
}
