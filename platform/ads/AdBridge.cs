using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Ads;

/// <summary>
/// The one advertising bridge of the process, on the scene object "ADManager", kept across scene
/// loads. Every placement reaches it through <see cref="Instance"/>. Lifecycle:
///   Awake (when the bridge starts): becomes the instance, asks the ad type once, requests the banner
///   and, in a Chinese-region build, shows the start logo for 2.5 s →
///   Update, every frame in real time (pausing the game does not stop it): the interstitial cooldown
///   runs down, the banner is requested again every 15 s and, outside the Chinese region, an
///   interstitial every 60 s →
///   OnDestroy: the instance is gone.
/// The host reports rewarded-video outcomes by calling onVideoShow, onVideoComplete, onVideoFailed
/// and onVideoClose on this object.
/// </summary>
public sealed class AdBridge : Component
{
    public const string ObjectName = "ADManager";

    /// <summary>The banner is asked for again at this period, in real seconds: hosts drop a banner now and then.</summary>
    public const float BannerPeriod = 15f;

    /// <summary>The periodic interstitial comes every minute of real time.</summary>
    public const float PeriodicInterstitialPeriod = 60f;

    /// <summary>How long a Chinese-region build shows its start logo, real seconds.</summary>
    public const float LogoSeconds = 2.5f;

    /// <summary><see cref="RequestInterstitial"/> waits this long in game time, so the interstitial follows the moment that asked for it.</summary>
    public const float InterstitialDelay = 1f;

    private static AdBridge? s_instance;

    private Action? _reward;
    private Action? _failure;
    private double _bannerClock;
    private double _periodicClock;
    private float _logoLeft;

    static AdBridge() => ProcessStatics.Register(() => s_instance = null);

    /// <summary>The bridge, or null before one has been created.</summary>
    public static AdBridge? Instance => s_instance is { IsAlive: true } ? s_instance : null;

    /// <summary>Creates the bridge on a new object "ADManager" kept across scene loads; the existing one if there is one.</summary>
    public static AdBridge Create(IAdHost host, AdBuildSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Instance is { } existing)
        {
            Log.Warning("An advertising bridge already exists; the new request to create one is ignored.");
            return existing;
        }
        AdBridge bridge = null!;
        Engine.Current.Build(() =>
        {
            bridge = new GameObject(ObjectName).AddComponent<AdBridge>();
            bridge.Host = host;
            bridge.Settings = settings ?? AdBuildSettings.Desktop;
        });
        return bridge;
    }

    /// <summary>The host; content sets it before the bridge wakes (or use <see cref="Create"/>).</summary>
    public IAdHost? Host { get; set; }

    public AdBuildSettings Settings { get; set; } = AdBuildSettings.Desktop;

    /// <summary>0 advertisements off (rewards at once), 1..3 the host's kinds of placement rules.</summary>
    public int AdType { get; private set; }

    /// <summary>Real seconds until another interstitial may be shown.</summary>
    public float InterstitialCooldown { get; private set; }

    /// <summary>Whether the start logo is showing (Chinese-region builds, for 2.5 s after start).</summary>
    public bool LogoVisible => _logoLeft > 0f;

    public AdRegion Region => Settings.Region;

    /// <summary>Minimum real seconds between two interstitials for an ad type.</summary>
    public static float InterstitialInterval(int adType) => adType == 2 ? 20f : 1f;

    protected internal override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            Log.Warning($"A second advertising bridge on '{GameObject.Name}' was removed: the one on '{other.GameObject.Name}' serves.");
            Destroy(this);
            return;
        }
        s_instance = this;
        if (GameObject.Transform.Parent is null) DontDestroyOnLoad(GameObject);
        AdType = AskAdType();
        Log.Info($"Advertising bridge started: host {Settings.HostClassName}, region {Settings.Region}, ad type {AdType}.");
        RequestBanner();
        if (Settings.Region == AdRegion.Chinese) _logoLeft = LogoSeconds;
    }

    protected internal override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    private int AskAdType()
    {
        if (Host is null)
        {
            Log.Error("The advertising bridge has no host: advertisements are off and rewards are granted at once.");
            return 0;
        }
        if (Settings.Region != AdRegion.Chinese && !Settings.AskHostForAdTypeInEveryRegion) return 3;
        int type;
        try { type = Host.getGGtype(); }
        catch (Exception e)
        {
            Log.Error($"The ad host failed to give the ad type ({e.Message}); advertisements are off.");
            return 0;
        }
        if (type is >= 0 and <= 3) return type;
        Log.Warning($"The ad host gave the unknown ad type {type}; advertisements are off.");
        return 0;
    }

    protected internal override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (InterstitialCooldown > 0f) InterstitialCooldown = MathF.Max(0f, InterstitialCooldown - dt);
        if (_logoLeft > 0f) _logoLeft -= dt;

        // One request per period even after a long stall: the host needs no backlog of banners.
        _bannerClock += dt;
        if (_bannerClock >= BannerPeriod)
        {
            _bannerClock %= BannerPeriod;
            RequestBanner();
        }
        if (Settings.PeriodicInterstitial && Settings.Region != AdRegion.Chinese)
        {
            _periodicClock += dt;
            if (_periodicClock >= PeriodicInterstitialPeriod)
            {
                _periodicClock %= PeriodicInterstitialPeriod;
                RequestInterstitial();
            }
        }
    }

    // Requests.

    /// <summary>Asks for an interstitial one second of game time from now and returns at once.</summary>
    public void RequestInterstitial() => Invoke(nameof(RequestInterstitialNow), InterstitialDelay);

    /// <summary>Ad types 2 and 3: an interstitial, unless the cooldown still runs. Ad types 0 and 1: nothing.</summary>
    public void RequestInterstitialNow()
    {
        if (AdType is 0 or 1) return;
        ShowInterstitialIfCooled();
    }

    /// <summary>Ad type 1 only: the interstitial of the title scene and of a capture, under the same cooldown.</summary>
    public void RequestStartInterstitial()
    {
        if (AdType != 1) return;
        ShowInterstitialIfCooled();
    }

    private void ShowInterstitialIfCooled()
    {
        if (InterstitialCooldown > 0f)
        {
            Log.Info($"Interstitial skipped: {InterstitialCooldown:0.00} s of its cooldown left.");
            return;
        }
        InterstitialCooldown = InterstitialInterval(AdType);
        CallHost(static h => h.showInsert(), "showInsert");
    }

    /// <summary>
    /// Plays a rewarded video; its outcome runs <paramref name="reward"/> or <paramref name="failure"/>
    /// (either may be null), which replace those of any earlier request. With advertisements off the
    /// reward is granted at once.
    /// </summary>
    public void RequestRewardedVideo(Action? reward, Action? failure)
    {
        _reward = reward;
        _failure = failure;
        if (AdType == 0)
        {
            onVideoComplete();
            return;
        }
        CallHost(static h => h.showVideo(), "showVideo");
    }

    /// <summary>Ad types 1..3: asks the host to show the banner.</summary>
    public void RequestBanner()
    {
        if (AdType == 0) return;
        CallHost(static h => h.showBanner(), "showBanner");
    }

    // Outcomes, called by the host on "ADManager" (names are the host contract's).

    public void onVideoShow() => Toast(AdToastTexts.VideoShown(Region));

    public void onVideoComplete()
    {
        // The host reports to the object by name; without it there is nobody to reward.
        if (GameObject.Find(ObjectName) is null) return;
        Run(_reward, "reward");
        Toast(AdToastTexts.VideoCompleted(Region));
    }

    public void onVideoFailed()
    {
        Run(_failure, "failure");
        Toast(AdToastTexts.VideoFailed(Region));
    }

    public void onVideoClose()
    {
        Run(_failure, "failure");
        Toast(AdToastTexts.VideoClosed(Region));
    }

    private static void Run(Action? action, string what)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Error($"The rewarded video's {what} action threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    private void Toast(string text) => CallHost(h => h.androidToast(text), "androidToast");

    private void CallHost(Action<IAdHost> call, string what)
    {
        if (Host is null) return;
        try { call(Host); }
        catch (Exception e) { Log.Error($"The ad host failed at {what}: {e.GetType().Name}: {e.Message}"); }
    }
}
