using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.UI;

/// <summary>
/// The top of a user interface. Layouts are made for a reference resolution; the root scales them to
/// the window so anchored elements keep to their corners and edges at any size and aspect. Its rect
/// is the view it is drawn through (the whole window, unless its camera says otherwise, see
/// <see cref="View"/>); its own transform is ignored. Roots draw in <see cref="SortOrder"/>, then in
/// the order they were switched on.
/// </summary>
public sealed class UIRoot : Component
{
    // 1280 × 720: the window's first size, so at that size one unit is one pixel.
    private float _referenceWidth = 1280f;
    private float _referenceHeight = 720f;
    private float _match = 0.5f;
    private UiViews? _views;

    private UiViews Views => _views ??= new UiViews(this);

    public float ReferenceWidth { get => _referenceWidth; set => _referenceWidth = UiGuard.Positive(value, _referenceWidth, "UI root reference width"); }
    public float ReferenceHeight { get => _referenceHeight; set => _referenceHeight = UiGuard.Positive(value, _referenceHeight, "UI root reference height"); }

    /// <summary>0 scales with the window's width, 1 with its height; between blends the two (0.5 by default).</summary>
    public float Match { get => _match; set => _match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _match; }

    public int SortOrder { get; set; }

    /// <summary>
    /// Another root whose views this one is laid out and drawn in (its layer on top of a camera's
    /// interface, drawn in both eyes of the stereo view with it); none, the root keeps its own. A root
    /// that follows another itself is not followed: this one then keeps its own.
    /// </summary>
    public UIRoot? Follows { get; set; }

    /// <summary>
    /// Whether the tree is drawn. An undrawn root is still laid out and still catches the pointer, so
    /// the first tap on where its buttons are still presses them (and brings them back).
    /// </summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// The window pixels the tree is laid out in and the pointer meets it: its camera's part of the
    /// window, or the first eye's while the camera is off for the stereo view (the others repeat it).
    /// </summary>
    public ScreenRect View => Views.First;

    /// <summary>Every part of the window the tree is drawn into this frame (one per eye in the stereo view; none with its cameras off).</summary>
    public void GetViews(List<ScreenRect> views) => Views.GetAll(views);

    /// <summary>
    /// A window pixel as the pointer meets the tree: a pixel in a later view (the stereo view's right
    /// eye) moved to the same place in the first, where the tree is laid out.
    /// </summary>
    public Vector2 ToFirstView(Vector2 screenPoint) => Views.ToFirst(screenPoint);

    /// <summary>Window pixels per layout unit at the view's current size.</summary>
    public float PixelScale
    {
        get
        {
            var view = View;
            return ScaleFor((int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
        }
    }

    /// <summary>The view's size in layout units.</summary>
    public Vector2 VirtualSize
    {
        get
        {
            var view = View;
            var s = ScaleFor((int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
            return new Vector2(view.Width / s, view.Height / s);
        }
    }

    /// <summary>
    /// Blends the width and height ratios in log space, so a window twice as wide and half as high
    /// keeps the scale of the reference at a match of 0.5.
    /// </summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        var logWidth = MathF.Log2(Math.Max(1, screenWidth) / _referenceWidth);
        var logHeight = MathF.Log2(Math.Max(1, screenHeight) / _referenceHeight);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
    }

    internal UiFrame Frame
    {
        get
        {
            var half = VirtualSize * 0.5f;
            return new UiFrame(Vector2.Zero, Vector2.One, -half, half);
        }
    }

    /// <summary>A point of root space (units from the window's centre, y up) in window pixels.</summary>
    public Vector2 RootToScreen(Vector2 rootPoint)
    {
        var view = View;
        var s = ScaleFor((int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
        return new Vector2(view.X + view.Width * 0.5f + rootPoint.X * s, view.Y + view.Height * 0.5f - rootPoint.Y * s);
    }

    /// <summary>A window pixel in root space.</summary>
    public Vector2 ScreenToRoot(Vector2 screenPoint)
    {
        screenPoint = ToFirstView(screenPoint);
        var view = View;
        var s = ScaleFor((int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
        return new Vector2((screenPoint.X - view.X - view.Width * 0.5f) / s, (view.Y + view.Height * 0.5f - screenPoint.Y) / s);
    }

    protected internal override void OnEnable()
    {
        Views.Forget();
        Engine.Current.Ui.AddRoot(this);
    }

    protected internal override void OnDisable() => Engine.Current.Ui.RemoveRoot(this);
}
