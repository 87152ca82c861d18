using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.UI;

/// <summary>
/// The parts of the window a root is drawn into. A root with a <see cref="UICamera"/> on an object
/// that has a <see cref="Camera"/> is drawn through that camera while it is on, and through the cameras
/// below it (a stereo rig's eyes) while it is off; a root that follows another is drawn wherever that
/// one is; any other root covers the whole window.
/// </summary>
internal sealed class UiViews
{
    private readonly UIRoot _root;
    private readonly List<Camera> _below = new();
    private Camera? _camera;
    private bool _searched;

    public UiViews(UIRoot root) => _root = root;

    /// <summary>Looks for the camera again on the next use (the root was switched on, its tree may have changed).</summary>
    public void Forget() => _searched = false;

    /// <summary>The first view, where the root is laid out and the pointer meets it; the whole window when there is none.</summary>
    public ScreenRect First
    {
        get
        {
            if (Leader is { } leader) return leader.View;
            var camera = Camera;
            if (camera is null || camera.IsActiveAndEnabled) return Pixels(camera?.Rect ?? ViewportRect.Full);
            foreach (var eye in _below)
                if (eye is { IsAlive: true, IsActiveAndEnabled: true }) return Pixels(eye.Rect);
            return Pixels(ViewportRect.Full);
        }
    }

    /// <summary>Every view the root is drawn into this frame, left to right as the rig lists its eyes; none when all its cameras are off.</summary>
    public void GetAll(List<ScreenRect> views)
    {
        if (Leader is { } leader)
        {
            leader.GetViews(views);
            return;
        }
        views.Clear();
        var camera = Camera;
        if (camera is null || camera.IsActiveAndEnabled)
        {
            views.Add(Pixels(camera?.Rect ?? ViewportRect.Full));
            return;
        }
        foreach (var eye in _below)
            if (eye is { IsAlive: true, IsActiveAndEnabled: true }) views.Add(Pixels(eye.Rect));
    }

    /// <summary>
    /// A window pixel of a later view moved to the same place in the first, where the tree is laid
    /// out: a click on the right eye's copy of a button lands on the button. Other pixels pass as they are.
    /// </summary>
    public Vector2 ToFirst(Vector2 screenPoint)
    {
        if (Leader is { } leader) return leader.ToFirstView(screenPoint);
        var camera = Camera;
        if (camera is null || camera.IsActiveAndEnabled) return screenPoint;
        var first = true;
        var origin = Vector2.Zero;
        foreach (var eye in _below)
        {
            if (eye is not { IsAlive: true, IsActiveAndEnabled: true }) continue;
            var view = Pixels(eye.Rect);
            if (first)
            {
                origin = new Vector2(view.X, view.Y);
                if (view.Contains(screenPoint)) return screenPoint;
                first = false;
            }
            else if (view.Contains(screenPoint)) return screenPoint - new Vector2(view.X, view.Y) + origin;
        }
        return screenPoint;
    }

    // The root this one follows; one step only, so roots that follow each other cannot go round in a circle.
    private UIRoot? Leader => _root.Follows is { IsAlive: true } leader && leader != _root && leader.Follows is null ? leader : null;

    private Camera? Camera
    {
        get
        {
            if (_searched && (_camera is null || _camera.IsAlive)) return _camera;
            _searched = true;
            _below.Clear();
            _camera = _root.GetComponentInChildren<UICamera>(includeInactive: true)?.GameObject.GetComponent<Camera>();
            if (_camera is not null)
                foreach (var eye in _camera.GetComponentsInChildren<Camera>(includeInactive: true))
                    if (eye != _camera) _below.Add(eye);
            return _camera;
        }
    }

    // Viewport rects count from the bottom-left in fractions of the window; the interface counts pixels from the top-left.
    private static ScreenRect Pixels(ViewportRect rect)
    {
        var r = rect.ClampedToScreen();
        float w = Screen.Width, h = Screen.Height;
        return new ScreenRect(r.X * w, (1f - r.Y - r.Height) * h, r.Width * w, r.Height * h);
    }
}
