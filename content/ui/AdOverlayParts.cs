using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>The desktop advertising layout: its root, the mirror that keeps it in step with the host, and its pieces.</summary>
public sealed record AdOverlayParts(
    UIRoot Root,
    AdOverlayMirror Mirror,
    GameObject Overlay,
    UILabel OverlayKind,
    UILabel Countdown,
    UIButton CloseButton,
    GameObject Banner,
    IReadOnlyList<UILabel> Toasts);
