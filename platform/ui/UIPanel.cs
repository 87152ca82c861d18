using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// A group of elements that fades and clips together. Its opacity is its element's opacity, which
/// multiplies into everything below it. The base clip region is (centre x, centre y, width, height)
/// in the panel's own units around its pivot; soft clipping cuts drawing and pointer hits to it and
/// fades the edges over <see cref="ClipSoftness"/> units; constraining without clipping lays the
/// panel's children out in that region (a dialog keeps to a fixed square in each eye of the stereo view).
/// </summary>
public sealed class UIPanel : Component
{
    private UIRect? _rect;
    private Vector4 _baseClipRegion;
    private Vector2 _clipSoftness = new(4f, 4f); // 4 units: enough to hide a hard edge on scrolled text

    public UIRect Rect => _rect ??= UIRect.Of(GameObject);

    /// <summary>Opacity 0..1; it multiplies into the panel's children.</summary>
    public float Alpha { get => Rect.Alpha; set => Rect.Alpha = value; }

    public UIClipping Clipping { get; set; } = UIClipping.None;

    /// <summary>(centre x, centre y, width, height) in the panel's units; negative sizes count as 0.</summary>
    public Vector4 BaseClipRegion
    {
        get => _baseClipRegion;
        set
        {
            value = UiGuard.Finite(value, _baseClipRegion, "clip region");
            _baseClipRegion = new Vector4(value.X, value.Y, MathF.Max(0f, value.Z), MathF.Max(0f, value.W));
        }
    }

    public Vector2 ClipSoftness
    {
        get => _clipSoftness;
        set
        {
            value = UiGuard.Finite(value, _clipSoftness, "clip softness");
            _clipSoftness = Vector2.Max(value, Vector2.Zero);
        }
    }

    public bool Clips => Clipping == UIClipping.SoftClip && IsActiveAndEnabled;

    /// <summary>Width of what the panel shows: the clip region's with a clipping mode, else the window's in layout units.</summary>
    public float ViewWidth => Clipping != UIClipping.None ? _baseClipRegion.Z : Rect.Root?.VirtualSize.X ?? 0f;

    /// <summary>Height of what the panel shows: the clip region's with a clipping mode, else the window's in layout units.</summary>
    public float ViewHeight => Clipping != UIClipping.None ? _baseClipRegion.W : Rect.Root?.VirtualSize.Y ?? 0f;

    /// <summary>Whether the panel's children are laid out in its clip region instead of its own rect (drawing is not cut).</summary>
    public bool Constrains => Clipping == UIClipping.ConstrainButDontClip && IsActiveAndEnabled;

    /// <summary>The frame its children are laid out in: the base clip region around the panel's pivot.</summary>
    internal UiFrame ConstrainedFrame(in UiFrame frame)
    {
        var half = new Vector2(_baseClipRegion.Z, _baseClipRegion.W) * 0.5f;
        return new UiFrame(frame.ToRoot(new Vector2(_baseClipRegion.X, _baseClipRegion.Y)), frame.Scale, -half, half);
    }

    internal UiClip ClipIn(in UiFrame frame, UIRoot root, in UiClip outer)
    {
        var rect = UiLayout.ToScreen(frame, root, new Vector2(_baseClipRegion.X, _baseClipRegion.Y), new Vector2(_baseClipRegion.Z, _baseClipRegion.W));
        var px = root.PixelScale;
        var softness = new Vector2(_clipSoftness.X * MathF.Abs(frame.Scale.X), _clipSoftness.Y * MathF.Abs(frame.Scale.Y)) * px;
        return outer.Active ? new UiClip(true, rect.Intersect(outer.Rect), Vector2.Max(softness, outer.Softness)) : new UiClip(true, rect, softness);
    }
}
