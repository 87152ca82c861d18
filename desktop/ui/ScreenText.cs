using System.Numerics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Ui;

/// <summary>A line of text on the screen in pixels from the top-left (the plain text seam before the UI toolkit).</summary>
internal sealed class ScreenText
{
    public string Text { get; set; } = "";
    public Vector2 Position { get; set; }
    public float Size { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public bool Visible { get; set; } = true;
}
