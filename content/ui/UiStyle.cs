using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.UI;

/// <summary>
/// The look of every layout: dark translucent panels, off-white text, a dried-blood accent and
/// generous spacing. Sizes are layout units at the 1280 × 720 reference (one unit a pixel there).
/// </summary>
public static class UiStyle
{
    // Colours. Panels let a little of the dark level through, so the menus feel part of it.
    public static readonly Color Panel = new(0.035f, 0.03f, 0.035f, 0.86f);
    // A darker accent for rules inside a card, quieter than the card's top edge.
    public static readonly Color PanelEdge = new(0.28f, 0.05f, 0.045f, 0.9f);
    // The dim behind a dialog: enough to push the level back, not enough to hide it.
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Text = new(0.92f, 0.89f, 0.84f, 1f);
    public static readonly Color MutedText = new(0.64f, 0.6f, 0.57f, 1f);
    // Dried blood: a brown-leaning dark red that reads on black without glowing.
    public static readonly Color Accent = new(0.47f, 0.07f, 0.06f, 1f);
    // Buttons a shade warmer than the panels, so they read as things to press; slider tracks and
    // check boxes a neutral dark; text outlines almost black.
    public static readonly Color ButtonFill = new(0.13f, 0.075f, 0.07f, 0.92f);
    public static readonly Color Track = new(0.1f, 0.09f, 0.09f, 0.95f);
    public static readonly Color Outline = new(0f, 0f, 0f, 0.85f);
    // The grey twins of the touch buttons: plainly "not now", half seen over the level.
    public static readonly Color Grey = new(0.42f, 0.42f, 0.42f, 0.45f);

    // A control's state tints multiply into its own widgets. On a dark fill a plain dimming would not
    // show, so the highlight lifts the fill towards the accent (channels past 1 are allowed).
    public static readonly Color Highlighted = new(2.6f, 1.25f, 1.2f, 1f);
    public static readonly Color Pressed = new(3.2f, 1.1f, 1.05f, 1f);
    public static readonly Color Disabled = new(0.6f, 0.6f, 0.6f, 0.45f);

    // Font sizes: the title is read across a room, headings above a card, body text at arm's length.
    public const float TitleSize = 104f;
    public const float HeadingSize = 40f;
    public const float BodySize = 26f;
    public const float SmallSize = 20f;

    // Spacing: 24 units of margin from the window's edges keeps controls off curved screen corners.
    public const float EdgeMargin = 24f;

    // Menu buttons: wide enough for the longest caption ("Restart level") at body size with DejaVu
    // Sans' wider capitals, tall enough to hit with a mouse without aiming.
    public const float MenuButtonWidth = 320f;
    public const float MenuButtonHeight = 54f;

    // Rows of menus and cards: a button's height plus a 14-unit gap.
    public const float RowStep = 68f;

    // Outline behind text, so labels read over bright fog and lightning.
    public const float TextOutline = 1.5f;
}
