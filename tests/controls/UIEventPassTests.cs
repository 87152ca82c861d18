/*
 * Checks that UIEventPass hands a drag on to other controls under the finger, and that MyDrag logs
 * where a drag ended. Tests create their elements inside BuildRoot, which sets _root first because
 * Element falls back on it as parent. DragRecorder keeps the kinds of event an element hears, in
 * order. Drags arrive either as direct calls with hand-made pointer data or as a mouse fed through
 * the engine's UI, which then finds the hit element itself.
 */
using System.Numerics;
using Gloamveil.Game.Controls;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Controls;

public class UIEventPassTests : EngineFixture
{
    // The middle of a 1280 × 720 window, where every element of the fixture lies.
    private static readonly Vector2 Centre = new(640f, 360f);

    private GameObject _root = null!;

    /// <summary>
    /// Has to agree with Centre, which is half of this size in each direction.
    /// </summary>
    public UIEventPassTests() => Screen.SetSize(1280, 720);

    /// <summary>
    /// The local position stays zero, so an element sits in the middle of its parent and overlaps
    /// its siblings unless a test moves it.
    /// </summary>
    private GameObject Element(string name, GameObject? parent = null, Vector2? size = null)
    {
        var element = new GameObject(name);
        element.Transform.SetParent((parent ?? _root).Transform, worldPositionStays: false);
        element.AddComponent<UIImage>().Rect.Size = size ?? new Vector2(200f, 200f);
        return element;
    }

    private static DragRecorder Ears(GameObject element) => element.AddComponent<DragRecorder>();

    private void BuildRoot(Action build) => Engine.Build(() =>
    {
        _root = new GameObject("UI Root");
        _root.AddComponent<UIRoot>();
        build();
    });

    /// <summary>
    /// The hit is declared here, not found by a raycast, so a test can name whichever element it
    /// needs as the one hit.
    /// </summary>
    private static PointerEventData PointerHitting(GameObject? hit) => new(0)
    {
        Position = Centre,
        PointerCurrentRaycast = new UIRaycastResult(hit, hit?.GetComponent<UIRect>(), 0, Centre),
    };

    [Theory]
    [InlineData(UiEventKind.BeginDrag)]
    [InlineData(UiEventKind.Drag)]
    [InlineData(UiEventKind.EndDrag)]
    public void TheDragReachesEveryControlUnderTheFingerButTheHitElementAndItsDirectChildren(UiEventKind kind)
    {
        DragRecorder back = null!, middle = null!, hitEars = null!, child = null!, grandchild = null!;
        UIEventPass pass = null!;
        GameObject hit = null!;
        BuildRoot(() =>
        {
            // All five recorders lie under Centre, so position cannot explain why two of them stay
            // silent; only their relation to the hit element can.
            back = Ears(Element("LookArea", size: new Vector2(1280f, 720f)));
            middle = Ears(Element("Pad"));
            hit = Element("Joystick");
            pass = hit.AddComponent<UIEventPass>();
            hitEars = Ears(hit);
            var knob = Element("Knob", hit, new Vector2(50f, 50f));
            child = Ears(knob);
            grandchild = Ears(Element("Shine", knob, new Vector2(20f, 20f)));
        });

        var data = PointerHitting(hit);
        switch (kind)
        {
            case UiEventKind.BeginDrag: pass.OnBeginDrag(data); break;
            case UiEventKind.Drag: pass.OnDrag(data); break;
            // EndDrag is the one kind left for this branch; a further kind in the theory needs its
            // own case.
            default: pass.OnEndDrag(data); break;
        }

        Assert.Equal(new[] { kind }, back.Heard);
        Assert.Equal(new[] { kind }, middle.Heard);
        Assert.Equal(new[] { kind }, grandchild.Heard); // only direct children are skipped
        // The pass is called directly, so an entry here could only mean that it handed the drag
        // back to the hit element.
        Assert.Empty(hitEars.Heard);
        Assert.Empty(child.Heard);
    }

    [Fact]
    public void WithNoOtherControlUnderTheFingerNothingIsDelivered()
    {
        DragRecorder elsewhere = null!;
        UIEventPass pass = null!;
        GameObject hit = null!;
        BuildRoot(() =>
        {
            var aside = Element("Aside");
            // The square is 200 wide, so its right edge ends 400 units short of the finger.
            aside.Transform.LocalPosition = new Vector3(-500f, 0f, 0f);
            elsewhere = Ears(aside);
            hit = Element("Joystick");
            pass = hit.AddComponent<UIEventPass>();
        });

        pass.OnDrag(PointerHitting(hit));
        Assert.Empty(elsewhere.Heard);
    }

    [Fact]
    public void AFingerDraggedOverTheJoystickAlsoDragsTheLookAreaBelowIt()
    {
        DragRecorder look = null!, joystick = null!;
        BuildRoot(() =>
        {
            look = Ears(Element("LookArea", size: new Vector2(1280f, 720f)));
            var stick = Element("Joystick");
            stick.AddComponent<UIEventPass>();
            joystick = Ears(stick);
        });

        void Frame(Vector2 at, bool down)
        {
            Engine.Ui.Feed(new[] { UiPointer.Mouse(at, down) });
            Engine.Step(EngineFixture.Frame);
        }
        // Press, two moves of 30 and a release on the spot. The largest offset, 60, is inside the
        // joystick's half width of 100, so the finger stays on it.
        Frame(Centre, true);
        Frame(Centre + new Vector2(30f, 0f), true);
        Frame(Centre + new Vector2(60f, 0f), true);
        Frame(Centre + new Vector2(60f, 0f), false);

        // Equal lists mean that the look area missed none of the joystick's events and heard none
        // of them an extra time.
        Assert.Equal(joystick.Heard, look.Heard);
        Assert.Equal(UiEventKind.BeginDrag, look.Heard[0]);
        Assert.Equal(UiEventKind.EndDrag, look.Heard[^1]);
    }

    [Fact]
    public void APassObjectThatIsNotTheHitElementDoesNotHandTheDragRoundWithoutEnd()
    {
        // The finger is on the knob, which hears no drags; the drag goes up to the joystick, which is
        // under the finger but neither the hit element nor its child, so it is among those it passes to.
        DragRecorder look = null!, joystick = null!;
        UIEventPass pass = null!;
        GameObject knob = null!;
        BuildRoot(() =>
        {
            look = Ears(Element("LookArea", size: new Vector2(1280f, 720f)));
            var stick = Element("Joystick");
            pass = stick.AddComponent<UIEventPass>();
            joystick = Ears(stick);
            knob = Element("Knob", stick, new Vector2(50f, 50f));
        });

        pass.OnDrag(PointerHitting(knob));
        // One entry each: a pass that handed the drag on again when it met itself would add more
        // or never return.
        Assert.Equal(new[] { UiEventKind.Drag }, look.Heard);
        Assert.Equal(new[] { UiEventKind.Drag }, joystick.Heard);
    }

    [Fact]
    public void MyDragLogsWhereTheDragEnded()
    {
        GameObject target = null!;
        BuildRoot(() => target = Element("Dragged"));
        var drag = target.AddComponent<MyDrag>();
        var data = new PointerEventData(0) { Position = new Vector2(12.5f, 300f) };
        var before = Engine.Log.Lines.Count;

        drag.OnBeginDrag(data);
        drag.OnDrag(data);
        Assert.Equal(before, Engine.Log.Lines.Count);
        drag.OnEndDrag(data);
        // Each coordinate has one decimal, so 300 is written as 300.0.
        Assert.Equal("(12.5, 300.0)", Engine.Log.Lines[^1]);
    }
}
