namespace Gloamveil.Platform.UI;

/// <summary>Where an element hangs in its parent: a corner, an edge's middle, the centre, or stretched along one or both axes.</summary>
public enum UIAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    /// <summary>Fills the parent; <see cref="UIRect.Size"/> then grows or shrinks it beyond the parent's edges.</summary>
    Stretch,
    /// <summary>Spans the parent's width at its vertical middle.</summary>
    StretchHorizontal,
    /// <summary>Spans the parent's height at its horizontal middle.</summary>
    StretchVertical,
}
