/*
 * Feeds mouse and touch pointers at chosen pixels and checks which elements receive the resulting
 * events. Call targets and recorders write into one shared journal, so each test compares the full
 * sequence of calls, including those that must not happen. Px turns root units into pixels, and
 * Mouse or ClickAt feeds a state and runs a frame for each. A click therefore takes two frames, a
 * press and then a release.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UI;

public class PointerRoutingTests : UiTestBase
{
    /// <summary>
    /// The test framework builds a new instance for each test, so the journal starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// The name becomes the prefix of the target's entries, such as "Menu.First".
    /// </summary>
    private CallTarget Target(string name)
    {
        var target = new GameObject(name).AddComponent<CallTarget>();
        target.Journal = _journal;
        return target;
    }

    /// <summary>
    /// Swaps the recorder's own list for the shared journal before any event arrives, so entries
    /// from different elements keep their relative order. Its Seen list stays separate.
    /// </summary>
    private T Recorder<T>(UIRect element) where T : PressRecorder, new()
    {
        var recorder = Add<T>(element);
        recorder.Journal = _journal;
        return recorder;
    }

    private EventRecorder Recorder(UIRect element) => Recorder<EventRecorder>(element);

    [Fact]
    public void AClickReachesOnlyTheTopmostButton()
    {
        var target = Target("Menu");
        // Lower covers x -100 to 100 and Upper 0 to 200, so they share 0 to 100. The caption
        // covers 75 to 125, which keeps the click at 60 off it.
        var lower = Button("Lower", new Vector2(0f, 0f), new Vector2(200f, 100f));
        var upper = Button("Upper", new Vector2(100f, 0f), new Vector2(200f, 100f));
        lower.OnClick.Add(target, nameof(CallTarget.First));
        upper.OnClick.Add(target, nameof(CallTarget.Second));
        // A label on the upper button catches the pointer; the click still goes to its button.
        Add<UILabel>(Element(upper.GameObject, "Caption", Vector2.Zero, new Vector2(50f, 50f))).Text = "Go";

        ClickAt(Px(60f, 0f));   // where the two overlap
        ClickAt(Px(100f, 0f));  // on the caption
        ClickAt(Px(-80f, 0f));  // on the lower button alone
        ClickAt(Px(400f, 0f));  // on nothing

        Assert.Equal(new[] { "Menu.Second", "Menu.Second", "Menu.First" }, _journal);
    }

    [Fact]
    public void ADisabledButtonIgnoresClicksButStillCoversWhatIsBelow()
    {
        var target = Target("Menu");
        var lower = Button("Lower", Vector2.Zero, new Vector2(200f, 100f));
        var upper = Button("Upper", Vector2.Zero, new Vector2(200f, 100f));
        lower.OnClick.Add(target, nameof(CallTarget.First));
        upper.OnClick.Add(target, nameof(CallTarget.Second));
        var clicked = 0;
        upper.Clicked += () => clicked++;
        upper.Interactable = false;

        // A pointer click, a direct Click call and the submit key are tried in turn. None may run
        // the call list or the Clicked event.
        ClickAt(Px(0f, 0f));
        upper.Click();
        Keys(new UiNavigation(Submit: true, Up: false, Down: false, Left: false, Right: false, Cancel: false));

        Assert.Empty(_journal);
        Assert.Equal(0, clicked);
        Assert.Equal(UISelectionState.Disabled, upper.State);
        // Single also fails if the button is drawn twice or not at all, so a disabled button must
        // stay visible in its own colour.
        Assert.Equal(upper.DisabledColor, Ui.BuildDrawList().Items.Single(i => i.Source == upper.GameObject).Color);

        // Exactly one entry after this click shows that the earlier attempts were dropped and not
        // held back until the button was enabled.
        upper.Interactable = true;
        ClickAt(Px(0f, 0f));
        Assert.Equal(new[] { "Menu.Second" }, _journal);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void AHiddenButtonTakesNoClicks()
    {
        var target = Target("Menu");
        var lower = Button("Lower", Vector2.Zero, new Vector2(200f, 100f));
        var upper = Button("Upper", Vector2.Zero, new Vector2(200f, 100f));
        lower.OnClick.Add(target, nameof(CallTarget.First));
        upper.OnClick.Add(target, nameof(CallTarget.Second));

        // Unlike a disabled button, an inactive one does not cover what lies below, so Lower gets
        // the click.
        upper.GameObject.SetActive(false);
        ClickAt(Px(0f, 0f));

        Assert.Equal(new[] { "Menu.First" }, _journal);
    }

    [Fact]
    public void APressReleasedElsewhereIsNoClickButItsReleaseStillReachesThePressedElement()
    {
        var a = Recorder<PressRecorder>(Element(RootObject, "A", Vector2.Zero, new Vector2(100f, 100f)));
        var b = Recorder<PressRecorder>(Element(RootObject, "B", new Vector2(300f, 0f), new Vector2(100f, 100f)));

        Mouse(Px(0f, 0f), true);
        // The button is still held when the pointer reaches B, so B gets no press of its own.
        Mouse(Px(300f, 0f), true);
        Mouse(Px(300f, 0f), false);

        Assert.Equal(new[] { "A:Down", "A:Up" }, _journal);
        // The release goes to A, yet its data names B as the element under the pointer.
        Assert.Equal(b.GameObject, a.Seen[^1].Hit);
    }

    [Fact]
    public void ASliderChangeExposesTheSliderThatSentIt()
    {
        var target = Target("Options");
        var music = Add<UISlider>(Element(RootObject, "Music", new Vector2(0f, 100f), new Vector2(200f, 20f)));
        var voice = Add<UISlider>(Element(RootObject, "Voice", new Vector2(0f, -100f), new Vector2(200f, 20f)));
        music.OnChange.Add(target, nameof(CallTarget.ReadSlider));
        voice.OnChange.Add(target, nameof(CallTarget.ReadSlider));

        // The slider runs from x = -100 to 100, so x = -50 gives (-50 + 100) / 200 = 0.25.
        ClickAt(Px(-50f, 100f));          // a quarter along the music slider
        Mouse(Px(-100f, -100f), true);     // the voice slider's left end…
        Mouse(Px(0f, -100f), true);        // …dragged to its middle…
        Mouse(Px(900f, -300f), true);      // …and far past its right end: the drag stays with it
        Mouse(Px(900f, -300f), false);

        // The press at the left end adds no entry. The middle gives 0.5, and x = 900 is clamped to
        // 1.
        Assert.Equal(new[] { "slider Music = 0.25", "slider Voice = 0.5", "slider Voice = 1" }, _journal);
        // Current names the sender only while its callbacks run, so handlers must read it there
        // and not later.
        Assert.Null(UIProgressBar.Current);
        Assert.Equal(0.25f, music.Value);
    }

    [Fact]
    public void ASlidersFillAndThumbFollowItsValue()
    {
        var slider = Add<UISlider>(Element(RootObject, "Fog", Vector2.Zero, new Vector2(200f, 20f)));
        var fill = Element(slider.GameObject, "Fill", Vector2.Zero, Vector2.Zero);
        Add<UIImage>(fill);
        fill.Pivot = Vector2.Zero;
        var thumb = Element(slider.GameObject, "Thumb", Vector2.Zero, new Vector2(10f, 30f));
        slider.Foreground = fill;
        slider.Thumb = thumb;

        ClickAt(Px(-100f + 150f, 0f)); // three quarters along, on the fill: the press goes up to the slider

        Assert.Equal(0.75f, slider.Value);
        // The slider's left edge is at pixel 640 - 100 = 540 and its top at 360 - 10 = 350. The
        // fill is 0.75 × 200 = 150 wide, which puts the thumb at 540 + 150 = 690.
        Assert.Equal(new ScreenRect(540f, 350f, 150f, 20f), fill.ScreenRect);
        Assert.Equal(new Vector2(690f, 360f), thumb.ScreenPosition);

        slider.Direction = UIFillDirection.BottomToTop;
        // Now the height is scaled: 0.75 × 20 = 15, with the top at 350 + 5 = 355. No frame runs
        // in between, so the new layout must show as soon as it is read.
        Assert.Equal(new ScreenRect(540f, 355f, 200f, 15f), fill.ScreenRect);
    }

    [Fact]
    public void TogglesAndPopupListsExposeTheirSenderToo()
    {
        var target = Target("Options");
        var invert = Add<UIToggle>(Element(RootObject, "Invert", new Vector2(0f, 200f), new Vector2(40f, 40f)));
        Add<UIImage>(invert.Rect());
        var check = new GameObject("Check");
        check.Transform.SetParent(invert.Transform, false);
        invert.Checkmark = check;
        invert.OnChange.Add(target, nameof(CallTarget.ReadToggle));
        var quality = Add<UIPopupList>(Element(RootObject, "Quality", Vector2.Zero, new Vector2(200f, 40f)));
        Add<UIImage>(quality.Rect());
        quality.Items.AddRange(new[] { "Fast", "Good", "Beautiful" });
        quality.OnChange.Add(target, nameof(CallTarget.ReadList));
        var behind = Button("Behind", new Vector2(0f, -120f), new Vector2(400f, 200f));
        behind.OnClick.Add(target, nameof(CallTarget.First));

        // The toggle starts off, and its checkmark is already hidden before any frame has run.
        Assert.False(check.ActiveSelf);
        ClickAt(Px(0f, 200f));
        Assert.True(check.ActiveSelf);

        ClickAt(Px(0f, 0f));              // opens the list below itself
        Assert.True(quality.IsOpen);
        // Behind covers y -220 to -20, so this click would reach it if the open list did not take
        // it. The journal has no "Options.First" entry.
        ClickAt(Px(0f, -80f));            // the second row, over the button behind
        Assert.False(quality.IsOpen);

        ClickAt(Px(0f, 0f));
        ClickAt(Px(500f, 300f));          // outside: closes the list, selects nothing
        Assert.False(quality.IsOpen);

        Assert.Equal(new[] { "toggle Invert = True", "list Quality = Good" }, _journal);
        Assert.Null(UIToggle.Current);
        Assert.Null(UIPopupList.Current);
    }

    [Fact]
    public void TheRaycastListsEveryElementUnderThePointerTopmostFirst()
    {
        Add<UIImage>(Element(RootObject, "Back", Vector2.Zero, new Vector2(400f, 400f)));
        var middle = Element(RootObject, "Middle", Vector2.Zero, new Vector2(200f, 200f));
        Recorder(middle); // a handler alone catches the pointer, no widget needed
        var top = Element(RootObject, "Top", Vector2.Zero, new Vector2(100f, 100f));
        Add<UIImage>(top);
        // Ghost is added last and lies on top, but with RaycastTarget off it must be missing from
        // the results.
        Add<UILabel>(Element(RootObject, "Ghost", Vector2.Zero, new Vector2(100f, 100f))).RaycastTarget = false;
        var results = new List<UIRaycastResult>();

        Ui.RaycastAll(Px(0f, 0f), results);
        Assert.Equal(new[] { "Top", "Middle", "Back" }, results.Select(r => r.GameObject!.Name));
        // A higher Order means nearer to the viewer.
        Assert.True(results[0].Order > results[1].Order);

        // The same list is passed again, so RaycastAll has to clear old results first. At x = 150
        // the pointer is outside Middle, which ends at 100, but inside Back, which ends at 200.
        Ui.RaycastAll(Px(150f, 0f), results);
        Assert.Equal(new[] { "Back" }, results.Select(r => r.GameObject!.Name));

        Ui.RaycastAll(Px(600f, 0f), results);
        Assert.Empty(results);
    }

    [Fact]
    public void DragEventsStayWithTheDraggedElementAndAPassHandsThemOn()
    {
        var back = Recorder(Element(RootObject, "Back", Vector2.Zero, new Vector2(400f, 400f)));
        var pad = Element(RootObject, "Pad", Vector2.Zero, new Vector2(100f, 100f));
        Add<UIImage>(pad);
        Recorder(pad);
        // Added after the recorder, and the expected journal has Pad's own entry before the one
        // passed to Back for each event.
        Add<PassThrough>(pad);

        Mouse(Px(0f, 0f), true);
        Mouse(Px(3f, 0f), true);      // within the drag threshold: no drag yet
        // Crossing the threshold sends BeginDrag and the first Drag in the same frame.
        Mouse(Px(20f, 0f), true);
        Mouse(Px(300f, 0f), true);    // off the pad: its drag goes on
        Mouse(Px(300f, 0f), true);    // no movement: no drag event
        // Up comes before EndDrag, and there is no Click because the pointer has left the pad.
        // Back is not under the pointer either, so it never hears EndDrag.
        Mouse(Px(300f, 0f), false);

        Assert.Equal(new[]
        {
            "Pad:Down",
            "Pad:BeginDrag", "Back:BeginDrag", "Pad:Drag", "Back:Drag",
            "Pad:Drag",                  // nothing else is under the pointer now, so the pass delivers nothing
            "Pad:Up", "Pad:EndDrag",
        }, _journal);
        var drag = back.Seen[^1];
        Assert.Equal("Drag", drag.Kind);
        Assert.Equal(pad.GameObject, drag.Drag);
        Assert.Equal(Px(20f, 0f), drag.Position);
        // The delta counts from the previous frame's position and not from the press: 20 - 3 = 17.
        Assert.Equal(new Vector2(17f, 0f), drag.Delta);
    }

    [Fact]
    public void TouchesArePointersOfTheirOwnAndALiftedFingerIsARelease()
    {
        var target = Target("Controls");
        var left = Button("Left", new Vector2(-300f, 0f), new Vector2(100f, 100f));
        var right = Button("Right", new Vector2(300f, 0f), new Vector2(100f, 100f));
        left.OnClick.Add(target, nameof(CallTarget.First));
        right.OnClick.Add(target, nameof(CallTarget.Second));

        // Each Feed lists all the fingers now down. An id that is missing from the next Feed
        // counts as lifted.
        Ui.Feed(new[] { UiPointer.Touch(0, Px(-300f, 0f)), UiPointer.Touch(1, Px(300f, 0f)) });
        Engine.Step(Frame);
        Assert.Equal(UISelectionState.Pressed, left.State);
        Ui.Feed(new[] { UiPointer.Touch(0, Px(-300f, 0f)) }); // finger 1 lifted
        Engine.Step(Frame);
        // Finger 1 is released at its last known place, which clicks Right while finger 0 still
        // holds Left.
        Assert.Equal(new[] { "Controls.Second" }, _journal);
        Ui.Feed(ReadOnlySpan<UiPointer>.Empty);
        Engine.Step(Frame);

        Assert.Equal(new[] { "Controls.Second", "Controls.First" }, _journal);
        Assert.Equal(UISelectionState.Normal, left.State);
    }

    [Fact]
    public void APointerAtANaNPositionKeepsItsLastPosition()
    {
        var target = Target("Menu");
        Button("Only", Vector2.Zero, new Vector2(100f, 100f)).OnClick.Add(target, nameof(CallTarget.First));

        Mouse(Px(0f, 0f), true);
        // The release falls back to the pressed position over the button, so it still counts as a
        // click.
        Mouse(new Vector2(float.NaN, float.NaN), false);

        Assert.Equal(new[] { "Menu.First" }, _journal);
    }
}
