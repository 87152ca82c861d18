namespace Gloamveil.Platform.Rendering;

/// <summary>
/// A picture for materials and image effects: either a content file (loaded by the host from its
/// path under content/) or pixels made in code (noise maps, gradients). Changing pixels bumps
/// <see cref="Version"/> on <see cref="Apply"/> so the host uploads again only what changed.
/// </summary>
public sealed class Texture2D
{
    private readonly Color[]? _pixels;

    /// <summary>A texture read from a content file, e.g. "textures/displacement.png".</summary>
    public Texture2D(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>A texture of generated pixels, all transparent black until set.</summary>
    public Texture2D(int width, int height)
    {
        // 8192 is the smallest size limit OpenGL 3.3 drivers commonly give; past it the upload fails.
        const int MaxSide = 8192;
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1..{MaxSide} pixels on a side, not {width} × {height}.");
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
        Name = "Generated";
    }

    public string Name { get; set; }

    /// <summary>Content path of a file texture; null for generated pixels.</summary>
    public string? Path { get; }

    /// <summary>Size in pixels; 0 for a file texture until the host has read it.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Bilinear filtering when true (the default), nearest pixel when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat outside 0..1 when true (the default), clamp to the edge when false.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Counts applied pixel changes; the host re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public bool IsGenerated => _pixels is not null;

    /// <summary>Pixel rows from the bottom (row 0) up, as texture coordinates run.</summary>
    public ReadOnlySpan<Color> Pixels => _pixels;

    public Color GetPixel(int x, int y) => Generated()[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => Generated()[Index(x, y)] = color;

    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        var own = Generated();
        if (pixels.Length != own.Length)
            throw new ArgumentException($"Expected {own.Length} pixels for {Width} × {Height}, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(own);
    }

    /// <summary>Publishes the pixel changes made since the last call.</summary>
    public void Apply() => Version++;

    private Color[] Generated() => _pixels ?? throw new InvalidOperationException($"Texture '{Name}' is a file texture; its pixels live in the file.");

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width} × {Height}.");
        return y * Width + x;
    }

    public override string ToString() => Path is null ? $"Texture2D '{Name}' {Width}×{Height}" : $"Texture2D '{Path}'";
}
