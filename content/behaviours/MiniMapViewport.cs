using Gloamveil.Content.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Keeps the mini-map's camera as a square in the top-right corner just below the HUD's menu
/// button, sized in the HUD's layout units, so it grows with the HUD at 1920 × 1080 and the menu
/// button never covers it. In the stereo view (the player's eye rig active) the square moves into
/// the left eye and a twin camera draws the same map in the right eye's corner. Checked every frame:
/// the window can be resized and the view switched at any time.
/// </summary>
public sealed class MiniMapViewport : Component
{
    public const string TwinName = "MiniMapCameraRight";

    /// <summary>The square's side in layout units: a corridor or two around the player at the map's zoom.</summary>
    public float size = 170f;

    /// <summary>The player's stereo rig: while it is active the map is drawn once per eye.</summary>
    public GameObject? stereoRig;

    // The HUD's layout reference: at 1280 × 720 a layout unit is a pixel.
    private const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    private Camera? _camera, _twin;
    private int _width, _height;
    private bool _stereo;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        var twin = new GameObject(TwinName) { Layer = GameObject.Layer };
        twin.Transform.SetParent(Transform, worldPositionStays: false);
        _twin = twin.AddComponent<Camera>();
        _twin.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_camera is null || _twin is null) return;
        var stereo = stereoRig is { IsAlive: true, ActiveInHierarchy: true };
        if (stereo) CopyInto(_twin, _camera);
        if (Screen.Width == _width && Screen.Height == _height && stereo == _stereo) return;
        (_width, _height, _stereo) = (Screen.Width, Screen.Height, stereo);
        if (!stereo)
        {
            _camera.Rect = RectFor(_width, _height);
            _twin.Enabled = false;
            return;
        }
        // Each eye is half the window wide; the square sits in each half's corner as in a window that size.
        var eye = RectFor(Math.Max(1, _width / 2), _height);
        _camera.Rect = eye with { X = eye.X * 0.5f, Width = eye.Width * 0.5f };
        _twin.Rect = eye with { X = 0.5f + eye.X * 0.5f, Width = eye.Width * 0.5f };
        _twin.Enabled = true;
    }

    private static void CopyInto(Camera twin, Camera source)
    {
        twin.Orthographic = source.Orthographic;
        twin.OrthographicSize = source.OrthographicSize;
        twin.Fogged = source.Fogged;
        twin.CullingMask = source.CullingMask;
        twin.Depth = source.Depth;
        twin.BackgroundColor = source.BackgroundColor;
        twin.ClearFlags = source.ClearFlags;
        twin.NearClipPlane = source.NearClipPlane;
        twin.FarClipPlane = source.FarClipPlane;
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
