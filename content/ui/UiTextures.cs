using System.Numerics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.UI;

/// <summary>
/// The few shapes the layouts draw that rectangles and the shipped font cannot: arrows, discs, a
/// ring and a pointer, as white coverage masks that a widget's colour tints. The font holds only
/// Latin-1, so arrows come from here rather than from arrow characters.
/// </summary>
public static class UiTextures
{
    // 64 pixels a side: sharp at the sizes these are shown (up to about 160 window pixels, smoothed).
    private const int Side = 64;

    // 4 × 4 samples a pixel: edges smooth enough at a 64-pixel mask, and cheap to make at load.
    private const int Samples = 4;

    public static Texture2D Arrow(UIArrow direction)
    {
        // A broad triangle pointing up, in 0..1 with y up; read turned for the other directions.
        var a = new Vector2(0.5f, 0.82f);
        var b = new Vector2(0.16f, 0.24f);
        var c = new Vector2(0.84f, 0.24f);
        return Mask($"Arrow{direction}", p => InTriangle(Turn(p, direction), a, b, c));
    }

    public static Texture2D Disc() => Mask("Disc", p => Vector2.Distance(p, new Vector2(0.5f)) <= 0.48f);

    /// <summary>A ring 0.06 of the side thick: the joystick's base.</summary>
    public static Texture2D Ring() => Mask("Ring", p => Math.Abs(Vector2.Distance(p, new Vector2(0.5f)) - 0.44f) <= 0.03f);

    /// <summary>A pointer arrow with its tip at the top-left corner.</summary>
    public static Texture2D Pointer()
    {
        var tip = new Vector2(0.02f, 0.98f);
        var bottom = new Vector2(0.02f, 0.1f);
        var side = new Vector2(0.66f, 0.36f);
        return Mask("Pointer", p => InTriangle(p, tip, bottom, side));
    }

    // Reads the point as if the texture were turned so that "up" pointed the given way.
    private static Vector2 Turn(Vector2 p, UIArrow direction) => direction switch
    {
        UIArrow.Down => new Vector2(p.X, 1f - p.Y),
        UIArrow.Left => new Vector2(p.Y, 1f - p.X),
        UIArrow.Right => new Vector2(1f - p.Y, p.X),
        _ => p,
    };

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (p.X - r.X) * (q.Y - r.Y) - (q.X - r.X) * (p.Y - r.Y);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static Texture2D Mask(string name, Func<Vector2, bool> inside)
    {
        var texture = new Texture2D(Side, Side) { Name = name, Repeat = false };
        var pixels = new Color[Side * Side];
        for (var y = 0; y < Side; y++)
        for (var x = 0; x < Side; x++)
        {
            var hits = 0;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2((x + (sx + 0.5f) / Samples) / Side, (y + (sy + 0.5f) / Samples) / Side);
                if (inside(p)) hits++;
            }
            // White with the coverage as alpha: the widget's colour does the rest.
            pixels[y * Side + x] = new Color(1f, 1f, 1f, hits / (float)(Samples * Samples));
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}
