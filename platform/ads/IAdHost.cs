namespace Gloamveil.Platform.Ads;

/// <summary>
/// What the advertising bridge asks of the host that shows advertisements (the phone's activity, or
/// the desktop stand-in). Requests are fire-and-forget; the host reports the outcome of a rewarded
/// video by calling onVideoShow, onVideoComplete, onVideoFailed or onVideoClose on the scene object
/// "ADManager". The method names are the host contract's own.
/// </summary>
public interface IAdHost
{
    /// <summary>Show an interstitial.</summary>
    void showInsert();

    /// <summary>Show (or refresh) the banner.</summary>
    void showBanner();

    /// <summary>Play a rewarded video.</summary>
    void showVideo();

    /// <summary>Show a short message to the player.</summary>
    void androidToast(string message);

    /// <summary>The ad type 0..3 (0: advertisements off).</summary>
    int getGGtype();
}
