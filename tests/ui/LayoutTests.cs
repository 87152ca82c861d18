using System.Numerics;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UI;

public class LayoutTests : UiTestBase
{
    public static TheoryData<UIAnchor, int, int, float, float, float, float> Anchored => new()
    {
        // At the reference size one unit is one pixel.
        { UIAnchor.TopLeft, 1280, 720, 10f, 10f, 200f, 100f },
        { UIAnchor.TopRight, 1280, 720, 1070f, 10f, 200f, 100f },
        { UIAnchor.BottomRight, 1280, 720, 1070f, 610f, 200f, 100f },
        { UIAnchor.Center, 1280, 720, 540f, 310f, 200f, 100f },
        { UIAnchor.Stretch, 1280, 720, 20f, 50f, 1220f, 640f },
        // Twice as wide, same height: the scale is √2 and every margin keeps to its own edge.
        { UIAnchor.TopLeft, 2560, 720, 14.142136f, 14.142136f, 282.84271f, 141.42136f },
        { UIAnchor.TopRight, 2560, 720, 2263.0151f, 14.142136f, 282.84271f, 141.42136f },
        { UIAnchor.BottomRight, 2560, 720, 2263.0151f, 564.43652f, 282.84271f, 141.42136f },
        { UIAnchor.Center, 2560, 720, 1138.5786f, 289.28932f, 282.84271f, 141.42136f },
        { UIAnchor.Stretch, 2560, 720, 28.284271f, 70.710678f, 2475.1472f, 606.86292f },
        // Twice the reference on both axes: everything doubles.
        { UIAnchor.Stretch, 2560, 1440, 40f, 100f, 2440f, 1280f },
    };

    /// <summary>
    /// A 200 × 100 element 10 units in from its anchor (a stretched one with margins of 20 left,
    /// 30 bottom, 40 right, 50 top) keeps its place at any window size and aspect.
    /// </summary>
    [Theory]
    [MemberData(nameof(Anchored))]
    public void AnchoredElementsHoldTheirPlaceAtEveryWindowSize(UIAnchor anchor, int width, int height, float x, float y, float w, float h)
    {
        var rect = Element(RootObject, "Box", Vector2.Zero, new Vector2(200f, 100f));
        Add<UIImage>(rect);
        rect.SetAnchor(anchor);
        if (anchor == UIAnchor.Stretch) rect.Stretch(left: 20f, bottom: 30f, right: 40f, top: 50f);
        else
        {
            var inward = new Vector2(rect.AnchorMin.X switch { 0f => 10f, 1f => -10f, _ => 0f }, rect.AnchorMin.Y switch { 0f => 10f, 1f => -10f, _ => 0f });
            rect.Position = inward;
        }
        Screen.SetSize(width, height);

        var r = rect.ScreenRect;

        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(w, r.Width, 3);
        Assert.Equal(h, r.Height, 3);
        // The draw list agrees with the element's own report.
        var item = Assert.Single(Ui.BuildDrawList().Items, i => i.Source == rect.GameObject);
        Assert.Equal(r, item.Rect);
    }

    [Fact]
    public void ChildrenFollowTheirParentsAnchorsPositionAndScale()
    {
        var panel = Element(RootObject, "Panel", new Vector2(100f, 50f), new Vector2(400f, 200f));
        var child = Element(panel.GameObject, "Child", Vector2.Zero, new Vector2(40f, 20f));
        child.SetAnchor(UIAnchor.TopLeft);

        // The panel spans x 540..940 and y 210..410 in pixels; the child hangs from its top-left corner.
        Assert.Equal(new ScreenRect(540f, 210f, 40f, 20f), child.ScreenRect);

        // Scaling the panel by 2 about its centre (pixel 740, 310) doubles the child's offset and size.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Assert.Equal(new ScreenRect(340f, 110f, 80f, 40f), child.ScreenRect);
    }

    [Fact]
    public void OpacityMultipliesIntoEveryElementBelow()
    {
        var outer = Add<UIPanel>(Element(RootObject, "Outer", Vector2.Zero, new Vector2(400f, 400f)));
        var inner = Add<UIPanel>(Element(outer.GameObject, "Inner", Vector2.Zero, new Vector2(200f, 200f)));
        var image = Add<UIImage>(Element(inner.GameObject, "Image", Vector2.Zero, new Vector2(50f, 50f)));
        var label = Add<UILabel>(Element(outer.GameObject, "Label", Vector2.Zero, new Vector2(200f, 50f)));
        image.Color = new Color(1f, 0f, 0f, 0.8f);
        label.Text = "Hi";
        label.OutlineColor = Color.Black;
        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;

        var items = Ui.BuildDrawList().Items;

        Assert.Equal(0.2f, items.Single(i => i.Source == image.GameObject).Color.A, 5);
        var text = items.Single(i => i.Kind == UiDrawKind.Text);
        Assert.Equal(0.5f, text.Color.A, 5);
        Assert.Equal(0.5f, text.OutlineColor.A, 5);
        Assert.Equal(0.25f, image.Rect.EffectiveAlpha, 5);

        // A fully transparent panel hides its children (their alpha is 0) without changing their own colours.
        outer.Alpha = 0f;
        Assert.All(Ui.BuildDrawList().Items, i => Assert.Equal(0f, i.Color.A));
        Assert.Equal(0.8f, image.Color.A);
    }

    [Fact]
    public void OpacityIsKeptWithinZeroToOneAndANaNIsRefused()
    {
        var panel = Add<UIPanel>(Element(RootObject, "Panel", Vector2.Zero, new Vector2(10f, 10f)));
        panel.Alpha = 3f;
        Assert.Equal(1f, panel.Alpha);
        panel.Alpha = 0.25f;
        panel.Alpha = float.NaN;
        Assert.Equal(0.25f, panel.Alpha);
        Assert.Contains(Engine.Log.Lines, l => l.Contains("opacity", StringComparison.Ordinal));
    }

    [Fact]
    public void ClippingModesSwitchTheViewSizeDrawClipAndHits()
    {
        var panel = Add<UIPanel>(Element(RootObject, "Panel", Vector2.Zero, new Vector2(1280f, 720f)));
        // An image reaching beyond an 800 × 400 region: its right end is at 540 units.
        var image = Add<UIImage>(Element(panel.GameObject, "Wide", new Vector2(270f, 0f), new Vector2(540f, 100f)));
        var outside = Px(500f, 0f);
        var inside = Px(100f, 0f);

        // No clipping: the view is the window, nothing is cut.
        Assert.Equal(1280f, panel.ViewWidth);
        Assert.Equal(720f, panel.ViewHeight);
        Assert.False(Single(image).Clip.Active);
        Assert.Equal(image.GameObject, Ui.Raycast(outside).GameObject);

        // Constrain without clipping: the region sets the view, but drawing and hits are whole, and
        // the panel's own backdrop still fills the panel (a blackout covers the window, not the region).
        var backdrop = panel.GameObject.AddComponent<UIImage>();
        backdrop.RaycastTarget = false;
        panel.BaseClipRegion = new Vector4(0f, 0f, 800f, 400f);
        panel.Clipping = UIClipping.ConstrainButDontClip;
        Assert.Equal(800f, panel.ViewWidth);
        Assert.Equal(400f, panel.ViewHeight);
        Assert.False(Single(image).Clip.Active);
        Assert.Equal(image.GameObject, Ui.Raycast(outside).GameObject);
        Assert.Equal(new ScreenRect(0f, 0f, 1280f, 720f), Single(backdrop).Rect);
        Assert.Equal(new ScreenRect(0f, 0f, 1280f, 720f), panel.Rect.ScreenRect);

        // Soft clipping with no softness: cut to the region, hits outside it miss.
        panel.Clipping = UIClipping.SoftClip;
        panel.ClipSoftness = Vector2.Zero;
        var clip = Single(image).Clip;
        Assert.True(clip.Active);
        Assert.Equal(new ScreenRect(240f, 160f, 800f, 400f), clip.Rect);
        Assert.Equal(Vector2.Zero, clip.Softness);
        Assert.False(Ui.Raycast(outside).IsValid);
        Assert.Equal(image.GameObject, Ui.Raycast(inside).GameObject);

        // Back to none: the view is the window again and the region is kept for later.
        panel.Clipping = UIClipping.None;
        Assert.Equal(1280f, panel.ViewWidth);
        Assert.Equal(new Vector4(0f, 0f, 800f, 400f), panel.BaseClipRegion);
        Assert.Equal(image.GameObject, Ui.Raycast(outside).GameObject);
    }

    [Fact]
    public void NestedSoftClipsIntersectAndScaleWithTheWindow()
    {
        var outer = Add<UIPanel>(Element(RootObject, "Outer", Vector2.Zero, new Vector2(1280f, 720f)));
        outer.Clipping = UIClipping.SoftClip;
        outer.BaseClipRegion = new Vector4(-100f, 0f, 400f, 400f); // x -300..100
        outer.ClipSoftness = new Vector2(2f, 2f);
        var inner = Add<UIPanel>(Element(outer.GameObject, "Inner", Vector2.Zero, new Vector2(100f, 100f)));
        inner.Clipping = UIClipping.SoftClip;
        inner.BaseClipRegion = new Vector4(0f, 0f, 400f, 100f); // x -200..200
        inner.ClipSoftness = new Vector2(4f, 4f);
        var image = Add<UIImage>(Element(inner.GameObject, "Image", Vector2.Zero, new Vector2(10f, 10f)));
        Screen.SetSize(2560, 1440);

        var clip = Single(image).Clip;

        // x -200..100 and y -50..50 units, at two pixels a unit; the larger softness wins.
        Assert.Equal(new ScreenRect(880f, 620f, 600f, 200f), clip.Rect);
        Assert.Equal(new Vector2(8f, 8f), clip.Softness);
    }

    [Fact]
    public void LabelsWrapAndAlignWithTheMeasuredText()
    {
        // Fixed metrics at size 20: 10 units a character, lines 25 apart.
        var label = Add<UILabel>(Element(RootObject, "Label", Vector2.Zero, new Vector2(100f, 100f)));
        label.FontSize = 20f;
        label.Text = "hello world again\nabcdefghijkl";
        label.Alignment = UITextAlignment.TopLeft;

        Assert.Equal(new[] { "hello", "world", "again", "abcdefghij", "kl" }, label.Lines);
        var lines = Ui.BuildDrawList().Items.Where(i => i.Kind == UiDrawKind.Text).ToList();
        // The block starts at the rect's top-left (pixel 590, 310).
        Assert.Equal(new ScreenRect(590f, 310f, 50f, 25f), lines[0].Rect);
        Assert.Equal(new ScreenRect(590f, 335f, 50f, 25f), lines[1].Rect);
        Assert.Equal(20f, lines[0].FontSize);

        label.Alignment = UITextAlignment.BottomRight;
        lines = Ui.BuildDrawList().Items.Where(i => i.Kind == UiDrawKind.Text).ToList();
        // Five lines are 125 high: the block's bottom sits on the rect's bottom (pixel 410).
        Assert.Equal(new ScreenRect(670f, 385f, 20f, 25f), lines[4].Rect);
        Assert.Equal(new ScreenRect(640f, 285f, 50f, 25f), lines[0].Rect);

        label.Wrap = false;
        Assert.Equal(new[] { "hello world again", "abcdefghijkl" }, label.Lines);
    }

    [Fact]
    public void TheDrawListRunsBackToFrontWithTheOpenPopupListLast()
    {
        var back = Add<UIImage>(Element(RootObject, "Back", Vector2.Zero, new Vector2(300f, 300f)));
        var list = Add<UIPopupList>(Element(back.GameObject, "List", Vector2.Zero, new Vector2(200f, 40f)));
        Add<UIImage>(list.Rect());
        list.Items.AddRange(new[] { "Low", "High" });
        var front = Add<UIImage>(Element(RootObject, "Front", Vector2.Zero, new Vector2(100f, 100f)));
        var texture = Add<UITexture>(Element(RootObject, "Picture", Vector2.Zero, new Vector2(10f, 10f)));

        Assert.Equal(new[] { "Back", "List", "Front" }, Ui.BuildDrawList().Items.Select(i => i.Source!.Name));

        // A texture widget draws once it has a texture; the open list's rows come after everything.
        texture.MainTexture = new Texture2D(4, 4);
        list.Open();
        var items = Ui.BuildDrawList().Items;
        Assert.Equal(new[] { "Back", "List", "Front", "Picture", "List", "List", "List", "List" }, items.Select(i => i.Source!.Name));
        Assert.Equal(UiDrawKind.Texture, items[3].Kind);
        Assert.Same(texture.MainTexture, items[3].Texture);
        Assert.Equal(new ScreenRect(540f, 380f, 200f, 40f), items[4].Rect); // first row just below the list
        Assert.Equal("High", items[7].Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void AGuiCameraMapsViewportPointsIntoAPanelsOwnSpace(int width, int height)
    {
        var camera = RootObject.AddComponent<UICamera>();
        var panel = Add<UIPanel>(Element(RootObject, "Mouse", new Vector2(100f, 0f), new Vector2(1280f, 720f)));
        var pointer = Element(panel.GameObject, "Pointer", Vector2.Zero, new Vector2(16f, 16f));
        Screen.SetSize(width, height);

        var world = camera.ViewportToWorldPoint(new Vector3(0.75f, 0.25f, 2f));
        var local = panel.Rect.WorldToLocalPoint(world);
        pointer.Position = new Vector2(local.X, local.Y);

        // The reference layout at any size of the same aspect: a quarter in from the right and bottom.
        Assert.Equal(new Vector3(320f, -180f, 2f), world);
        Assert.Equal(new Vector3(220f, -180f, 2f), local);
        Assert.Equal(new Vector2(width * 0.75f, height * 0.75f), pointer.ScreenPosition);
        Assert.Equal(new Vector3(0.75f, 0.25f, 2f), camera.WorldToViewportPoint(world));
        Assert.Equal(1280f, panel.ViewWidth);
        Assert.Equal(720f, panel.ViewHeight);
    }

    private UiDrawItem Single(UIWidget widget) => Assert.Single(Ui.BuildDrawList().Items, i => i.Source == widget.GameObject);
}
