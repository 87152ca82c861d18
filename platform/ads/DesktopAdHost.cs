using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Ads;

/// <summary>
/// The desktop's stand-in for the phone's advertising activity, as plain state that the window and
/// the UI draw (it draws nothing itself):
///   an interstitial is a full-window overlay with a countdown that closes by itself (or early);
///   a rewarded video is a full-window overlay with a countdown: watched to the end it reports
///   onVideoComplete, closed early onVideoClose (after onVideoShow when it opens);
///   the banner is a strip that stays once asked for;
///   toasts are short messages that expire.
/// Countdowns run on real time, since the game may be paused behind an overlay. Reports go, by
/// operation name, to the components of the scene object "ADManager". The ad type is the "AdType"
/// preference (default 0: advertisements off, rewards at once), in place of the phone's own setting.
/// </summary>
public sealed class DesktopAdHost : IAdHost, IDisposable
{
    public const string AdTypeKey = "AdType";

    /// <summary>An interstitial stays five seconds: long enough to be seen, short enough not to annoy.</summary>
    public const float InterstitialSeconds = 5f;

    /// <summary>A rewarded video lasts fifteen seconds, the short end of what such videos run.</summary>
    public const float VideoSeconds = 15f;

    /// <summary>A toast shows for two seconds, as a short toast does on a phone.</summary>
    public const float ToastSeconds = 2f;

    // More than four toasts at once would cover the view; the oldest go first.
    private const int MaxToasts = 4;

    private readonly Engine _engine;
    private readonly List<AdToast> _toasts = new();

    public DesktopAdHost(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        // Host input comes first in the frame: the host's reports land between frames, as a phone's do.
        engine.AddSystem(FramePhase.Input, Tick);
    }

    public AdOverlayKind Overlay { get; private set; }

    /// <summary>Real seconds left on the overlay's countdown.</summary>
    public float OverlayRemaining { get; private set; }

    /// <summary>Real seconds the overlay's countdown started from.</summary>
    public float OverlayDuration { get; private set; }

    public bool BannerVisible { get; private set; }

    /// <summary>The toasts now showing, oldest first.</summary>
    public IReadOnlyList<AdToast> Toasts => _toasts;

    public int InterstitialsShown { get; private set; }
    public int VideosShown { get; private set; }

    // Host contract.

    public void showInsert()
    {
        // One overlay at a time: an interstitial asked for over another overlay is dropped, as a phone's would be.
        if (Overlay != AdOverlayKind.None) return;
        Open(AdOverlayKind.Interstitial, InterstitialSeconds);
        InterstitialsShown++;
    }

    public void showBanner() => BannerVisible = true;

    public void showVideo()
    {
        // A video asked for during a video is the same video: its outcome serves the newest request.
        if (Overlay == AdOverlayKind.RewardedVideo) return;
        Open(AdOverlayKind.RewardedVideo, VideoSeconds);
        VideosShown++;
        Report("onVideoShow");
    }

    public void androidToast(string message)
    {
        if (_toasts.Count >= MaxToasts) _toasts.RemoveAt(0);
        _toasts.Add(new AdToast(message ?? string.Empty, _engine.Time.RealTimeD + ToastSeconds));
    }

    public int getGGtype() => _engine.Prefs.GetInt(AdTypeKey, 0);

    // The player.

    /// <summary>The player closes the overlay: an interstitial just goes, a rewarded video closed before its end reports onVideoClose.</summary>
    public void CloseOverlay()
    {
        var was = Overlay;
        Close();
        if (was == AdOverlayKind.RewardedVideo) Report("onVideoClose");
    }

    private void Open(AdOverlayKind kind, float seconds)
    {
        Overlay = kind;
        OverlayDuration = seconds;
        OverlayRemaining = seconds;
    }

    private void Close()
    {
        Overlay = AdOverlayKind.None;
        OverlayRemaining = 0f;
        OverlayDuration = 0f;
    }

    private void Tick()
    {
        var now = _engine.Time.RealTimeD;
        for (var i = _toasts.Count - 1; i >= 0; i--)
            if (_toasts[i].ExpiresAt <= now) _toasts.RemoveAt(i);
        if (Overlay == AdOverlayKind.None) return;
        OverlayRemaining -= _engine.Time.UnscaledDeltaTime;
        // A microsecond of slack: float frame times summed land just short of the countdown.
        if (OverlayRemaining > 1e-6f) return;
        var finished = Overlay;
        Close();
        if (finished == AdOverlayKind.RewardedVideo) Report("onVideoComplete");
    }

    /// <summary>Calls the operation on every component of "ADManager" that has it; nothing when the object is missing.</summary>
    private void Report(string operation)
    {
        var target = GameObject.Find(AdBridge.ObjectName);
        if (target is null)
        {
            Log.Warning($"The ad host found no object \"{AdBridge.ObjectName}\" to report {operation} to.");
            return;
        }
        foreach (var component in target.GetComponents<Component>())
        {
            var call = OperationBinder.Bind(component, operation);
            if (call is null) continue;
            try { call(); }
            catch (Exception e) { Log.Error($"{operation} on '{target.Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    public void Dispose() => _engine.RemoveSystem(FramePhase.Input, Tick);
}
