using System.Numerics;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// What the desktop shows for the advertising host, above everything else:
///
///   AdOverlay                       UIRoot (sort order 100) with the AdOverlayMirror
///     Banner / Label                a strip at the top edge's middle, clear of the HUD's corners
///     Toasts / Toast0, Toast1       the newest short messages, under the banner
///     Overlay / Card / Kind, Countdown, CloseButton   the full-window interstitial or video
///
/// The overlay takes the pointer, so nothing under it can be pressed while it is up; its close
/// button calls <see cref="AdOverlayMirror.CloseOverlay"/>. Use:
/// <c>AdOverlayLayout.Build(host)</c> once at start-up; the layout is kept across scene loads as
/// the host is.
/// </summary>
public static class AdOverlayLayout
{
    public const string RootName = "AdOverlay";

    // Over every game layout (the highest of them is 20).
    public const int SortOrder = 100;

    // Two rows of toasts: the newest two of the host's four, which keeps them above the middle of
    // the view at any aspect up to 32:9 (more rows would reach it on wide windows).
    private const int ToastRows = 2;

    public static AdOverlayParts Build(DesktopAdHost? host, bool keepAcrossScenes = true)
    {
        var root = LayoutKit.Root(RootName, SortOrder);
        var top = root.GameObject;
        var mirror = top.AddComponent<AdOverlayMirror>();

        // 480 × 56: a banner's usual proportions, at the top edge between the HUD's two corners; a near-black
        // fill, since an advertisement stand-in should not draw the eye away from the dark level.
        var banner = LayoutKit.Image(top, "Banner", UIAnchor.Top, Vector2.Zero, new Vector2(480f, 56f), new Color(0.09f, 0.08f, 0.08f, 0.92f), catchesPointer: true).GameObject;
        LayoutKit.Label(banner, "Label", "Advertisement", UIAnchor.Center, Vector2.Zero, new Vector2(460f, 40f), UiStyle.SmallSize, color: UiStyle.MutedText);

        var toastColumn = LayoutKit.Element(top, "Toasts", UIAnchor.Top, new Vector2(0f, -68f), new Vector2(640f, ToastRows * 40f)).GameObject;
        var toasts = new List<UILabel>();
        for (var i = 0; i < ToastRows; i++)
        {
            // 36-unit rows 4 apart: one line of small text each.
            var row = LayoutKit.Image(toastColumn, "Toast" + i, UIAnchor.Top, new Vector2(0f, -40f * i), new Vector2(620f, 36f), UiStyle.Panel).GameObject;
            var label = row.AddComponent<UILabel>();
            label.FontSize = UiStyle.SmallSize;
            label.Color = UiStyle.Text;
            label.RaycastTarget = false;
            row.SetActive(false);
            toasts.Add(label);
        }

        var overlay = LayoutKit.Panel(top, "Overlay").GameObject;
        LayoutKit.Backdrop(overlay, new Color(0.02f, 0.02f, 0.02f, 0.96f));
        var card = LayoutKit.Card(overlay, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(560f, 280f)).GameObject;
        var kind = LayoutKit.Label(card, "Kind", "Advertisement", UIAnchor.Top, new Vector2(0f, -28f), new Vector2(500f, 52f), UiStyle.HeadingSize);
        var countdown = LayoutKit.Label(card, "Countdown", string.Empty, UIAnchor.Center, new Vector2(0f, 6f), new Vector2(500f, 40f), color: UiStyle.MutedText);
        var close = LayoutKit.Button(card, "CloseButton", "Close", UIAnchor.Bottom, new Vector2(0f, 28f), new Vector2(200f, UiStyle.MenuButtonHeight));
        close.OnClick.Add(mirror, nameof(AdOverlayMirror.CloseOverlay));
        LayoutKit.Modal(overlay, close, close);
        overlay.SetActive(false);

        mirror.Host = host;
        mirror.Overlay = overlay;
        mirror.OverlayKind = kind;
        mirror.Countdown = countdown;
        mirror.Banner = banner;
        mirror.Toasts.AddRange(toasts);
        mirror.Mirror();
        if (keepAcrossScenes) EngineObject.DontDestroyOnLoad(top);
        return new AdOverlayParts(root, mirror, overlay, kind, countdown, close, banner, toasts);
    }
}
