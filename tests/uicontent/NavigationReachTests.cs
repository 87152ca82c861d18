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
        var states = new[] { "title", "play", "pause", "options", "confirm", "results", "loading", "skills", "firstDie", "secondDie", "ad" }
            .Concat(HudLayout.SettingsTabNames.Skip(1).Select(tab => "options:" + tab));
        foreach (var state in states)
        {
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

        Assert.NotEmpty(expected);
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
                Assert.True(overlap.Width * overlap.Height == 0f, $"{controls[i].Name} {controls[i].Rect} overlaps {controls[j].Name} {controls[j].Rect}.");
            }
    }

    /// <summary>Builds the layouts of a level (or the title) and brings them to a state; returns the objects in front.</summary>
    private GameObject[] Arrange(string state)
    {
        if (state == "title") return new[] { TitleLayout.Build().MainUI };
        var hud = HudLayout.Build();
        var touch = TouchControlsLayout.Build();
        var host = new DesktopAdHost(Engine);
        var ads = AdOverlayLayout.Build(host, keepAcrossScenes: false);
        if (state != "skills") touch.XxxBg.SetActive(false);
        foreach (var o in new[] { touch.BtnShou, touch.BtnJiPao }) o.SetActive(true);
        switch (state)
        {
            case "play": return new[] { hud.HudPanel, touch.Controls.GameObject };
            case "pause": hud.MainPanel.SetActive(true); return new[] { hud.MainPanel };
            case "options":
                hud.MainPanel.SetActive(true);
                hud.SettingsButton.Click();
                Assert.True(hud.OptionsPanel.ActiveSelf);
                return new[] { hud.OptionsPanel };
            case var page when page.StartsWith("options:", StringComparison.Ordinal):
                hud.MainPanel.SetActive(true);
                hud.SettingsButton.Click();
                hud.Settings.Tabs.Show(HudLayout.SettingsTabNames.ToList().IndexOf(page["options:".Length..]));
                return new[] { hud.OptionsPanel };
            case "confirm": hud.MainPanel.SetActive(true); hud.ConfirmationPanel.SetActive(true); return new[] { hud.ConfirmationPanel };
            case "results": hud.BlackoutPanel.SetActive(true); hud.GameOverPanel.SetActive(true); return new[] { hud.GameOverPanel };
            case "loading":
                // The loading screen has nothing to press: the death panel over it is what stays usable.
                hud.LoadingPanel.SetActive(true);
                touch.SecondDie.SetActive(true);
                return new[] { touch.SecondDie };
            case "skills": return new[] { touch.XxxBg };
            case "firstDie": hud.BlackoutPanel.SetActive(true); touch.FirstDie.SetActive(true); return new[] { touch.FirstDie };
            case "secondDie": hud.BlackoutPanel.SetActive(true); touch.SecondDie.SetActive(true); return new[] { touch.SecondDie };
            default:
                hud.MainPanel.SetActive(true);
                host.showVideo();
                ads.Mirror.Mirror();
                return new[] { ads.Overlay };
        }
    }
}
