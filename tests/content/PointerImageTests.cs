/*
 * Builds the most crowded screen it can reach in play, with the death panel, the menu, a notice
 * and a video up together, and checks that the pointer image is the last item of the interface's
 * draw list. The order matters: the player must be caught before the menu is toggled, and frames
 * must run before the list is read.
 */
using Gloamveil.Content;
using Gloamveil.Content.UI;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Content;

/// <summary>The pointer image the game draws lies over everything else on screen, whatever is up when it shows.</summary>
public class PointerImageTests : ShippedLevelFixture
{
    [Fact]
    public void ThePointerIsDrawnOverTheDeathPanelANoticeAndAPlayingVideo()
    {
        Screen.SetSize(1280, 720);
        var hub = LoadLevel(GameContent.Manor);
        var touch = StartByTouch(hub);
        UntilCaught(hub);
        UntilTheFirstDeathPanel(touch);

        // The menu over the death panel pauses the game, which shows the pointer image.
        var gui = GameObject.Find(HudLayout.RootName)!.GetComponent<VornGUI>()!;
        gui.toggleMenu();
        var notice = GameObject.Find("NoticeUI")!.Transform.Find(NoticeLayout.LabelName)!.GameObject;
        notice.GetComponent<Gloamveil.Platform.UI.UILabel>()!.Text = "A notice";
        notice.SetActive(true);
        ((DesktopAdHost)AdBridge.Instance!.Host!).showVideo();
        Engine.Run(3, Frame);
        Assert.True(gui.m_cursor!.ActiveInHierarchy, "the pointer image is not shown");

        var items = Engine.Ui.BuildDrawList().Items;
        // Stays -1 if nothing is drawn for the pointer; otherwise the loop leaves the index of its
        // last item.
        var pointerAt = -1;
        for (var i = 0; i < items.Count; i++) if (items[i].Source == gui.m_cursor) pointerAt = i;
        Assert.True(pointerAt >= 0, "the pointer image is not drawn");
        // Panels draw through their children, so an item counts when its source lies anywhere
        // under the given object. Without this check the pointer could come last merely because
        // its rivals were missing.
        bool Drawn(GameObject under) => items.Any(item => item.Source is { } source && source.Transform.IsChildOf(under.Transform));
        Assert.True(Drawn(touch.firstDie!) && Drawn(notice) && Drawn(GameObject.Find(AdOverlayLayout.RootName)!.Transform.Find("Overlay")!.GameObject),
            "the death panel, the notice or the video is not up");
        Assert.Equal(items.Count - 1, pointerAt);
    }
}
