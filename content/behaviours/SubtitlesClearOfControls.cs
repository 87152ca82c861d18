using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Keeps the subtitles' and captions' band, low in the middle of the view, off the on-screen
/// controls in the bottom corners: centred where it fits between them (16:9), moved aside from the
/// walking controls where the view is narrower (4:3), and narrowed only where even that is not
/// enough. Controls not drawn (keyboard or pad play) leave the band centred. A narrowed line that
/// wraps onto more lines than its backing holds makes the backing taller, and the one above it
/// moves up. Checked every frame: the window, the controls shown, the choice of pad or joystick
/// and the words can change at any time.
/// </summary>
public sealed class SubtitlesClearOfControls : Component
{
    // Units between the band and a control beside it.
    private const float Gap = 12f;

    // Narrower than this the lines would break every few words: the band then stays centred.
    private const float MinWidth = 240f;

    // The words' margins inside their backing, above and below together; and the gap between backings.
    private const float TextMargins = 8f, Stack = 8f;

    /// <summary>The band's parts from the bottom up, each anchored at the bottom middle with its words (a label) inside; their width as laid out is the widest the band gets.</summary>
    public readonly List<UIRect> bands = new();

    /// <summary>The root the walking controls are drawn on, and what stands at its left (the pad, the joystick) and right (the hand and sprint column).</summary>
    public UIRoot? controls;
    public readonly List<GameObject> leftControls = new();
    public GameObject? rightColumn;

    private float _width;
    private readonly List<(float Bottom, float Height, UILabel? Words)> _built = new();

    protected override void Start()
    {
        _width = bands.Count > 0 ? bands[0].Size.X : 0f;
        foreach (var band in bands) _built.Add((band.Position.Y, band.Size.Y, band.GameObject.GetComponentInChildren<UILabel>(includeInactive: true)));
    }

    protected override void LateUpdate()
    {
        if (bands.Count == 0 || GameObject.GetComponentInParent<UIRoot>() is not { } root) return;
        var scale = root.PixelScale;
        var view = root.View;
        if (!(scale > 0f)) return;
        var centre = root.VirtualSize.X * 0.5f;
        float left = float.NegativeInfinity, right = float.PositiveInfinity;
        if (controls is { IsAlive: true, Visible: true })
        {
            foreach (var control in leftControls)
                if (control is { IsAlive: true, ActiveInHierarchy: true }) left = MathF.Max(left, (UIRect.Of(control).ScreenRect.XMax - view.X) / scale + Gap);
            if (rightColumn is { IsAlive: true, ActiveInHierarchy: true }) right = (UIRect.Of(rightColumn).ScreenRect.X - view.X) / scale - Gap;
        }

        var x0 = MathF.Max(centre - _width * 0.5f, left);
        var x1 = MathF.Min(x0 + _width, right);
        x0 = MathF.Max(left, x1 - _width);
        if (x1 - x0 < MinWidth) (x0, x1) = (centre - _width * 0.5f, centre + _width * 0.5f);
        // Only a narrowed band can hold more lines than it was made for; measuring lays the words out, which costs.
        var narrowed = x1 - x0 < _width - 0.5f;
        var floor = float.NegativeInfinity;
        for (var i = 0; i < bands.Count && i < _built.Count; i++)
        {
            var (bottom, height, words) = _built[i];
            if (narrowed && words is { Text.Length: > 0 }) height = MathF.Max(height, words.PrintedSize.Y + TextMargins);
            bottom = MathF.Max(bottom, floor);
            bands[i].Position = new Vector2((x0 + x1) * 0.5f - centre, bottom);
            bands[i].Size = new Vector2(x1 - x0, height);
            if (bands[i].GameObject.ActiveSelf) floor = bottom + height + Stack;
        }
    }
}
