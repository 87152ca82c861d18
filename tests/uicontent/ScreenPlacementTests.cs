/*
 * Builds the game's real layouts in a fresh engine, gives the window a size and compares the
 * resulting screen rectangles with the window, with its centre and with each other. BuildPlayState
 * sets up the crowded walking state that the two play tests share, while the dialog, grey image
 * and arrow tests build just what they need. Containment is tested by intersecting a rectangle
 * with the window and expecting it back unchanged; overlap is tested by the area of an
 * intersection. The layouts are built before the size is set, so the tests also rely on placement
 * following a later change of the window.
 */
using System.Numerics;
using Gloamveil.Content.UI;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UiContent;

/// <summary>Where the layouts put things at different window sizes: off the middle of the view, inside the window, apart.</summary>
public class ScreenPlacementTests : UiContentFixture
{
    // The middle of the view the player looks through: a third of the window each way.
    private const float CentreShare = 1f / 3f;

    /// <summary>
    /// Only landscape sizes, used where the centre must be free and the controls must not touch
    /// each other. The dialog test has its own, more extreme list, because it asks only that things
    /// fit.
    /// </summary>
    public static TheoryData<int, int> PlayWindows => new()
    {
        { 1280, 720 },   // 16:9 at the reference size
        { 1920, 1080 },  // 16:9, larger
        { 1024, 768 },   // 4:3
        { 800, 600 },    // 4:3, small
        { 2560, 1080 },  // 21:9
    };

    public static TheoryData<int, int> AnyWindows => new()
    {
        { 1280, 720 },
        { 1024, 768 },
        { 2560, 1080 },
        { 3840, 1080 },  // 32:9, the widest common screen
        { 720, 1280 },   // a portrait window
    };

    /// <summary>Everything that is up while the player walks: the HUD, the controls with every button shown, the banner and toasts.</summary>
    private (HudLayoutParts Hud, TouchControlsParts Touch, DesktopAdHost Host) BuildPlayState()
    {
        var hud = HudLayout.Build();
        var touch = TouchControlsLayout.Build();
        // XxxBg is a full dialog that the fixture treats as a state of its own, "skills". Left up,
        // it would be measured along with the walking screen.
        touch.XxxBg.SetActive(false);
        foreach (var o in new[] { touch.BtnShou, touch.ImgShou, touch.BtnJiPao }) o.SetActive(true);
        // Text is filled in so that the labels have glyphs to draw when the draw list is examined.
        hud.HudPanel.GetComponentInChildren<UILabel>()!.Text = "24";
        hud.ShardCounter.Text = "24";
        var host = new DesktopAdHost(Engine);
        var ads = AdOverlayLayout.Build(host, keepAcrossScenes: false);
        host.showBanner();
        // Several toasts are asked for at once, so that a stack of messages is measured and not
        // just a single one.
        for (var i = 0; i < 4; i++) host.androidToast("Watch the full video for a reward");
        // This comes last, after the banner and toasts have been requested from the host, so that
        // the overlay can show them.
        ads.Mirror.Mirror();
        return (hud, touch, host);
    }

    /// <summary>
    /// The margin on each side is half of what the centre leaves over. At 1280 × 720 this gives a
    /// rectangle starting at about (426.7, 240) and measuring about 426.7 × 240.
    /// </summary>
    private static ScreenRect Centre(int width, int height)
        => new(width * (1f - CentreShare) * 0.5f, height * (1f - CentreShare) * 0.5f, width * CentreShare, height * CentreShare);

    [Theory]
    [MemberData(nameof(PlayWindows))]
    public void NothingCoversTheMiddleOfTheViewWhilePlaying(int width, int height)
    {
        BuildPlayState();
        Screen.SetSize(width, height);
        Engine.Step(Frame);

        var centre = Centre(width, height);
        // An item counts only if it is at least partly opaque and shares a real area with the
        // centre. One that merely touches the edge has an intersection of zero width or height, so
        // the product is 0 and it passes.
        var covering = Ui.BuildDrawList().Items.Where(i => i.Color.A > 0f && i.Rect.Intersect(centre).Width * i.Rect.Intersect(centre).Height > 0f).ToList();

        Assert.True(covering.Count == 0, "Over the middle: " + string.Join(", ", covering.Select(i => $"{i.Source?.Name} {i.Rect}")));
    }

    [Theory]
    [MemberData(nameof(PlayWindows))]
    public void PlayControlsStayInsideTheWindowAndApart(int width, int height)
    {
        BuildPlayState();
        Screen.SetSize(width, height);
        Engine.Step(Frame);
        var window = new ScreenRect(0f, 0f, width, height);
        // Inactive or disabled controls are left out, since the layouts hold some that are not on
        // screen in this state. Names are kept for the failure messages.
        var controls = FindObjectsOfType<UISelectable>().Where(c => c.IsActiveAndEnabled).Select(c => (c.Name, Rect: UIRect.Of(c.GameObject).ScreenRect)).ToList();

        // Without this, an empty list would let both checks below pass without testing anything.
        Assert.NotEmpty(controls);
        // Intersecting clips to the window, so the result equals the control's rectangle only if
        // nothing sticks out. A control from x = -10 to 40 would come back as 0 to 40 and fail.
        Assert.All(controls, c => Assert.True(window.Intersect(c.Rect) == c.Rect, $"{c.Name} {c.Rect} leaves the window."));
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                // Starting j at i + 1 compares each pair once and never a control with itself.
                // Controls may share an edge, because the intersection then has no area.
                var overlap = controls[i].Rect.Intersect(controls[j].Rect);
                Assert.True(overlap.Width * overlap.Height == 0f, $"{controls[i].Name} {controls[i].Rect} overlaps {controls[j].Name} {controls[j].Rect}.");
            }
    }

    [Fact]
    public void EachGreyImageLiesExactlyUnderItsButton()
    {
        var touch = TouchControlsLayout.Build();
        foreach (var o in new[] { touch.BtnUpGray, touch.BtnDownGray, touch.BtnLeftGray, touch.BtnRightGray, touch.BtnShou, touch.BtnJiPao, touch.BtnJiPaoGray }) o.SetActive(true);
        // A 4:3 window differs in shape from the 1280 × 720 reference, so a pair anchored or
        // scaled differently would drift apart here even if it matched at the reference size.
        Screen.SetSize(1024, 768);

        foreach (var (button, gray) in new[] { (touch.BtnUp, touch.BtnUpGray), (touch.BtnDown, touch.BtnDownGray), (touch.BtnLeft, touch.BtnLeftGray), (touch.BtnRight, touch.BtnRightGray), (touch.BtnShou, touch.BtnShouGray), (touch.BtnJiPao, touch.BtnJiPaoGray) })
        {
            Assert.Equal(UIRect.Of(button).ScreenRect, UIRect.Of(gray).ScreenRect);
            // The grey image is only a picture: it never takes a press meant for the button.
            Assert.Null(gray.GetComponent<UISelectable>());
            Assert.False(gray.GetComponent<UIImage>()!.RaycastTarget);
        }
    }

    [Theory]
    [MemberData(nameof(AnyWindows))]
    public void EveryDialogCardFitsInsideTheWindow(int width, int height)
    {
        var hud = HudLayout.Build();
        var touch = TouchControlsLayout.Build();
        var title = TitleLayout.Build();
        var ads = AdOverlayLayout.Build(null, keepAcrossScenes: false);
        // No panel is switched on and no frame is run: the rectangles are read straight from the
        // built objects. At fails with the path if a layout no longer has its "Card" child.
        var cards = new[]
        {
            At(hud.MainPanel, "Card"), At(hud.OptionsPanel, "Card"), hud.ScorePage, At(hud.ConfirmationPanel, "Card"),
            At(touch.XxxBg, "Card"), At(touch.FirstDie, "Card"), At(touch.SecondDie, "Card"), At(ads.Overlay, "Card"),
            title.EnterButton.GameObject, title.QuitButton.GameObject, title.Title.GameObject,
        };
        Screen.SetSize(width, height);
        var window = new ScreenRect(0f, 0f, width, height);

        foreach (var card in cards)
        {
            var rect = UIRect.Of(card).ScreenRect;
            Assert.True(window.Intersect(rect) == rect, $"{card.Transform.Parent?.GameObject.Name}/{card.Name} {rect} leaves the {width} × {height} window.");
        }
    }

    [Theory]
    [InlineData(UIArrow.Up, 0f, 1f)]
    [InlineData(UIArrow.Down, 0f, -1f)]
    [InlineData(UIArrow.Left, -1f, 0f)]
    [InlineData(UIArrow.Right, 1f, 0f)]
    public void ArrowsPointTheirWay(UIArrow direction, float dx, float dy)
    {
        var arrow = UiTextures.Arrow(direction);
        var size = arrow.Width;
        // Samples the alpha at a distance from the texture's centre, given as a fraction of its
        // size along the arrow's direction. In a 64-pixel texture, Up at 0.25 reads column 32, row
        // 48, and at -0.4 it reads row 6, so rows count upwards. Width serves for both axes, which
        // presumes a square texture.
        float CoverageAt(float along) => arrow.GetPixel((int)((0.5f + dx * along) * size), (int)((0.5f + dy * along) * size)).A;

        // A quarter of the way towards the tip is solid; as far the other way lies beyond the base.
        Assert.Equal(1f, CoverageAt(0.25f));
        Assert.Equal(0f, CoverageAt(-0.4f));
    }

    private static T[] FindObjectsOfType<T>() where T : Component => EngineObject.FindObjectsOfType<T>();
}
