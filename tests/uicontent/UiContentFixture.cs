using Gloamveil.Content.UI;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.UiContent;

/// <summary>A fresh engine for building the game's layouts, with helpers to find their parts and press keys.</summary>
public abstract class UiContentFixture : EngineFixture
{
    protected static readonly UiNavigation Up = new(true, false, false, false, false, false);
    protected static readonly UiNavigation Down = new(false, true, false, false, false, false);
    protected static readonly UiNavigation Left = new(false, false, true, false, false, false);
    protected static readonly UiNavigation Right = new(false, false, false, true, false, false);

    protected UiSystem Ui => Engine.Ui;

    /// <summary>The object at a path below a layout object; the test fails with the path when it is missing.</summary>
    protected static GameObject At(GameObject from, string path)
    {
        var found = from.Transform.Find(path);
        Assert.True(found is not null, $"'{from.Name}' has no '{path}'.");
        return found!.GameObject;
    }

    protected void Keys(UiNavigation keys)
    {
        Ui.Feed(ReadOnlySpan<UiPointer>.Empty, keys);
        Engine.Step(Frame);
    }

    /// <summary>Every control under the objects, active and usable, as navigation should reach them.</summary>
    protected static HashSet<UISelectable> UsableControls(params GameObject[] under)
    {
        var set = new HashSet<UISelectable>();
        foreach (var obj in under)
            foreach (var control in obj.GetComponentsInChildren<UISelectable>())
                if (control.CanInteract && control.IsNavigable) set.Add(control);
        return set;
    }

    /// <summary>
    /// Every control the arrows reach: the first press focuses the first control, then from each
    /// control found, each of the four directions is tried.
    /// </summary>
    protected HashSet<UISelectable> ReachableByArrows()
    {
        Ui.SetFocus(null);
        Keys(Down);
        var reached = new HashSet<UISelectable>();
        if (Ui.Focused is null) return reached;
        var queue = new Queue<UISelectable>();
        queue.Enqueue(Ui.Focused);
        reached.Add(Ui.Focused);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var key in new[] { Up, Down, Left, Right })
            {
                Ui.SetFocus(from);
                Keys(key);
                if (Ui.Focused is { } to && reached.Add(to)) queue.Enqueue(to);
            }
        }
        Ui.SetFocus(null);
        return reached;
    }

    /// <summary>The states a level's (or the title's) layouts can be brought to by <see cref="Arrange"/>.</summary>
    public static readonly string[] LayoutStates = { "title", "titleSettings", "play", "pause", "options", "confirm", "results", "loading", "skills", "firstDie", "secondDie", "ad" };

    /// <summary>Builds the layouts of a level (or the title) and brings them to a state; returns the objects in front.</summary>
    protected GameObject[] Arrange(string state)
    {
        if (state == "title") return new[] { TitleLayout.Build().MainUI };
        if (state == "titleSettings")
        {
            var title = TitleLayout.Build();
            title.SettingsButton.Click();
            Assert.True(title.SettingsCard.Panel.ActiveSelf);
            return new[] { title.SettingsCard.Panel };
        }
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
