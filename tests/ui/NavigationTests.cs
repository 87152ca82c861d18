/*
 * Checks keyboard and gamepad focus movement by feeding one UiNavigation per frame through Keys
 * and then reading Ui.Focused. Up and Down walk the buttons in reading order, while Left and Right
 * look for the nearest one on that side. A focused slider or popup list gets some of those keys
 * first. Presses are logged by handlers in order, so a single comparison at the end checks both
 * which controls reacted and when.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UI;

public class NavigationTests : UiTestBase
{
    /// <summary>
    /// The arguments run up, down, left, right, submit, cancel. Each of these values sets one flag,
    /// so one Keys call stands for one key during one frame.
    /// </summary>
    private static readonly UiNavigation Up = new(true, false, false, false, false, false);
    private static readonly UiNavigation Down = new(false, true, false, false, false, false);
    private static readonly UiNavigation Left = new(false, false, true, false, false, false);
    private static readonly UiNavigation Right = new(false, false, false, true, false, false);
    private static readonly UiNavigation Submit = new(false, false, false, false, true, false);
    private static readonly UiNavigation Cancel = new(false, false, false, false, false, true);

    private readonly List<string> _clicks = new();

    /// <summary>
    /// Each button is 80 units square, so one at y = 100 covers 60 to 140 and overlaps FarRight's
    /// 80 to 160.
    /// </summary>
    private UIButton Named(string name, float x, float y)
    {
        var button = Button(name, new Vector2(x, y), new Vector2(80f, 80f));
        button.Clicked += () => _clicks.Add(name);
        return button;
    }

    [Fact]
    public void DownAndUpStepInReadingOrderSidewaysToTheNearestThatWayAndEnterPresses()
    {
        var tl = Named("TL", -100f, 100f);
        var tr = Named("TR", 100f, 100f);
        var bl = Named("BL", -100f, -100f);
        var br = Named("BR", 100f, -100f);
        var farRight = Named("FarRight", 500f, 120f);

        Keys(Down); // nothing focused yet: the first button in reading order takes the focus
        Assert.Same(tl, Ui.Focused);
        Keys(Left); // nothing that way: the focus stays
        Assert.Same(tl, Ui.Focused);
        Keys(Right);
        Assert.Same(tr, Ui.Focused);
        Assert.Equal(UISelectionState.Highlighted, tr.State);
        Keys(Down); // the rest of the top row first (FarRight sits 20 units higher, in the same row)
        Assert.Same(farRight, Ui.Focused);
        Keys(Down); // then the next row from its left
        Assert.Same(bl, Ui.Focused);
        Keys(Down);
        Assert.Same(br, Ui.Focused);
        Keys(Down); // the last: the focus stays
        Assert.Same(br, Ui.Focused);
        Keys(Left);
        Assert.Same(bl, Ui.Focused);
        Keys(Up);
        Assert.Same(farRight, Ui.Focused);
        // Presses FarRight. The two Ups then go back through TR to TL, and the second Submit
        // presses that.
        Keys(Submit);
        Keys(Up);
        Keys(Up);
        Keys(Submit);

        Assert.Equal(new[] { "FarRight", "TL" }, _clicks);
    }

    [Fact]
    public void CoveredHiddenOrDisabledButtonsCannotTakeTheFocus()
    {
        var tl = Named("TL", -100f, 100f);
        var tr = Named("TR", 100f, 100f);
        var bl = Named("BL", -100f, -100f);
        var br = Named("BR", 100f, -100f);
        // The dialog covers x 40 to 160 and y -160 to -40, which hides all of BR. A plain image
        // without a handler is enough to block focus.
        Add<UIImage>(Element(RootObject, "Dialog", new Vector2(100f, -100f), new Vector2(120f, 120f))); // lies over BR

        Ui.SetFocus(bl);
        Keys(Right);
        Assert.Same(tr, Ui.Focused); // BR is under the dialog

        tl.Interactable = false;
        Keys(Left); // TL would be nearest, but is off: BL is the one left of here
        Assert.Same(bl, Ui.Focused);
        Keys(Up);
        Assert.Same(tr, Ui.Focused);

        // Switching off the focused object drops the focus at once, before another frame runs.
        tr.GameObject.SetActive(false);
        Assert.Null(Ui.Focused);
        Keys(Up); // the focus starts again at the first usable button
        Assert.Same(bl, Ui.Focused);
        Assert.False(br.IsFocused);
    }

    [Fact]
    public void AFocusedSliderTakesLeftAndRightAndAPopupListTakesUpDownAndSubmit()
    {
        var slider = Add<UISlider>(Element(RootObject, "Volume", new Vector2(0f, 100f), new Vector2(200f, 20f)));
        Add<UIImage>(slider.Rect());
        // Set without notifying, so the log holds only changes made by keys.
        slider.SetValueWithoutNotify(0.5f);
        var list = Add<UIPopupList>(Element(RootObject, "Quality", new Vector2(0f, 0f), new Vector2(200f, 40f)));
        Add<UIImage>(list.Rect());
        list.Items.AddRange(new[] { "Fast", "Good", "Beautiful" });
        list.Value = "Fast";
        var changes = new List<string>();
        slider.Changed += () => changes.Add($"{UIProgressBar.Current!.Name} {UIProgressBar.Current.Value:0.0}");
        list.Changed += () => changes.Add($"{UIPopupList.Current!.Name} {UIPopupList.Current.Value}");

        Ui.SetFocus(slider);
        Keys(Right);
        Keys(Right);
        Keys(Left);
        // The slider uses only Left and Right, so Down still moves the focus on to the list.
        Keys(Down);
        Assert.Same(list, Ui.Focused);
        Keys(Submit);
        Assert.True(list.IsOpen);
        // While the list is open these keys move its highlight and not the focus: Fast to Good to
        // Beautiful and back to Good, which Submit then picks.
        Keys(Down);
        Keys(Down);
        Keys(Up);
        Keys(Submit);
        Assert.False(list.IsOpen);
        // Opens the list again. Cancel closes it without a choice, so no second Quality entry
        // appears.
        Keys(Submit);
        Keys(Cancel);
        Assert.False(list.IsOpen);

        Assert.Equal(new[] { "Volume 0.6", "Volume 0.7", "Volume 0.6", "Quality Good" }, changes);
    }
}
