using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.UI;

/// <summary>One thing to draw this frame; see Drawing.md beside this file for how the window draws it.</summary>
public readonly record struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    /// <summary>Window pixels, top-left origin, y down.</summary>
    public ScreenRect Rect { get; init; }

    /// <summary>The colour with every opacity above already multiplied into its alpha.</summary>
    public Color Color { get; init; }

    public Texture2D? Texture { get; init; }

    /// <summary>(u, v, width, height) of the texture shown, v from the texture's bottom row.</summary>
    public Vector4 Uv { get; init; }

    /// <summary>The line's text (a text item is always a single line, already wrapped and placed).</summary>
    public string? Text { get; init; }

    /// <summary>Font size in window pixels.</summary>
    public float FontSize { get; init; }

    /// <summary>The label's alignment, for hosts that want it; the rectangle already places the line.</summary>
    public UITextAlignment Alignment { get; init; }

    /// <summary>Outline colour (opacity multiplied in); alpha 0 means no outline.</summary>
    public Color OutlineColor { get; init; }

    /// <summary>Outline thickness in window pixels.</summary>
    public float OutlineWidth { get; init; }

    public UiClip Clip { get; init; }

    /// <summary>The element's object, for hosts and tests that want to know where an item came from.</summary>
    public GameObject? Source { get; init; }

    /// <summary>The root it was laid out under: the host repeats a root's items in each of its further views (the stereo view's other eye).</summary>
    public UIRoot? Root { get; init; }
}
