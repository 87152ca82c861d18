using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Scenes;

/// <summary>
/// A stand-in for the game's glitch in the development scenes: it drives the same shader and
/// named parameters from one intensity, with a fixed pattern, so the shader can be seen working.
/// </summary>
internal sealed class TestGlitch : ImageEffect
{
    public float Intensity { get; set; }

    public Texture2D? DisplacementMap { get; set; }

    public TestGlitch() => Shader = new Shader(ImageEffectShaders.GlitchName);

    public override void OnRenderImage(RenderImage source, RenderImage destination)
    {
        float i = Intensity;
        var m = Material;
        m.SetFloat("_Intensity", i);
        m.SetTexture("_DispTex", DisplacementMap);
        m.SetFloat("filterRadius", i * 2.4f);
        m.SetFloat("flip_up", i * 0.12f);
        m.SetFloat("flip_down", 1f - i * 0.08f);
        m.SetFloat("displace", i * 0.08f);
        m.SetFloat("scale", 1f - i * 0.4f);
        Graphics.Blit(source, destination, m);
    }

    /// <summary>A blocky noise map: rows of horizontal shifts, as torn video lines look.</summary>
    public static Texture2D MakeDisplacementMap(int seed)
    {
        // 64 × 64: blocks of 8 × 2 pixels give tears a few lines tall at any window size.
        const int Size = 64;
        var t = new Texture2D(Size, Size) { Name = "Displacement", Smooth = false };
        var random = new Random(seed);
        for (int y = 0; y < Size; y += 2)
            for (int x = 0; x < Size; x += 8)
            {
                float r = (float)random.NextDouble(), g = (float)random.NextDouble();
                for (int dy = 0; dy < 2; dy++)
                    for (int dx = 0; dx < 8; dx++) t.SetPixel(x + dx, y + dy, new Color(r, g, 0.5f, 1f));
            }
        t.Apply();
        return t;
    }
}
