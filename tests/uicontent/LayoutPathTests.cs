/*
 * Pins the names, paths and starting visibility that game code relies on when it looks objects up
 * by string. Each test builds a fresh layout and compares what a path or name lookup finds with
 * the object the layout's parts expose. Renaming or moving an object in a layout therefore fails
 * here, where the compiler would notice nothing.
 */
using Gloamveil.Content.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UiContent;

/// <summary>The object paths and component kinds the game's components look up in the layouts.</summary>
public class LayoutPathTests : UiContentFixture
{
    public static TheoryData<string, Type> ResultsPage()
    {
        // Produces 18 rows: the shards score, four sections with three labels each, and five
        // labels on the page's lower part and heading. Paths are relative to the game over panel.
        var data = new TheoryData<string, Type> { { "ScorePage/ShardsResult/Score", typeof(UILabel) } };
        foreach (var section in new[] { "TimeResult", "BonusResult", "SecretsResult", "RestartsResult" })
            foreach (var label in new[] { "Rank", "Score", "Value" })
                data.Add($"ScorePage/{section}/{label}", typeof(UILabel));
        data.Add("ScorePage/BottomSection/Rank", typeof(UILabel));
        data.Add("ScorePage/BottomSection/BonusLabel", typeof(UILabel));
        data.Add("ScorePage/BottomSection/HighScoreContainer/OldHighLabel", typeof(UILabel));
        data.Add("ScorePage/BottomSection/HighScoreContainer/NewHighLabel", typeof(UILabel));
        data.Add("ScorePage/GameOverLabel", typeof(UILabel));
        return data;
    }

    [Theory]
    [MemberData(nameof(ResultsPage))]
    public void TheResultsPageHasEveryLabelTheScoreControllerReads(string path, Type kind)
    {
        var hud = HudLayout.Build();
        // The kind is known only at run time, so the components are tested one by one; a class
        // derived from the kind is accepted too.
        Assert.Contains(At(hud.GameOverPanel, path).GetComponents<Component>(), c => kind.IsInstanceOfType(c));
    }

    [Fact]
    public void TheHudHasTheObjectsAndComponentsTheGameFindsByName()
    {
        var hud = HudLayout.Build();
        Engine.Step(Frame);

        // Find is given the bare name, so the root must keep exactly this name and be active.
        Assert.Same(hud.VornGui, GameObject.Find("Vorn_GUI"));
        Assert.NotNull(At(hud.VornGui, "Camera").GetComponent<UICamera>());
        Assert.NotNull(At(hud.LoadingPanel, "Background").GetComponent<UITexture>());
        Assert.Same(hud.FloatingRoot.GameObject, GameObject.Find("UI Root"));
        // The eight panels, each with the toolkit panel VornGUI takes from it.
        var panels = new[] { hud.HudPanel, hud.MainPanel, hud.BlackoutPanel, hud.OptionsPanel, hud.GameOverPanel, hud.ConfirmationPanel, hud.LoadingPanel, hud.MousePanel };
        Assert.All(panels, p => Assert.NotNull(p.GetComponent<UIPanel>()));
        // Guards against two of the parts pointing at the same object, which the panel check above
        // would let through.
        Assert.Equal(8, panels.Distinct().Count());
        // The stereo label is looked up by path, which only finds it while the menu is open.
        hud.MainPanel.SetActive(true);
        Assert.Same(hud.OculusLabel.GameObject, GameObject.Find("OculusButton/OculusLabel"));
        Assert.Equal("VR: Auto", hud.OculusLabel.Text);
    }

    [Fact]
    public void OnlyThePlayPanelsStartVisible()
    {
        var hud = HudLayout.Build();
        var touch = TouchControlsLayout.Build();

        Assert.True(hud.HudPanel.ActiveSelf);
        Assert.True(hud.MousePanel.ActiveSelf);
        Assert.False(hud.Cursor.ActiveSelf);
        // These panels must start hidden, since they would otherwise cover play before anything
        // opened them.
        Assert.All(new[] { hud.MainPanel, hud.BlackoutPanel, hud.OptionsPanel, hud.GameOverPanel, hud.ConfirmationPanel, hud.LoadingPanel }, p => Assert.False(p.ActiveSelf));
        Assert.True(touch.XxxBg.ActiveSelf);
        // The two action buttons begin differently: btnShou is hidden with its grey twin showing,
        // while btnJiPao and btnJiPaoGray are both hidden.
        Assert.All(new[] { touch.ImageDie, touch.FirstDie, touch.SecondDie, touch.BtnJiPao, touch.BtnJiPaoGray, touch.BtnShou, touch.ImgShou }, o => Assert.False(o.ActiveSelf));
        Assert.True(touch.BtnShouGray.ActiveSelf);
    }

    [Fact]
    public void TheTitleHasItsMenuAndAHiddenLoadingScreen()
    {
        var title = TitleLayout.Build();

        Assert.Equal("GLOAMVEIL", title.Title.Text);
        // Same object, not merely an equal name: the path below the root and the exposed part must
        // lead to one instance.
        Assert.Same(title.MainUI, At(title.Root.GameObject, "mainUI"));
        Assert.Same(title.LoadingUI, At(title.Root.GameObject, "loadingUI"));
        Assert.True(title.MainUI.ActiveSelf);
        Assert.False(title.LoadingUI.ActiveSelf);
        Assert.Equal("Loading...", At(title.LoadingUI, "Label").GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void TheTouchControlsUseTheNamesTheirLogicKnowsThemBy()
    {
        var touch = TouchControlsLayout.Build();
        // Keys are the expected object names, including their mixed casing, because the comparison
        // below is case-sensitive. Buttons exposed as components are reduced to their objects
        // first.
        var named = new Dictionary<string, GameObject>
        {
            ["btnUp"] = touch.BtnUp, ["btnUpGray"] = touch.BtnUpGray, ["btnDown"] = touch.BtnDown, ["btnDownGray"] = touch.BtnDownGray,
            ["btnLeft"] = touch.BtnLeft, ["btnLeftGray"] = touch.BtnLeftGray, ["btnRight"] = touch.BtnRight, ["btnRightGray"] = touch.BtnRightGray,
            ["imgArrowLeft"] = touch.ImgArrowLeft, ["imgArrowRight"] = touch.ImgArrowRight, ["btnShou"] = touch.BtnShou, ["btnShouGray"] = touch.BtnShouGray,
            ["imgShou"] = touch.ImgShou, ["btnJiPao"] = touch.BtnJiPao, ["btnJiPaoGray"] = touch.BtnJiPaoGray, ["xxxBg"] = touch.XxxBg,
            ["ImageDie"] = touch.ImageDie, ["firstDie"] = touch.FirstDie, ["secondDie"] = touch.SecondDie,
            ["buttonStopMonster"] = touch.ButtonStopMonster.GameObject, ["buttonShowMonster"] = touch.ButtonShowMonster.GameObject, ["buttonRun"] = touch.ButtonRun.GameObject,
        };
        Assert.All(named, pair => Assert.Equal(pair.Key, pair.Value.Name));
        // The joystick's knob hangs directly under its base.
        Assert.Same(touch.RockerBase.Transform, touch.RockerKnob.Transform.Parent);
    }
}
