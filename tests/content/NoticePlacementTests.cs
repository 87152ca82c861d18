using Gloamveil.Content;
using Gloamveil.Content.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>A level's notices about stored data are read where nothing the player plays with lies, at any window size.</summary>
public class NoticePlacementTests : ShippedLevelFixture
{
    // What a level can have to say at once: a profile that could not be read, then saves that fail.
    private const string TwoNotices =
        "Your saved progress could not be read, so a new profile was started. The old one was kept in " +
        "/home/player/.local/share/gloamveil/preferences.json under the name \"SaveState_default.unreadable-2\".\n" +
        "Your settings and progress could not be saved in /home/player/.local/share/gloamveil (No space left on device). " +
        "The game keeps trying; until it can, changes last only until you quit.";

    // What shares the view with a notice: the on-screen controls (every one shown), the HUD's corners,
    // the subtitles' and captions' band, the capture's "CAUGHT" and the advertisement banner.
    private static readonly string[] Neighbours =
    [
        "TouchControls/DirectionPad/btnUp", "TouchControls/DirectionPad/btnDown", "TouchControls/DirectionPad/btnLeft",
        "TouchControls/DirectionPad/btnRight", "TouchControls/ViewBehindJoystick", "TouchControls/imgArrowLeft", "TouchControls/imgArrowRight",
        "TouchControls/RightColumn/btnShou", "TouchControls/RightColumn/imgShou", "TouchControls/RightColumn/btnJiPao",
        "TouchDialogs/ImageDie/Label",
        "SubtitleUI/SubtitlePanel/SubtitleBacking", "SubtitleUI/SubtitlePanel/CaptionBacking",
        "Vorn_GUI/HudPanel/Shards", "Vorn_GUI/HudPanel/MenuButton", "AdOverlay/Banner",
    ];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(320, 240)]
    public void NoticesKeepClearOfTheControlsTheSubtitlesAndCaught(int width, int height)
    {
        Screen.SetSize(width, height);
        LoadLevel(GameContent.Manor);
        var notice = GameObject.Find("NoticeUI")!.Transform.Find(NoticeLayout.LabelName)!.GameObject;
        notice.GetComponent<UILabel>()!.Text = TwoNotices;
        notice.SetActive(true);
        Engine.Step(Frame);

        var lines = Engine.Ui.BuildDrawList().Items.Where(i => i.Source == notice).Select(i => i.Rect).ToList();
        Assert.True(lines.Count >= 4, $"the notices were not drawn as their lines ({lines.Count})");
        var window = new ScreenRect(0f, 0f, width, height);
        var others = Neighbours.Select(path => (path, UIRect.Of(Under(path)).ScreenRect)).Append(("the mini-map", MiniMap(width, height))).ToList();
        foreach (var line in lines)
        {
            Assert.True(window.Intersect(line) == line, $"a notice line {line} leaves the {width} × {height} window");
            foreach (var (name, rect) in others)
            {
                var overlap = line.Intersect(rect);
                Assert.True(overlap.Width * overlap.Height == 0f, $"at {width} × {height} a notice line {line} overlaps {name} {rect}");
            }
        }
    }
}
