using Rl = Raylib_cs;

namespace Gloamveil.Tests.Desktop;

/// <summary>A saved screenshot, read with raylib's image loader (no window needed), as luminance 0..1 per pixel.</summary>
internal sealed class Picture
{
    private readonly float[] _lum;
    private readonly float[] _red;

    private Picture(int width, int height, float[] lum, float[] red) { Width = width; Height = height; _lum = lum; _red = red; }

    public int Width { get; }
    public int Height { get; }

    public float this[int x, int y] => _lum[y * Width + x];

    public static Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Rl.Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a picture");
            var lum = new float[image.Width * image.Height];
            var red = new float[lum.Length];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Rl.Raylib.GetImageColor(image, x, y);
                    lum[y * image.Width + x] = (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;
                    red[y * image.Width + x] = (c.R - Math.Max(c.G, c.B)) / 255f;
                }
            return new Picture(image.Width, image.Height, lum, red);
        }
        finally { Rl.Raylib.UnloadImage(image); }
    }

    /// <summary>Mean luminance of the square of half-size <paramref name="r"/> around (x, y).</summary>
    public float MeanAround(int x, int y, int r)
    {
        float sum = 0f; int n = 0;
        for (int j = Math.Max(0, y - r); j <= Math.Min(Height - 1, y + r); j++)
            for (int i = Math.Max(0, x - r); i <= Math.Min(Width - 1, x + r); i++) { sum += this[i, j]; n++; }
        return sum / n;
    }

    public float MaxIn(int x0, int y0, int x1, int y1)
    {
        float m = 0f;
        for (int j = y0; j < y1; j++) for (int i = x0; i < x1; i++) m = Math.Max(m, this[i, j]);
        return m;
    }

    /// <summary>How much redder than green or blue the reddest pixel of [x0, x1) × [y0, y1) is, 0..1.</summary>
    public float RednessIn(int x0, int y0, int x1, int y1)
    {
        float m = -1f;
        for (int j = y0; j < y1; j++) for (int i = x0; i < x1; i++) m = Math.Max(m, _red[j * Width + i]);
        return m;
    }

    /// <summary>Mean luminance difference between the rectangle [x0, x0 + width) × [y0, y1) and the same rectangle <paramref name="dx"/> pixels to the right.</summary>
    public float MeanDifference(int x0, int y0, int width, int y1, int dx)
    {
        float sum = 0f; int n = 0;
        for (int j = y0; j < y1; j++)
            for (int i = x0; i < x0 + width; i++) { sum += MathF.Abs(this[i, j] - this[i + dx, j]); n++; }
        return sum / n;
    }

    /// <summary>The brightest pixel outside the rectangle [x0, x1) × [y0, y1).</summary>
    public float MaxOutside(int x0, int y0, int x1, int y1)
    {
        float m = 0f;
        for (int j = 0; j < Height; j++)
            for (int i = 0; i < Width; i++)
                if (i < x0 || i >= x1 || j < y0 || j >= y1) m = Math.Max(m, this[i, j]);
        return m;
    }
}
