using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UiContent;

/// <summary>
/// Every page of every menu and dialog, walked with Down alone from its first control: each control
/// that is up is visited once, in reading order, and nothing behind the page. A page is each state
/// of the layouts, and inside it every hidden part that holds controls (a settings tab's page), shown
/// in turn in place of its sibling pages, so pages added later are walked too.
/// </summary>
public class PageWalkTests : UiContentFixture
{
    public static TheoryData<string> Modal()
    {
        var data = new TheoryData<string>();
        foreach (var state in LayoutStates)
            if (state is not "play") data.Add(state);
        return data;
    }

    [Theory]
    [MemberData(nameof(Modal))]
    public void DownFromTheFirstControlVisitsEveryControlOfEveryPageOnceInReadingOrder(string state)
    {
        Ui.ModalNavigation = true;
        Screen.SetSize(1280, 720);
        var front = Arrange(state);
        Engine.Step(Frame);

        var pages = 0;
        foreach (var page in Pages(front))
        {
            ShowOnly(page);
            Engine.Step(Frame);
            // A control under another part of the page (the Keys page's waiting panel over the card) is out of reach.
            var expected = UsableControls(front).Where(c => UiPointerRouter.SelectableAt(Ui.Raycast(UIRect.Of(c.GameObject).ScreenRect.Center).GameObject) == c).ToHashSet();
            var walked = WalkDown(expected.Count + 2);
            var where = $"{state} / {page?.Name ?? "as it opens"}";
            Assert.True(walked.Count == walked.Distinct().Count(), $"{where}: Down visited a control twice: {string.Join(", ", walked.Select(c => c.Name))}.");
            Assert.True(expected.SetEquals(walked),
                $"{where}: Down visited {string.Join(", ", walked.Select(c => c.Name))}; the page holds {string.Join(", ", expected.Select(c => c.Name))}.");
            for (var i = 1; i < walked.Count; i++)
                Assert.True(ReadsAfter(walked[i - 1], walked[i]), $"{where}: {walked[i].Name} does not read after {walked[i - 1].Name}.");
            AssertApart(where, walked);
            pages++;
        }
        Assert.True(pages > 0);
    }

    [Fact]
    public void DuringPlayTheArrowsAndEnterFocusAndPressNothing()
    {
        Ui.ModalNavigation = true;
        Arrange("play");
        Engine.Step(Frame);
        foreach (var keys in new[] { Up, Down, Left, Right, new UiNavigation(false, false, false, false, true, false) })
        {
            Keys(keys);
            Assert.Null(Ui.Focused);
        }
    }

    /// <summary>Down from nothing focused (the first press focuses the first control), until the focus stays.</summary>
    private List<UISelectable> WalkDown(int most)
    {
        Ui.SetFocus(null);
        var walked = new List<UISelectable>();
        for (var i = 0; i < most; i++)
        {
            Keys(Down);
            if (Ui.Focused is not { } at || (walked.Count > 0 && walked[^1] == at)) break;
            walked.Add(at);
        }
        return walked;
    }

    // No two controls of a page touch: a row running into the button below it reads as one control.
    private static void AssertApart(string where, List<UISelectable> controls)
    {
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                var a = UIRect.Of(controls[i].GameObject).ScreenRect;
                var b = UIRect.Of(controls[j].GameObject).ScreenRect;
                var overlap = a.Intersect(b);
                Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{where}: {controls[i].Name} {a} and {controls[j].Name} {b} overlap.");
            }
    }

    // Lower on the screen, or in the same row (its centre within the earlier one's height) and to the right.
    private static bool ReadsAfter(UISelectable earlier, UISelectable later)
    {
        var a = UIRect.Of(earlier.GameObject).ScreenRect;
        var b = UIRect.Of(later.GameObject).ScreenRect;
        var sameRow = b.Center.Y >= a.Y && b.Center.Y <= a.YMax;
        return sameRow ? b.Center.X > a.Center.X : b.Center.Y > a.Center.Y;
    }

    /// <summary>Null (the state as it opens), then every hidden part under the front that holds controls.</summary>
    private static IEnumerable<GameObject?> Pages(GameObject[] front)
    {
        yield return null;
        foreach (var top in front)
            foreach (var o in Descendants(top))
            {
                if (o.ActiveSelf || o.GetComponent<UISelectable>() is not null || !HoldsControls(o)) continue;
                if (o.Transform.Parent is { } parent && !parent.GameObject.ActiveInHierarchy) continue;
                yield return o;
            }
    }

    // A transform is not one of its object's components, so the tree is walked by its children.
    private static IEnumerable<GameObject> Descendants(GameObject top)
    {
        foreach (var child in top.Transform.Children)
        {
            yield return child.GameObject;
            foreach (var below in Descendants(child.GameObject)) yield return below;
        }
    }

    // A page is shown in place of its siblings that are pages too (parts holding controls, not controls themselves).
    private static void ShowOnly(GameObject? page)
    {
        if (page?.Transform.Parent is not { } parent) return;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i).GameObject;
            if (sibling != page && sibling.GetComponent<UISelectable>() is null && HoldsControls(sibling)) sibling.SetActive(false);
        }
        page.SetActive(true);
    }

    private static bool HoldsControls(GameObject o) => o.GetComponentsInChildren<UISelectable>(includeInactive: true).Length > 0;
}
