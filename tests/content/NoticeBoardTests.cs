/*
 * Posts notices during play in the manor and follows the label through its life: its own timeout,
 * dismissal by key or click, and giving way to a toast. NoticeInPlay sets up all three cases and
 * stores the label that they watch. The waits are built from the notice board's own constants,
 * with margins on either side of each limit.
 */
using Gloamveil.Content;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.UI;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;

namespace Gloamveil.Tests.Content;

/// <summary>A notice about stored data in the manor: it leaves as a player expects and no advertisement covers it.</summary>
public class NoticeBoardTests : ShippedLevelFixture
{
    /// <summary>
    /// Filled by NoticeInPlay, which must run before a test reads it.
    /// </summary>
    private GameObject _notice = null!;

    /// <summary>
    /// Starts without monsters so that a capture cannot cut the waits short. The step after posting
    /// is needed for the label to appear.
    /// </summary>
    private void NoticeInPlay()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.Notices.Post("test", "Your settings could not be saved.");
        Engine.Step(Frame);
        _notice = GameObject.Find("NoticeUI")!.Transform.Find(NoticeLayout.LabelName)!.GameObject;
        Assert.True(_notice.ActiveInHierarchy);
    }

    [Fact]
    public void ItLeavesAfterItsTimeEvenWhileThePauseMenuStopsTheGame()
    {
        NoticeInPlay();
        GameObject.Find("Player")!.GetComponent<Gloamveil.Game.Level.VornPlayer>()!.MenuButtonClick();
        // One second short of the limit, then half a second past it. The notice must count down
        // although the pause has stopped game time.
        Engine.RunFor(NoticeBoard.ShownSeconds - 1f, Frame);
        Assert.True(_notice.ActiveSelf);
        Engine.RunFor(1.5f, Frame);
        Assert.False(_notice.ActiveSelf);
        // Told once: it does not come back.
        Engine.RunFor(5f, Frame);
        Assert.False(_notice.ActiveSelf);
    }

    [Fact]
    public void AKeyOrAClickClearsItOnceItHasBeenReadButNotTheKeyAlreadyWalking()
    {
        NoticeInPlay();
        // Tapped right after the notice appears, before the reading time is over, so it must not
        // clear it.
        Tap(KeyCode.W);
        Assert.True(_notice.ActiveSelf);
        Engine.RunFor(NoticeBoard.ReadSeconds, Frame);
        Tap(KeyCode.W);
        Assert.False(_notice.ActiveSelf);

        // Posted under another key than the first, and cleared this time by the mouse.
        Engine.Notices.Post("second", "Your saved progress could not be read.");
        Engine.Step(Frame);
        Assert.True(_notice.ActiveSelf);
        Engine.RunFor(NoticeBoard.ReadSeconds, Frame);
        Engine.Input.Device.SetMouseButton(0, true);
        Engine.Step(Frame);
        Engine.Input.Device.SetMouseButton(0, false);
        Engine.Step(Frame);
        Assert.False(_notice.ActiveSelf);
    }

    [Fact]
    public void ItStepsAsideWhileAToastIsUpAndItsTimeWaitsForIt()
    {
        NoticeInPlay();
        // Leaves about three seconds of the notice's time.
        Engine.RunFor(NoticeBoard.ShownSeconds - 3f, Frame);
        var host = EngineObject.FindObjectOfType<AdOverlayMirror>()!.Host!;
        host.androidToast("Reward granted");
        // The toast is mirrored late in the frame; the notice steps aside on the next.
        Engine.Run(2, Frame);
        Assert.False(_notice.ActiveSelf);
        // Outlasts the toast. If this wait counted, the notice would be used up too early; instead
        // about three seconds remain, so it still shows after two more and is gone after a further
        // 1.5.
        Engine.RunFor(DesktopAdHost.ToastSeconds + 0.5f, Frame);
        Assert.True(_notice.ActiveSelf);
        Engine.RunFor(2f, Frame);
        Assert.True(_notice.ActiveSelf);
        Engine.RunFor(1.5f, Frame);
        Assert.False(_notice.ActiveSelf);
    }
}
