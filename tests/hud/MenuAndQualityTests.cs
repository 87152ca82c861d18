/*
 * Covers four pieces of interface code: the quality list kept by GraphicsSettings, the pause menu
 * with its game-over page, floating text, and the sticky map marker. Each test builds its objects
 * in Engine.Build and steps a frame so that the components start. The quality tests then compare
 * the engine's level, the stored preference and the list's text, while the menu tests send the
 * Escape key through the input device and read the time scale, cameras and pages.
 */
using System.Numerics;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Hud;

public class MenuAndQualityTests : EngineFixture
{
    /// <summary>
    /// The list and label are assigned before the first step, which is when the settings read the
    /// stored level and set the list. A test must therefore write its preference before calling
    /// this.
    /// </summary>
    private GraphicsSettings Quality(UIPopupList list, UILabel label)
    {
        GraphicsSettings? settings = null;
        Engine.Build(() =>
        {
            settings = new GameObject("Graphics").AddComponent<GraphicsSettings>();
            settings.m_qualityList = list;
            settings.m_label = label;
        });
        Engine.Step(Frame);
        return settings!;
    }

    /// <summary>
    /// The order matters: an entry's index is the quality level it selects, so "Simple" is level 2
    /// and "Beautiful" level 4.
    /// </summary>
    private static UIPopupList List()
    {
        var list = new GameObject("QualityList").AddComponent<UIPopupList>();
        list.Items.AddRange(new[] { "Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic" });
        return list;
    }

    [Fact]
    public void AFreshInstallationKeepsAndStoresTheEnginesLevel()
    {
        // No preference is stored here, so level 2 has to survive the start and be written out.
        // The -1 default in the assert would reveal a preference that was not written.
        QualitySettings.SetQualityLevel(2);
        var list = List();
        Quality(list, new GameObject("Label").AddComponent<UILabel>());
        Assert.Equal((2, 2, "Simple"), (PlayerPrefs.GetInt("PreferredQuality", -1), QualitySettings.GetQualityLevel(), list.Value));
    }

    [Fact]
    public void AStoredLevelIsAppliedAndAChoiceIsStored()
    {
        PlayerPrefs.SetInt("PreferredQuality", 1);
        var list = List();
        var label = new GameObject("Label").AddComponent<UILabel>();
        Quality(list, label);
        Assert.Equal((1, "Fast"), (QualitySettings.GetQualityLevel(), list.Value));

        // One choice must reach three places: the engine, the stored preference and the label.
        list.Select(4);
        Assert.Equal((4, 4, "Quality: Beautiful"), (QualitySettings.GetQualityLevel(), PlayerPrefs.GetInt("PreferredQuality"), label.Text));

        // A text that names no level changes nothing.
        list.Value = "Ultra";
        Assert.Equal((4, 4, "Quality: Beautiful"), (QualitySettings.GetQualityLevel(), PlayerPrefs.GetInt("PreferredQuality"), label.Text));
    }

    /// <summary>
    /// The menu gets two cameras, its three pages, and a MouseLook both on itself and on the main
    /// camera. The main camera's MouseLook is returned so that tests can see whether looking around
    /// is switched off while the menu is up.
    /// </summary>
    private (Menu Menu, GameObject MenuCam, MouseLook MainLook) BuildMenu()
    {
        Menu? menu = null;
        GameObject? menuCam = null;
        MouseLook? mainLook = null;
        Engine.Build(() =>
        {
            var obj = new GameObject("Menu");
            obj.AddComponent<MouseLook>();
            menu = obj.AddComponent<Menu>();
            menuCam = new GameObject("MenuCam");
            var mainCam = new GameObject("MainCam");
            mainLook = mainCam.AddComponent<MouseLook>();
            menu.menuCam = menuCam;
            menu.mainCam = mainCam;
            menu.mainMenu = new GameObject("MainMenu");
            menu.optionsMenu = new GameObject("OptionsMenu");
            menu.gameOver = new GameObject("GameOver");
            menu.gameOverLabel = menu.gameOver.AddComponent<UILabel>();
            // The title is given a known text so that a test can tell whether showWin has replaced
            // it.
            menu.gameOverLabel.Text = "Game Over";
        });
        Engine.Step(Frame);
        return (menu!, menuCam!, mainLook!);
    }

    /// <summary>
    /// Holds the key down for one frame and up for the next, so both the press and the release are
    /// seen. One call toggles the menu once.
    /// </summary>
    private void ReleaseBackKey()
    {
        Engine.Input.Device.SetKey(KeyCode.Escape, true);
        Engine.Step(Frame);
        Engine.Input.Device.SetKey(KeyCode.Escape, false);
        Engine.Step(Frame);
    }

    [Fact]
    public void TheBackKeyOpensAndClosesTheMenu()
    {
        var (menu, menuCam, mainLook) = BuildMenu();
        Assert.False(menu.mainMenu!.ActiveSelf);

        ReleaseBackKey();
        // Open means the game is frozen, the menu camera is on and the main camera no longer
        // follows the mouse. The second call must restore all four values.
        Assert.Equal((true, 0f, true, false), (menu.mainMenu.ActiveSelf, Time.TimeScale, menuCam.ActiveSelf, mainLook.Enabled));
        ReleaseBackKey();
        Assert.Equal((false, 1f, false, true), (menu.mainMenu.ActiveSelf, Time.TimeScale, menuCam.ActiveSelf, mainLook.Enabled));
    }

    [Fact]
    public void AfterAGameOverTheMenuClosesOntoThePausedGameOverPage()
    {
        var (menu, _, _) = BuildMenu();
        menu.showGameOver();
        // The first ending wins: once the game-over page is up, a later win does not change its
        // title.
        menu.showWin();
        Assert.Equal("Game Over", menu.gameOverLabel!.Text);
        ReleaseBackKey();
        ReleaseBackKey();
        // Closing the menu normally sets the time scale back to 1. With the game-over page showing
        // it must stay 0, or the finished game would run on behind the page.
        Assert.Equal((0f, true, false), (Time.TimeScale, menu.gameOver!.ActiveSelf, menu.mainMenu!.ActiveSelf));
    }

    [Fact]
    public void AWinRetitlesTheGameOverPage()
    {
        var (menu, _, _) = BuildMenu();
        menu.showWin();
        Assert.Equal(("You Win", true, 0f), (menu.gameOverLabel!.Text, menu.gameOver!.ActiveSelf, Time.TimeScale));
    }

    [Fact]
    public void FloatingTextHangsUnderTheUiRootAndMovesByTheTemplatesOffset()
    {
        Engine.Build(() =>
        {
            new GameObject("UI Root").AddComponent<UIRoot>();
            var floating = new GameObject("FloatingText").AddComponent<FloatingText>();
            floating.m_floatingLabelPrefab = new ObjectTemplate("FloatingLabel", () =>
            {
                var label = new GameObject("FloatingLabel");
                label.AddComponent<UILabel>();
                // The template's To is an offset from the start, not a destination. Text placed at
                // (10, 20, 0) therefore moves to (10, 60, 0).
                label.AddComponent<TweenPosition>().To = new Vector3(0f, 40f, 0f);
                return label;
            });
        });
        Engine.Step(Frame);

        FloatingText.ShowTextAtScreenPos("Bonus! +10 shards", new Vector3(10f, 20f, 0f));
        // The path lookup also proves the parent: the copy is found only if it hangs directly
        // under "UI Root".
        var copy = GameObject.Find("UI Root/FloatingLabel")!;
        Assert.Equal("Bonus! +10 shards", copy.GetComponent<UILabel>()!.Text);
        var tween = copy.GetComponent<TweenPosition>()!;
        Assert.Equal((new Vector3(10f, 20f, 0f), new Vector3(10f, 60f, 0f)), (tween.From, tween.To));
    }

    [Fact]
    public void AStickyMarkerStaysWhereItStartedWhenItsParentMoves()
    {
        GameObject? parent = null;
        MinimapSticky? marker = null;
        Engine.Build(() =>
        {
            parent = new GameObject("Player");
            marker = new GameObject("Marker").AddComponent<MinimapSticky>();
            marker.Transform.SetParent(parent.Transform);
            // Set after parenting, so this is the world position that the marker must keep once
            // the parent moves to x = 50.
            marker.Transform.Position = new Vector3(1f, 2f, 3f);
        });
        Engine.Step(Frame);
        parent!.Transform.Position = new Vector3(50f, 0f, 0f);
        Engine.Step(Frame);
        Assert.Equal(new Vector3(1f, 2f, 3f), marker!.Transform.Position);
        // The marker took its parent as its center by itself; the test does not assign it.
        Assert.Same(parent, marker.center);
    }
}
