namespace Gloamveil.Platform.UI;

/// <summary>What a draw item asks the window to draw.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle of <see cref="UiDrawItem.Color"/>.</summary>
    Rect,
    /// <summary>The <see cref="UiDrawItem.Uv"/> part of <see cref="UiDrawItem.Texture"/> stretched over the rectangle, tinted by the colour.</summary>
    Texture,
    /// <summary>One line of text whose top-left corner is the rectangle's.</summary>
    Text,
}
