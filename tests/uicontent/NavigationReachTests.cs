/*
 * Puts every layout state on screen at two sizes and checks its controls geometrically and by
 * arrow keys. Arrange returns the front objects of a state; the controls usable under them are the
 * expected set, which is compared with what the arrows reach or tested pair by pair for overlap.
 */
using Gloamveil.Content.UI;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UiContent;

/// <summary>
/// In every state a layout can be in, the arrows reach every control that is up, starting from the
/// first one, and nothing hidden behind the front panel.
/// </summary>
public class NavigationReachTests : UiContentFixture
{
    public static TheoryData<string, int, int> States()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var state in LayoutStates)
        {
            // A wide 16:9 and a narrower 4:3 screen, since a control's neighbours can shift with
            // the shape.
            data.Add(state, 1280, 720);
            data.Add(state, 1024, 768);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void ArrowsReachEveryControlThatIsUpAndNothingBehindIt(string state, int width, int height)
    {
        Screen.SetSize(width, height);
        var front = Arrange(state);
        Engine.Step(Frame);

        var expected = UsableControls(front);
        var reached = ReachableByArrows();

        // Two empty sets would be equal, so a state without controls must fail first.
        Assert.NotEmpty(expected);
        // Names are compared first for a readable failure; the set check then tells apart controls
        // that share a name.
        Assert.Equal(expected.Select(c => c.Name).Order(), reached.Select(c => c.Name).Order());
        Assert.True(expected.SetEquals(reached));
    }

    [Theory]
    [MemberData(nameof(States))]
    public void ControlsThatAreUpLieApart(string state, int width, int height)
    {
        Screen.SetSize(width, height);
        var controls = UsableControls(Arrange(state)).Select(c => (c.Name, Rect: UIRect.Of(c.GameObject).ScreenRect)).ToList();

        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                var overlap = controls[i].Rect.Intersect(controls[j].Rect);
                // Controls that only share an edge pass, because an overlap of zero width or
                // height has zero area.
                Assert.True(overlap.Width * overlap.Height == 0f, $"{controls[i].Name} {controls[i].Rect} overlaps {controls[j].Name} {controls[j].Rect}.");
            }
    }
}
