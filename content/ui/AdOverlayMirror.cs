using System.Globalization;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// Keeps the advertising layout in step with the desktop ad host, which is plain state: every frame
/// it shows the overlay, the banner and the toasts the host has, and the countdown in whole seconds.
/// It writes a text only when it changes, so a steady frame allocates nothing. Its
/// <see cref="CloseOverlay"/> is the close button's operation. Lifecycle: LateUpdate mirrors (after
/// the frame's requests, so an overlay asked for this frame shows this frame); with no host it
/// hides everything.
/// </summary>
public sealed class AdOverlayMirror : Component
{
    // 0..60 s: the host's longest countdown is 15 s; a minute leaves room for longer videos.
    private static readonly string[] s_seconds = Enumerable.Range(0, 61).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    // No kind at all, so the first mirror writes the overlay's heading whatever the host shows.
    private AdOverlayKind _shownKind = (AdOverlayKind)(-1);
    private int _shownSeconds = -1;

    public DesktopAdHost? Host { get; set; }

    public GameObject? Overlay { get; set; }
    public UILabel? OverlayKind { get; set; }
    public UILabel? Countdown { get; set; }
    public GameObject? Banner { get; set; }
    public List<UILabel> Toasts { get; } = new();

    /// <summary>Whether the overlay or a toast is up (as last mirrored); the banner keeps to its strip at the top edge.</summary>
    public bool Covering
    {
        get
        {
            if (Overlay is { ActiveSelf: true }) return true;
            foreach (var toast in Toasts)
                if (toast.GameObject.ActiveSelf) return true;
            return false;
        }
    }

    /// <summary>The player closes the overlay.</summary>
    public void CloseOverlay() => Host?.CloseOverlay();

    protected override void LateUpdate() => Mirror();

    /// <summary>Shows what the host has now (also called by hand, e.g. right after building).</summary>
    public void Mirror()
    {
        var host = Host;
        var kind = host?.Overlay ?? AdOverlayKind.None;
        SetActive(Overlay, kind != AdOverlayKind.None);
        if (kind != _shownKind)
        {
            _shownKind = kind;
            _shownSeconds = -1;
            if (OverlayKind is not null) OverlayKind.Text = kind == AdOverlayKind.RewardedVideo ? "Rewarded video" : "Advertisement";
        }
        if (kind != AdOverlayKind.None) ShowSeconds(host!.OverlayRemaining, kind);
        SetActive(Banner, host?.BannerVisible ?? false);
        // The newest toasts, oldest of them on top, as many as there are rows.
        var toasts = host?.Toasts;
        var count = toasts is null ? 0 : Math.Min(toasts.Count, Toasts.Count);
        var first = toasts is null ? 0 : toasts.Count - count;
        for (var i = 0; i < Toasts.Count; i++)
        {
            var label = Toasts[i];
            var on = i < count;
            SetActive(label.GameObject, on);
            if (on && !ReferenceEquals(label.Text, toasts![first + i].Text)) label.Text = toasts[first + i].Text;
        }
    }

    private void ShowSeconds(float remaining, AdOverlayKind kind)
    {
        // Whole seconds rounded up: a countdown shows 5 for its first second and 1 for its last.
        var seconds = Math.Clamp((int)MathF.Ceiling(remaining), 0, s_seconds.Length - 1);
        if (seconds == _shownSeconds || Countdown is null) return;
        _shownSeconds = seconds;
        Countdown.Text = kind == AdOverlayKind.RewardedVideo ? s_rewardIn[seconds] : s_closesIn[seconds];
    }

    // The countdown texts, made once, so the per-frame mirror never builds a string.
    private static readonly string[] s_rewardIn = s_seconds.Select(s => "Reward in " + s).ToArray();
    private static readonly string[] s_closesIn = s_seconds.Select(s => "Closes in " + s).ToArray();

    private static void SetActive(GameObject? obj, bool on)
    {
        if (obj is not null && obj.ActiveSelf != on) obj.SetActive(on);
    }
}
