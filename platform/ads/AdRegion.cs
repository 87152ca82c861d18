namespace Gloamveil.Platform.Ads;

/// <summary>The region a build is made for: it picks the toast texts, the start logo and the periodic interstitial.</summary>
public enum AdRegion
{
    Chinese,
    English,
}
