/*
 * Checks that a narrator line and a sound caption, shown together in the manor, cover neither the
 * on-screen controls nor each other. Each case sets the window size and stores the preferences
 * before it loads the level, so that the manor starts with them. It then forces the texts and the
 * optional buttons on and runs two frames before measuring. The band's rectangles come from the
 * draw list and the controls' from UIRect, and the two sets are compared pair by pair.
 */
using Gloamveil.Content;
using Gloamveil.Content.Sounds;
using Gloamveil.Content.UI;
using Gloamveil.Game.Controls;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>The narrator's subtitles and the sound captions never hide the on-screen controls, at any window size and with either way of walking.</summary>
public class SubtitlePlacementTests : ShippedLevelFixture
{
    /// <summary>
    /// Window width, height and way of walking. The string has to be an entry of
    /// WalkControlChoice.Names, because the test stores its index there as the preference.
    /// </summary>
    public static TheoryData<int, int, string> Cases => new()
    {
        { 1280, 720, "Buttons" }, { 1920, 1080, "Buttons" }, { 800, 600, "Buttons" }, { 320, 240, "Buttons" },
        { 1280, 720, "Joystick" }, { 800, 600, "Joystick" },
    };

    /// <summary>
    /// Holds the controls of both ways of walking; the test drops those that are not active in the
    /// hierarchy.
    /// </summary>
    private static readonly string[] Controls =
    [
        "TouchControls/DirectionPad/btnUp", "TouchControls/DirectionPad/btnDown", "TouchControls/DirectionPad/btnLeft",
        "TouchControls/DirectionPad/btnRight", "TouchControls/ViewBehindJoystick/Rocker",
        "TouchControls/RightColumn/btnShou", "TouchControls/RightColumn/btnShouGray", "TouchControls/RightColumn/imgShou",
        "TouchControls/RightColumn/btnJiPao",
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheBandKeepsClearOfTheControlsShown(int width, int height, string walkWith)
    {
        Screen.SetSize(width, height);
        GameContent.Install(Engine);
        PlayerPrefs.SetInt(WalkControlChoice.PreferenceKey, WalkControlChoice.Names.ToList().IndexOf(walkWith));
        // Length - 1 picks the last size option, however many there are.
        PlayerPrefs.SetInt(AccessibilityOptions.SUBTITLE_SIZE_NAME, AccessibilityOptions.SubtitleFontSizes.Length - 1);
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        var gui = GameObject.Find(HudLayout.RootName)!.GetComponent<Subtitles>()!;
        // The longest narrator line and the longest caption, together.
        foreach (var (label, words) in new[] { (gui.m_subtitleLabel!, "Gather the soul shards before the dark gathers you."), (gui.m_captionLabel!, SoundBank.Captions["Secret"]) })
        {
            // The parent is the label's backing, switched on by hand so that the test need not
            // wait for a line to be spoken.
            label.Transform.Parent!.GameObject.SetActive(true);
            label.Text = words;
        }
        foreach (var path in new[] { "TouchControls/RightColumn/btnShou", "TouchControls/RightColumn/imgShou", "TouchControls/RightColumn/btnJiPao" })
            Under(path).SetActive(true);
        Engine.Run(2, Frame);
        Assert.True(GameObject.Find(TouchControlsLayout.ControlsRootName)!.GetComponent<UIRoot>()!.Visible, "the on-screen controls are not shown");

        var shown = Controls.Select(path => (path, go: Under(path))).Where(c => c.go.ActiveInHierarchy).Select(c => (c.path, UIRect.Of(c.go).ScreenRect)).ToList();
        // Without the control that belongs to this way of walking, the overlap loop could pass by
        // comparing against the wrong set.
        Assert.Contains(shown, c => c.path.Contains(walkWith == "Joystick" ? "Rocker" : "btnRight"));
        var band = Engine.Ui.BuildDrawList().Items
            .Where(i => i.Source is { } s && (s == gui.m_subtitleLabel!.GameObject || s == gui.m_captionLabel!.GameObject
                || s == gui.m_subtitleLabel.Transform.Parent!.GameObject || s == gui.m_captionLabel.Transform.Parent!.GameObject))
            .Select(i => i.Rect).ToList();
        // Two texts and two backings make four; an empty band would let the loops below pass
        // without checking anything.
        Assert.True(band.Count >= 4, "the subtitle and the caption are not drawn");
        foreach (var rect in band)
            foreach (var (name, control) in shown)
            {
                // The area is zero as soon as one side is, so touching edges are allowed: an
                // overlap 0 wide and 20 high gives 0.
                var overlap = rect.Intersect(control);
                Assert.True(overlap.Width * overlap.Height == 0f, $"at {width} × {height} the band's {rect} covers {name} {control}");
            }

        // However the band is narrowed, the words stay on their backing and the backings apart.
        var backings = new[] { gui.m_subtitleLabel!, gui.m_captionLabel! }.Select(l => (Words: l.GameObject, Box: UIRect.Of(l.Transform.Parent!.GameObject).ScreenRect)).ToList();
        // A text may be drawn as several items, each checked with half a pixel of slack: on a
        // backing from 100 to 300, a line may span 99.5 to 300.5.
        foreach (var (words, box) in backings)
            foreach (var line in Engine.Ui.BuildDrawList().Items.Where(i => i.Source == words).Select(i => i.Rect))
                Assert.True(line.X >= box.X - 0.5f && line.XMax <= box.XMax + 0.5f && line.Y >= box.Y - 0.5f && line.YMax <= box.YMax + 0.5f,
                    $"at {width} × {height} a line {line} runs off its backing {box}");
        var between = backings[0].Box.Intersect(backings[1].Box);
        Assert.True(between.Width * between.Height == 0f, $"at {width} × {height} the subtitle's backing {backings[0].Box} overlaps the caption's {backings[1].Box}");
    }
}
