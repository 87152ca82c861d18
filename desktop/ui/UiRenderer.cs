using Gloamveil.Platform.Rendering;
using Rl = Raylib_cs;

namespace Gloamveil.Desktop.Ui;

/// <summary>
/// Draws the user interface over the cameras' pictures, in window pixels. This is the seam for the
/// retained UI toolkit of platform/ui: once it lands, <see cref="Draw"/> walks its panels, labels,
/// sliders, toggles, pop-up lists and textures (opacity, clipping, outlines) here. Until then it
/// draws the plain <see cref="Texts"/> that development scenes post.
/// </summary>
internal sealed class UiRenderer
{
    private readonly FontRenderer _font;

    public UiRenderer(FontRenderer font) => _font = font;

    /// <summary>Plain HUD lines (the test corridor's shard counter).</summary>
    public List<ScreenText> Texts { get; } = new();

    public void Draw(int screenWidth, int screenHeight)
    {
        foreach (var t in Texts)
        {
            if (!t.Visible || t.Text.Length == 0) continue;
            var c = t.Color;
            _font.Draw(t.Text, t.Position, t.Size, new Rl.Color(B(c.R), B(c.G), B(c.B), B(c.A)));
        }
    }

    private static byte B(float v) => (byte)(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f + 0.5f);
}
