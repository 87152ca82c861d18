using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Building;

/// <summary>
/// The level's surfaces, painted in code once per process: rough stone courses for the walls,
/// worn flagstones for the floor, dark planks for the ceiling. 128 pixels a repeat, grey so a
/// material's colour tints them.
/// </summary>
public static class SurfaceTextures
{
    internal const int Size = 128;

    private static readonly Lazy<Texture2D> s_stone = new(() => Paint("Stone", (x, y, n) => StoneCourses(x, y, n, 0)));

    /// <summary>
    /// Courses of 32 pixels, every other one shifted by half a block; mortar 3 pixels wide.
    /// <paramref name="courseShift"/> moves the courses up by that many pixels (a secret wall's tell).
    /// </summary>
    internal static float StoneCourses(int x, int y, Noise n, int courseShift)
    {
        var yy = (y + courseShift) % Size;
        var course = yy / 32;
        var shifted = (x + (course % 2) * 32) % Size;
        var mortar = yy % 32 < 3 || shifted % 64 < 3;
        var block = n.Hash(shifted / 64 + course * 7);
        var grain = n.Next() * 0.18f;
        return mortar ? 0.18f + grain * 0.4f : 0.55f + block * 0.25f + grain - 0.09f;
    }

    private static readonly Lazy<Texture2D> s_flagstones = new(() => Paint("Flagstones", (x, y, n) =>
    {
        var joint = x % 64 < 2 || y % 64 < 2;
        var slab = n.Hash(x / 64 + (y / 64) * 3);
        var wear = n.Next() * 0.2f;
        return joint ? 0.12f : 0.45f + slab * 0.2f + wear - 0.1f;
    }));

    private static readonly Lazy<Texture2D> s_planks = new(() => Paint("Planks", (x, y, n) =>
    {
        var seam = x % 32 < 2;
        var plank = n.Hash(x / 32);
        var grain = MathF.Sin(y * 0.35f + plank * 9f) * 0.06f + n.Next() * 0.08f;
        return seam ? 0.08f : 0.4f + plank * 0.15f + grain;
    }));

    public static Texture2D Stone => s_stone.Value;
    public static Texture2D Flagstones => s_flagstones.Value;
    public static Texture2D Planks => s_planks.Value;

    internal sealed class Noise
    {
        private uint _state = 2463534242u;

        public float Next()
        {
            _state ^= _state << 13; _state ^= _state >> 17; _state ^= _state << 5;
            return (_state & 0xFFFF) / 65535f;
        }

        public float Hash(int i)
        {
            var h = (uint)i * 2654435761u;
            h ^= h >> 15;
            return (h & 0xFFFF) / 65535f;
        }
    }

    internal static Texture2D Paint(string name, Func<int, int, Noise, float> shade)
    {
        var texture = new Texture2D(Size, Size) { Name = name, Repeat = true };
        var noise = new Noise();
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var v = Math.Clamp(shade(x, y, noise), 0f, 1f);
            texture.SetPixel(x, y, new Color(v, v * 0.97f, v * 0.93f));
        }
        return texture;
    }
}
