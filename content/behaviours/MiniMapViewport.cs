using Gloamveil.Content.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Keeps the mini-map's camera as a square in the top-right corner just below the HUD's menu
/// button, sized in the HUD's layout units, so it grows with the HUD at 1920 × 1080 and the menu
/// button never covers it. Checked every frame: the window can be resized at any time.
/// </summary>
public sealed class MiniMapViewport : Component
{
    /// <summary>The square's side in layout units: a corridor or two around the player at the map's zoom.</summary>
    public float size = 170f;

    // The HUD's layout reference: at 1280 × 720 a layout unit is a pixel.
    private const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    private Camera? _camera;
    private int _width, _height;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera is null || (Screen.Width == _width && Screen.Height == _height)) return;
        (_width, _height) = (Screen.Width, Screen.Height);
        _camera.Rect = RectFor(_width, _height);
    }

    /// <summary>The viewport for a window size: the edge margin at the right, below the menu button and a margin at the top.</summary>
    public ViewportRect RectFor(int width, int height)
    {
        float w = Math.Max(1, width), h = Math.Max(1, height);
        // The HUD roots' scale: width and height ratios blended evenly in log space, a geometric mean.
        var s = MathF.Sqrt(w / ReferenceWidth * (h / ReferenceHeight));
        var side = size * s;
        var right = UiStyle.EdgeMargin * s;
        // Below the menu button: its top margin, its height and one more margin.
        var top = (UiStyle.EdgeMargin * 2f + UiStyle.MenuButtonHeight) * s;
        // Viewport rectangles count from the bottom left.
        return new ViewportRect((w - right - side) / w, (h - top - side) / h, side / w, side / h);
    }
}
