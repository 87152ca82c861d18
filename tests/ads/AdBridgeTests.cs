/*
 * Pins down the bridge between the game and the advertisement host: which requests reach the host
 * for each ad type and region, how they are spaced in time, and what a rewarded video's outcome
 * does. Tests create a bridge on a RecordingAdHost, make requests or call the onVideo callbacks as
 * the host would, move the engine's clock, and then count the recorded calls and toasts. Two
 * clocks matter: cooldowns and the banner timer run in real time, while the delay of
 * RequestInterstitial runs in game time and stops at time scale 0.
 */
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Ads;

public class AdBridgeTests : EngineFixture
{
    /// <summary>
    /// Fifty steps make one second, which the test of the one-second delay counts on.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// The defaults are English, asking the host everywhere, with the periodic interstitial on. A
    /// test that runs past 60 s with advertisements on must allow for that timer.
    /// </summary>
    private static AdBuildSettings Settings(AdRegion region = AdRegion.English, bool askEverywhere = true, bool periodic = true)
        => new() { Region = region, AskHostForAdTypeInEveryRegion = askEverywhere, PeriodicInterstitial = periodic, HostClassName = "test.RecordingHost" };

    /// <summary>
    /// Creates a started bridge with an empty call list. Counts taken afterwards leave out the type
    /// question and the first banner.
    /// </summary>
    private (AdBridge Bridge, RecordingAdHost Host) Bridge(int adType, AdBuildSettings? settings = null)
    {
        var host = new RecordingAdHost(adType);
        var bridge = AdBridge.Create(host, settings ?? Settings());
        host.Calls.Clear(); // what starting asked for is tested on its own
        return (bridge, host);
    }

    /// <summary>
    /// When the host is not asked, the type is 3 whatever the host would have said. An answer
    /// outside 0 to 3 becomes 0, so 7 and -1 both switch advertisements off.
    /// </summary>
    [Theory]
    [InlineData(AdRegion.Chinese, false, 2, 2)]
    [InlineData(AdRegion.English, false, 2, 3)] // phone builds outside the Chinese region never ask
    [InlineData(AdRegion.English, true, 2, 2)]  // the desktop asks everywhere
    [InlineData(AdRegion.English, true, 0, 0)]
    [InlineData(AdRegion.Chinese, false, 7, 0)] // nonsense from the host: off, with a warning
    [InlineData(AdRegion.Chinese, false, -1, 0)]
    public void TheAdTypeIsAskedOnceWhenTheBridgeStarts(AdRegion region, bool askEverywhere, int hostType, int expected)
    {
        var host = new RecordingAdHost(hostType);
        var bridge = AdBridge.Create(host, Settings(region, askEverywhere));
        Assert.Equal(expected, bridge.AdType);
        // A second of running shows that the question is not repeated later.
        Engine.RunFor(1f, Dt);
        Assert.Equal(region == AdRegion.Chinese || askEverywhere ? 1 : 0, host.Count("getGGtype"));
        Assert.Equal(hostType is < 0 or > 3, Engine.Log.Lines.Any(l => l.Contains("unknown ad type")));
        Assert.Equal(AdBridge.ObjectName, bridge.GameObject.Name);
        Assert.Same(bridge, AdBridge.Instance);
    }

    /// <summary>
    /// Type 0 must silence direct requests and timers alike.
    /// </summary>
    [Fact]
    public void WithAdvertisementsOffTheHostIsNeverAskedToShowAnything()
    {
        var host = new RecordingAdHost(0);
        var bridge = AdBridge.Create(host, Settings());
        bridge.RequestBanner();
        bridge.RequestInterstitial();
        bridge.RequestInterstitialNow();
        bridge.RequestStartInterstitial();
        // 130 s covers the delayed interstitial, several 15 s banner turns and two 60 s periodic
        // turns, so a timer that ignored the type would show up in the list.
        Engine.RunFor(130f, 0.1f);
        Assert.Equal(new[] { "getGGtype" }, host.Calls);
    }

    [Fact]
    public void StartingRequestsTheBannerAndAChineseBuildShowsItsLogo()
    {
        var host = new RecordingAdHost(2);
        var bridge = AdBridge.Create(host, Settings(AdRegion.Chinese));
        Assert.Equal(new[] { "getGGtype", "showBanner" }, host.Calls);
        Assert.True(bridge.LogoVisible);
        // The logo must still be up at 2.4 s and gone by 2.52 s.
        Engine.RunFor(2.4f, Dt);
        Assert.True(bridge.LogoVisible);
        Engine.RunFor(0.12f, Dt);
        Assert.False(bridge.LogoVisible);

        // Without a restart, Create would hand back the Chinese bridge and its settings would
        // decide the logo.
        Restart();
        Assert.Null(AdBridge.Instance);
        Assert.False(AdBridge.Create(new RecordingAdHost(2), Settings(AdRegion.English)).LogoVisible);
    }

    /// <summary>
    /// The two requests exclude each other: RequestInterstitialNow works for types 2 and 3,
    /// RequestStartInterstitial for type 1, and type 0 allows neither.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)] // type 1: only the start interstitial reaches the host
    [InlineData(2, 1, 0)]
    [InlineData(3, 1, 0)]
    public void InterstitialGatesByAdType(int adType, int fromNow, int fromStart)
    {
        var (bridge, host) = Bridge(adType);
        bridge.RequestInterstitialNow();
        Assert.Equal(fromNow, host.Count("showInsert"));
        // The longest cooldown tested here is type 2's 20 s. After 30 s a refused start request is
        // refused for its type, not for the time.
        Engine.RunFor(30f, Dt); // past every cooldown
        bridge.RequestStartInterstitial();
        Assert.Equal(fromNow + fromStart, host.Count("showInsert"));
    }

    /// <summary>
    /// The cooldown is 20 s for type 2 and 1 s for type 3; each pair of cases sits just under and
    /// just over it.
    /// </summary>
    [Theory]
    [InlineData(2, 19.9f, 1)]
    [InlineData(2, 20.1f, 2)]
    [InlineData(3, 0.9f, 1)]
    [InlineData(3, 1.1f, 2)]
    public void TheCooldownSpacesInterstitialsInRealTimeEvenWhilePaused(int adType, float secondsApart, int expectedShown)
    {
        var (bridge, host) = Bridge(adType);
        Time.TimeScale = 0f; // a paused game: the cooldown still runs
        bridge.RequestInterstitialNow();
        Assert.Equal(AdBridge.InterstitialInterval(adType), bridge.InterstitialCooldown);
        Engine.RunFor(secondsApart, 0.1f);
        bridge.RequestInterstitialNow();
        Assert.Equal(expectedShown, host.Count("showInsert"));
        // The skip message is expected exactly when the second request was refused, so a refusal
        // leaves a trace in the log.
        Assert.Equal(expectedShown == 1, Engine.Log.Lines.Any(l => l.StartsWith("Interstitial skipped:")));
    }

    /// <summary>
    /// Type 1 goes through the start request, and the same kind of cooldown applies: refused after
    /// 0.5 s, shown after 1.1 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1.1f, 2)]
    public void TheStartInterstitialOfTypeOneKeepsTheOneSecondCooldown(float secondsApart, int expectedShown)
    {
        var (bridge, host) = Bridge(1);
        bridge.RequestStartInterstitial();
        Engine.RunFor(secondsApart, 0.1f);
        bridge.RequestStartInterstitial();
        Assert.Equal(expectedShown, host.Count("showInsert"));
    }

    /// <summary>
    /// Follows one delayed request in three situations: plain play, a scene change, and a pause.
    /// </summary>
    [Fact]
    public void RequestInterstitialWaitsOneSecondOfGameTimeAndOutlivesASceneLoad()
    {
        Engine.Scenes.BuildList = new SceneBuildList().Add("title", () => new GameObject("Title")).Add("level", () => new GameObject("Level"));
        var (bridge, host) = Bridge(3);
        bridge.RequestInterstitial();
        // 49 steps are 0.98 s, just short of the delay; the next step reaches 1 s.
        Engine.Run(49, Dt);
        Assert.Equal(0, host.Count("showInsert"));
        Engine.Step(Dt);
        Assert.Equal(1, host.Count("showInsert"));

        // Restart: the title scene is loaded, then the interstitial is asked for; the bridge survives the load.
        Engine.RunFor(2f, Dt);
        // Index 0 is "title", the first entry of the build list. The load is checked after the
        // next step.
        SceneManager.LoadScene(0);
        bridge.RequestInterstitial();
        Engine.Step(Dt);
        Assert.Equal("title", SceneManager.ActiveScene.Name);
        Assert.Same(bridge, AdBridge.Instance);
        Engine.RunFor(1f, Dt);
        Assert.Equal(2, host.Count("showInsert"));

        // Paused, the game-time wait does not end.
        Engine.RunFor(2f, Dt);
        // The 2 s before this let the cooldown of type 3 run out, so the missing interstitial is
        // due to the stopped game time alone. The 5 s that follow are real time.
        Time.TimeScale = 0f;
        bridge.RequestInterstitial();
        Engine.RunFor(5f, Dt);
        Assert.Equal(2, host.Count("showInsert"));
    }

    /// <summary>
    /// The pause proves that the timer uses real time: at time scale 0 a game-time timer would give
    /// no banner at all.
    /// </summary>
    [Fact]
    public void TheBannerIsRequestedAgainEveryFifteenRealSeconds()
    {
        var (_, host) = Bridge(3, Settings(periodic: false));
        Time.TimeScale = 0f;
        Engine.RunFor(46f, 0.1f);
        Assert.Equal(3, host.Count("showBanner")); // at 15, 30 and 45 s after the one at start
    }

    /// <summary>
    /// The timer needs both the setting and a region other than Chinese. It goes through the
    /// delayed request, so the interstitial appears at 61 s: none at 60.9 s, one by 61.1 s.
    /// </summary>
    [Theory]
    [InlineData(AdRegion.English, true, 1)]
    [InlineData(AdRegion.English, false, 0)]
    [InlineData(AdRegion.Chinese, true, 0)]
    public void ThePeriodicInterstitialComesEveryMinuteOutsideTheChineseRegion(AdRegion region, bool periodic, int expected)
    {
        var (_, host) = Bridge(3, Settings(region, periodic: periodic));
        Engine.RunFor(60.9f, 0.1f);
        Assert.Equal(0, host.Count("showInsert")); // asked for at 60 s, shown a second later
        Engine.RunFor(0.2f, 0.1f);
        Assert.Equal(expected, host.Count("showInsert"));
    }

    /// <summary>
    /// The four reports a host can make about a video, each matched to one onVideo callback in the
    /// switch below.
    /// </summary>
    public enum Outcome { Show, Complete, Failed, Close }

    /// <summary>
    /// Showing the video runs neither action, completing it runs the reward, and failing or closing
    /// runs the failure action. The region picks the language of the toast.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Show, AdRegion.English, "Watch the full video for a reward", false, false)]
    [InlineData(Outcome.Complete, AdRegion.English, "Reward for success", true, false)]
    [InlineData(Outcome.Failed, AdRegion.English, "No advertising for the time being", false, true)]
    [InlineData(Outcome.Close, AdRegion.English, "No reward for not watching full video", false, true)]
    [InlineData(Outcome.Show, AdRegion.Chinese, "观看完整视频可获得奖励", false, false)]
    [InlineData(Outcome.Complete, AdRegion.Chinese, "成功获得奖励", true, false)]
    [InlineData(Outcome.Failed, AdRegion.Chinese, "暂时无广告", false, true)]
    [InlineData(Outcome.Close, AdRegion.Chinese, "未观看完整视频无法获得奖励", false, true)]
    public void RewardedVideoOutcomesRunTheirActionAndToast(Outcome outcome, AdRegion region, string toast, bool rewarded, bool failed)
    {
        var (bridge, host) = Bridge(3, Settings(region));
        int rewards = 0, failures = 0;
        bridge.RequestRewardedVideo(() => rewards++, () => failures++);
        // Comparing the whole list also shows that no toast is sent before the host reports an
        // outcome.
        Assert.Equal(new[] { "showVideo" }, host.Calls);
        Assert.Equal(0, rewards);

        switch (outcome)
        {
            case Outcome.Show: bridge.onVideoShow(); break;
            case Outcome.Complete: bridge.onVideoComplete(); break;
            case Outcome.Failed: bridge.onVideoFailed(); break;
            case Outcome.Close: bridge.onVideoClose(); break;
        }
        Assert.Equal(new[] { toast }, host.Toasts);
        Assert.Equal(rewarded ? 1 : 0, rewards);
        Assert.Equal(failed ? 1 : 0, failures);
    }

    /// <summary>
    /// With type 0 the reward runs inside the request itself, before it returns, and the host still
    /// gets the toast. A null failure action is accepted.
    /// </summary>
    [Fact]
    public void WithAdvertisementsOffTheRewardIsGrantedAtOnceWithItsToast()
    {
        var (bridge, host) = Bridge(0);
        var rewards = 0;
        bridge.RequestRewardedVideo(() => rewards++, null);
        Assert.Equal(1, rewards);
        Assert.Equal(new[] { "Reward for success" }, host.Toasts);
        Assert.Equal(0, host.Count("showVideo"));
    }

    /// <summary>
    /// The bridge holds one pair of actions, and a new request overwrites both, even when the new
    /// failure action is null.
    /// </summary>
    [Fact]
    public void EveryRequestReplacesThePendingActionsAndAnEmptyFailureChangesNothing()
    {
        var (bridge, host) = Bridge(3);
        var granted = new List<string>();
        bridge.RequestRewardedVideo(() => granted.Add("freeze"), () => granted.Add("freeze failed"));
        bridge.RequestRewardedVideo(() => granted.Add("continue"), null);
        bridge.onVideoClose(); // the continue video closed early: nothing, and the button may ask again
        // Empty shows that "freeze failed" was replaced by the null action and not kept as a
        // fallback.
        Assert.Empty(granted);
        bridge.RequestRewardedVideo(() => granted.Add("continue"), null);
        bridge.onVideoComplete();
        Assert.Equal(new[] { "continue" }, granted);
        // All three requests reached the host: a video still pending does not block the next
        // request.
        Assert.Equal(3, host.Count("showVideo"));
    }

    /// <summary>
    /// Completion depends on the object's name. After the rename both the reward and the toast are
    /// lost, so code that renames this object breaks rewards.
    /// </summary>
    [Fact]
    public void WithoutAnObjectNamedADManagerACompletionDoesNothing()
    {
        var (bridge, host) = Bridge(3);
        var rewards = 0;
        bridge.RequestRewardedVideo(() => rewards++, null);
        bridge.GameObject.Name = "Renamed";
        bridge.onVideoComplete();
        Assert.Equal(0, rewards);
        Assert.Empty(host.Toasts);
    }

    /// <summary>
    /// Type 0 runs the reward within the request, so an exception the bridge let through would end
    /// the test at that call. It must be logged as an error with its message, and the toast must
    /// follow.
    /// </summary>
    [Fact]
    public void AThrowingRewardIsLoggedAndTheToastStillShows()
    {
        var (bridge, host) = Bridge(0);
        bridge.RequestRewardedVideo(() => throw new InvalidOperationException("boom"), null);
        Assert.Equal(new[] { "Reward for success" }, host.Toasts);
        Assert.Contains(Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    /// <summary>
    /// Create called again returns the existing bridge, even with a different host.
    /// </summary>
    [Fact]
    public void ThereIsOneBridge()
    {
        var (bridge, _) = Bridge(2);
        Assert.Same(bridge, AdBridge.Create(new RecordingAdHost(3)));
        // A second one placed by content removes itself.
        var stray = new GameObject("ADManager").AddComponent<AdBridge>();
        // The stray component is gone after one frame, and Instance still points to the first
        // bridge.
        Engine.Step(Dt);
        Assert.False(stray.IsAlive);
        Assert.Same(bridge, AdBridge.Instance);
    }
}
