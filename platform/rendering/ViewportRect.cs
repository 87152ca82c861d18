namespace Gloamveil.Platform.Rendering;

/// <summary>
/// A camera's part of the screen in normalised coordinates: (0, 0) is the bottom-left corner,
/// (1, 1) the top-right, so a corner view at the top right has Y near 1 − Height.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static ViewportRect Full => new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The part that lies on the screen: clamped to [0, 1] on both axes. A rect wholly off screen
    /// or a NaN one comes back empty, so a bad rect draws nothing rather than garbage.
    /// </summary>
    public ViewportRect ClampedToScreen()
    {
        if (!(float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Width) && float.IsFinite(Height)))
            return new ViewportRect(0f, 0f, 0f, 0f);
        float x0 = Math.Clamp(X, 0f, 1f), y0 = Math.Clamp(Y, 0f, 1f);
        float x1 = Math.Clamp(X + Width, 0f, 1f), y1 = Math.Clamp(Y + Height, 0f, 1f);
        return new ViewportRect(x0, y0, Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }

    public bool IsEmpty => !(Width > 0f && Height > 0f);
}
