using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Ads;

public class DesktopAdHostTests : EngineFixture
{
    private const float Dt = 0.1f;

    private (AdBridge Bridge, DesktopAdHost Host) Desktop(int? adTypeSetting)
    {
        // Null leaves the key unwritten, so the host falls back to its own default, which the
        // first test reads as type 0.
        if (adTypeSetting is { } type) PlayerPrefs.SetInt(DesktopAdHost.AdTypeKey, type);
        var host = new DesktopAdHost(Engine);
        return (AdBridge.Create(host), host);
    }

    /// <summary>
    /// Keeps the host's order, oldest first, so comparing the arrays checks order as well as
    /// content.
    /// </summary>
    private static string[] Texts(DesktopAdHost host) => host.Toasts.Select(t => t.Text).ToArray();

    [Fact]
    public void TheDefaultSettingTurnsAdvertisementsOffAndGrantsRewardsAtOnce()
    {
        var (bridge, host) = Desktop(null);
        Assert.Equal(0, bridge.AdType);
        var rewards = 0;
        bridge.RequestRewardedVideo(() => rewards++, null);
        Assert.Equal(1, rewards);
        Assert.Equal(AdOverlayKind.None, host.Overlay);
        Assert.Equal(new[] { "Reward for success" }, Texts(host));
        Assert.False(host.BannerVisible);
    }

    [Fact]
    public void AVideoWatchedToTheEndReportsCompleteAndGrantsTheReward()
    {
        var (bridge, host) = Desktop(3);
        int rewards = 0, failures = 0;
        bridge.RequestRewardedVideo(() => rewards++, () => failures++);
        Assert.Equal(AdOverlayKind.RewardedVideo, host.Overlay);
        Assert.Equal(DesktopAdHost.VideoSeconds, host.OverlayRemaining);
        Assert.Equal(new[] { "Watch the full video for a reward" }, Texts(host));

        Time.TimeScale = 0f; // the game behind the overlay is paused; the video plays on
        Engine.RunFor(DesktopAdHost.VideoSeconds - 0.5f, Dt);
        Assert.Equal(0, rewards);
        // Compared to three decimals because the remainder is built up from many 0.1 s float
        // steps.
        Assert.Equal(0.5f, host.OverlayRemaining, 3);

        // Takes the total 0.1 s past the end, so accumulated rounding cannot leave the video a
        // hair short of finishing.
        Engine.RunFor(0.6f, Dt);
        Assert.Equal(AdOverlayKind.None, host.Overlay);
        Assert.Equal((1, 0), (rewards, failures));
        Assert.Equal(new[] { "Reward for success" }, Texts(host)); // the first toast has expired
    }

    [Fact]
    public void AVideoClosedEarlyReportsCloseAndAskingAgainPlaysANewOne()
    {
        var (bridge, host) = Desktop(3);
        var rewards = 0;
        bridge.RequestRewardedVideo(() => rewards++, null);
        // Shorter than the video but longer than a toast lives, so the opening message is gone
        // when the texts are compared below.
        Engine.RunFor(5f, Dt);
        host.CloseOverlay();
        Assert.Equal(AdOverlayKind.None, host.Overlay);
        Assert.Equal(0, rewards);
        Assert.Equal(new[] { "No reward for not watching full video" }, Texts(host));

        // Continue pressed again on the panel that stayed open.
        bridge.RequestRewardedVideo(() => rewards++, null);
        Assert.Equal(AdOverlayKind.RewardedVideo, host.Overlay);
        Assert.Equal(2, host.VideosShown);
        // The replay needs the full length again. One reward in total shows that the abandoned
        // request's callback is not run as well.
        Engine.RunFor(DesktopAdHost.VideoSeconds + 0.1f, Dt);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void InterstitialCountsDownAndClosesByItselfAndTheBannerStays()
    {
        var (bridge, host) = Desktop(2);
        Assert.True(host.BannerVisible); // asked for when the bridge started
        bridge.RequestInterstitialNow();
        Assert.Equal(AdOverlayKind.Interstitial, host.Overlay);
        // Calls the host directly while an overlay is open; the request is dropped, not queued, so
        // the count stays at 1.
        host.showInsert(); // one overlay at a time
        Assert.Equal(1, host.InterstitialsShown);
        Engine.RunFor(DesktopAdHost.InterstitialSeconds - 0.2f, Dt);
        Assert.Equal(AdOverlayKind.Interstitial, host.Overlay);
        Engine.RunFor(0.3f, Dt);
        Assert.Equal(AdOverlayKind.None, host.Overlay);
        Assert.True(host.BannerVisible);
    }

    [Fact]
    public void ToastsExpireAndOnlyTheNewestFewShow()
    {
        var (_, host) = Desktop(3);
        for (var i = 0; i < 6; i++) host.androidToast($"t{i}");
        // Four are kept at most: of t0 to t5 the two oldest are pushed out.
        Assert.Equal(new[] { "t2", "t3", "t4", "t5" }, Texts(host));
        Engine.RunFor(DesktopAdHost.ToastSeconds + 0.1f, Dt);
        Assert.Empty(host.Toasts);
    }

    [Fact]
    public void WithoutADManagerTheHostsReportGoesNowhere()
    {
        // No bridge is created here, so the object that the host addresses by name does not exist
        // and each failed report only leaves a log line.
        var host = new DesktopAdHost(Engine);
        host.showVideo();
        host.CloseOverlay();
        Assert.Equal(2, Engine.Log.Lines.Count(l => l.Contains("found no object \"ADManager\"")));
        Assert.Empty(host.Toasts);
    }
}
