/*
 * Fills a 64 by 64 texture with grey noise on first use, then shares that one instance; the fixed
 * seed repeats the pattern every run.
 */
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Objects;

/// <summary>Textures made in code.</summary>
public static class Textures
{
    private static readonly Lazy<Texture2D> s_static = new(() => Noise("Static", 64, 64, 4242));

    /// <summary>Grey static for the glitch's displacement.</summary>
    public static Texture2D Static => s_static.Value;

    private static Texture2D Noise(string name, int width, int height, uint seed)
    {
        var texture = new Texture2D(width, height) { Name = name };
        var state = seed;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Each pixel advances the same xorshift state, so a zero seed would stay zero and
            // paint everything black.
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            var v = (state & 0xFFFF) / 65535f;
            texture.SetPixel(x, y, new Color(v, v, v));
        }
        return texture;
    }
}
