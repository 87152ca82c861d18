using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// A panel text that promises a video only when there are advertisements: with them off the label
/// says <see cref="withoutAds"/> instead (a gift or a continue is then given at once).
/// Checked whenever the label is shown, so it follows the bridge's ad type.
/// </summary>
public sealed class AdFreeText : Component
{
    public string withoutAds = string.Empty;

    private string? _withAds;

    protected override void OnEnable()
    {
        var label = GetComponent<UILabel>();
        if (label is null) return;
        _withAds ??= label.Text;
        label.Text = AdBridge.Instance is { AdType: 0 } ? withoutAds : _withAds;
    }
}
