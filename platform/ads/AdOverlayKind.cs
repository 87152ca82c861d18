namespace Gloamveil.Platform.Ads;

/// <summary>What the desktop ad host is showing over the whole window.</summary>
public enum AdOverlayKind
{
    None,
    Interstitial,
    RewardedVideo,
}
