/*
 * Runs the desktop ad layout against a real DesktopAdHost, with no scene around it. The
 * constructor builds host and layout and steps one frame, so each test starts from a layout that
 * has already read an idle host. A test then changes the host, steps the engine, and reads the
 * resulting objects and texts. That step matters: the layout picks up the host's state during a
 * frame, not at the moment of the call.
 */
using Gloamveil.Content.UI;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UiContent;

/// <summary>The desktop ad layout follows the host's state frame by frame, and its close button closes the overlay.</summary>
public class AdOverlayTests : UiContentFixture
{
    private readonly DesktopAdHost _host;
    private readonly AdOverlayParts _ads;

    public AdOverlayTests()
    {
        _host = new DesktopAdHost(Engine);
        _ads = AdOverlayLayout.Build(_host, keepAcrossScenes: false);
        Engine.Step(Frame);
    }

    [Fact]
    public void NothingShowsUntilTheHostHasSomething()
    {
        Assert.False(_ads.Overlay.ActiveSelf);
        Assert.False(_ads.Banner.ActiveSelf);
        Assert.All(_ads.Toasts, t => Assert.False(t.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false, "Advertisement", "Closes in 5", "Closes in 4")]
    [InlineData(true, "Rewarded video", "Reward in 15", "Reward in 14")]
    public void TheOverlayCountsDownInWholeSecondsUntilTheHostClosesIt(bool video, string kind, string first, string afterOneSecond)
    {
        if (video) _host.showVideo(); else _host.showInsert();
        Engine.Step(Frame);
        Assert.True(_ads.Overlay.ActiveSelf);
        Assert.Equal(kind, _ads.OverlayKind.Text);
        Assert.Equal(first, _ads.Countdown.Text);

        // Sixty frames take one off the shown number, 5 to 4 for the insert and 15 to 14 for the
        // video.
        Engine.Run(60, Frame);
        Assert.Equal(afterOneSecond, _ads.Countdown.Text);
        // The game may be paused behind it: the countdown runs on.
        Time.TimeScale = 0f;
        // Runs the whole length again on top of the frames already spent, so the end is passed
        // with time to spare.
        Engine.RunFor(video ? DesktopAdHost.VideoSeconds : DesktopAdHost.InterstitialSeconds, Frame);
        Assert.False(_ads.Overlay.ActiveSelf);
    }

    [Fact]
    public void TheCloseButtonClosesTheOverlayAtOnce()
    {
        _host.showVideo();
        Engine.Step(Frame);
        _ads.CloseButton.Click();
        // The host has changed as soon as the click returns; the overlay object follows on the
        // next step.
        Assert.Equal(AdOverlayKind.None, _host.Overlay);
        Engine.Step(Frame);
        Assert.False(_ads.Overlay.ActiveSelf);
    }

    [Fact]
    public void TheBannerStaysAndToastsShowTheNewestUntilTheyExpire()
    {
        _host.showBanner();
        foreach (var text in new[] { "one", "two", "three" }) _host.androidToast(text);
        Engine.Step(Frame);

        Assert.True(_ads.Banner.ActiveSelf);
        // Three toasts go in and two slots exist, so "one" is dropped and the rest keep their
        // order of arrival.
        Assert.Equal(new[] { "two", "three" }, _ads.Toasts.Select(t => t.Text));
        Assert.All(_ads.Toasts, t => Assert.True(t.GameObject.ActiveSelf));
        // The extra 0.1 seconds keeps the check off the exact moment of expiry.
        Engine.RunFor(DesktopAdHost.ToastSeconds + 0.1f, Frame);
        Assert.All(_ads.Toasts, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.True(_ads.Banner.ActiveSelf);
    }

    [Fact]
    public void TheOverlayTakesThePointerFromEverythingUnderIt()
    {
        var hud = HudLayout.Build();
        _host.showInsert();
        Engine.Step(Frame);

        var menu = UIRect.Of(hud.MenuButton.GameObject).ScreenRect.Center;
        Assert.Same(_ads.Overlay, Ui.Raycast(menu).GameObject);
    }

    [Fact]
    public void WithoutAHostTheLayoutStaysHidden()
    {
        var parts = AdOverlayLayout.Build(null, keepAcrossScenes: false);
        Engine.Step(Frame);
        Assert.False(parts.Overlay.ActiveSelf);
        Assert.False(parts.Banner.ActiveSelf);
        parts.CloseButton.Click(); // nothing to close: no fault
    }
}
