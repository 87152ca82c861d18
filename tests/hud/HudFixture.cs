using Gloamveil.Game.Level;
using Gloamveil.Game.Persistence;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Hud;

/// <summary>
/// A level scene with what the HUD talks to: the hub on "Player" with its save profile, the HUD
/// "Vorn_GUI" under a UI root with its eight panels, the confirmation label, a cursor, the stereo
/// button's label and the results page on the game-over panel.
/// </summary>
public abstract class HudFixture : EngineFixture
{
    protected const string LevelScene = "level";
    protected const string NextScene = "next";

    protected VornPlayer Hub = null!;
    protected SaveBlob Save = null!;
    protected VornGUI Gui = null!;
    protected ScoreController Score = null!;
    protected GameObject Cursor = null!;
    protected UILabel OculusLabel = null!;

    protected HudFixture()
    {
        // Build indices 0 (title), 1 (the level) and 2 (what follows a cleared level).
        Engine.Scenes.BuildList = new SceneBuildList()
            .Add("title", () => { })
            .Add(LevelScene, () => { })
            .Add(NextScene, () => { });
    }

    /// <summary>Creates the level scene and runs one frame, so every component has started.</summary>
    protected void BuildLevel(Action? extra = null)
    {
        Engine.Scenes.CreateScene(LevelScene, () =>
        {
            var player = new GameObject("Player");
            Hub = player.AddComponent<VornPlayer>();
            Save = player.AddComponent<SaveBlob>();
            Hub.m_save = Save;

            var root = new GameObject("UI Root");
            root.AddComponent<UIRoot>();
            var hud = Child(root, "Vorn_GUI");
            Gui = hud.AddComponent<VornGUI>();
            Gui.m_hudPanel = Panel(hud, "HudPanel");
            Gui.m_mainPanel = Panel(hud, "MainPanel");
            Gui.m_blackoutPanel = Panel(hud, "BlackoutPanel");
            Gui.m_optionsPanel = Panel(hud, "OptionsPanel");
            Gui.m_gameOverPanel = Panel(hud, "GameOverPanel");
            Gui.m_confirmationPanel = Panel(hud, "ConfirmationPanel");
            Gui.m_loadingPanel = Panel(hud, "LoadingPanel");
            Gui.m_mousePanel = Panel(hud, "MousePanel");
            // The content starts every dialog hidden; the HUD panel is up.
            foreach (var dialog in new[] { Gui.m_mainPanel, Gui.m_optionsPanel, Gui.m_gameOverPanel, Gui.m_confirmationPanel, Gui.m_loadingPanel })
                dialog.SetActive(false);
            Child(Gui.m_loadingPanel, "Background").AddComponent<UITexture>();
            Gui.m_confirmLabel = Child(Gui.m_confirmationPanel, "Label").AddComponent<UILabel>();
            Cursor = Child(hud, "Cursor");
            Cursor.SetActive(false);
            Gui.m_cursor = Cursor;
            OculusLabel = Child(Child(root, "OculusButton"), "OculusLabel").AddComponent<UILabel>();

            Score = Gui.m_gameOverPanel.AddComponent<ScoreController>();
            ResultsPage.Build(Gui.m_gameOverPanel);

            extra?.Invoke();
        });
        Engine.Step(Frame);
        Save.Load("default", true);
    }

    protected static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static GameObject Panel(GameObject parent, string name)
    {
        var obj = Child(parent, name);
        obj.AddComponent<UIPanel>();
        return obj;
    }

    protected static float Alpha(GameObject? panel) => panel!.GetComponent<UIPanel>()!.Alpha;
}
