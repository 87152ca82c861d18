using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// The engine's textures on the GPU: content files are read once from the content folder,
/// generated ones are uploaded again when their version moves. A file that cannot be read is
/// logged once and drawn as plain white, so a missing picture never stops the game.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry { public Rl.Texture2D Gpu; public int Version = -1; public bool Failed; }

    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly string _contentRoot;
    private uint[] _scratch = [];

    public TextureCache(string contentRoot)
    {
        _contentRoot = contentRoot;
        White = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        var grey = Rl.Raylib.GenImageColor(1, 1, new Rl.Color(128, 128, 128, 255));
        NeutralGrey = Rl.Raylib.LoadTextureFromImage(grey);
        Rl.Raylib.UnloadImage(grey);
    }

    /// <summary>raylib's 1 × 1 white texture: multiplying by it changes nothing.</summary>
    public Rl.Texture2D White { get; }

    /// <summary>A 1 × 1 mid-grey texture: a displacement map that displaces nothing.</summary>
    public Rl.Texture2D NeutralGrey { get; }

    public Rl.Texture2D Get(Texture2D? texture, Rl.Texture2D fallback)
    {
        if (texture is null) return fallback;
        if (!_entries.TryGetValue(texture, out var e)) _entries[texture] = e = new Entry();
        if (e.Failed) return fallback;
        if (texture.IsGenerated) { if (e.Version != texture.Version) UploadPixels(texture, e); }
        else if (e.Version < 0) LoadFile(texture, e);
        if (e.Failed) return fallback;
        return e.Gpu;
    }

    private void LoadFile(Texture2D texture, Entry e)
    {
        var full = Path.Combine(_contentRoot, texture.Path!);
        if (!File.Exists(full)) { Fail(texture, e, $"Texture file not found: {full}"); return; }
        var image = Rl.Raylib.LoadImage(full);
        if (image.Width == 0) { Fail(texture, e, $"Texture file could not be read: {full}"); return; }
        // Files list their top row first; texture coordinates count v from the bottom, as generated
        // pixels do, so the rows go up bottom-first and every texture is the same way up.
        Rl.Raylib.ImageFlipVertical(ref image);
        e.Gpu = Rl.Raylib.LoadTextureFromImage(image);
        Rl.Raylib.UnloadImage(image);
        if (e.Gpu.Id == 0) { Fail(texture, e, $"Texture file could not be read: {full}"); return; }
        Apply(texture, e.Gpu);
        e.Version = 0;
    }

    private void UploadPixels(Texture2D texture, Entry e)
    {
        int n = texture.Width * texture.Height;
        if (_scratch.Length < n) _scratch = new uint[n];
        var px = texture.Pixels;
        for (int i = 0; i < n; i++)
        {
            var c = px[i];
            _scratch[i] = B(c.R) | B(c.G) << 8 | B(c.B) << 16 | B(c.A) << 24;
        }
        if (e.Version < 0)
        {
            var img = Rl.Raylib.GenImageColor(texture.Width, texture.Height, new Rl.Color(0, 0, 0, 0));
            e.Gpu = Rl.Raylib.LoadTextureFromImage(img);
            Rl.Raylib.UnloadImage(img);
            Apply(texture, e.Gpu);
        }
        fixed (uint* p = _scratch) Rl.Raylib.UpdateTexture(e.Gpu, p);
        e.Version = texture.Version;

        static uint B(float x) => (uint)(Math.Clamp(float.IsFinite(x) ? x : 0f, 0f, 1f) * 255f + 0.5f);
    }

    private static void Apply(Texture2D texture, Rl.Texture2D gpu)
    {
        Rl.Raylib.SetTextureFilter(gpu, texture.Smooth ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
        Rl.Raylib.SetTextureWrap(gpu, texture.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
    }

    private void Fail(Texture2D texture, Entry e, string message)
    {
        e.Failed = true;
        Log.Warning(message + $" ('{texture.Name}' is drawn plain)");
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (!e.Failed && e.Version >= 0) Rl.Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
        Rl.Raylib.UnloadTexture(NeutralGrey);
    }
}
