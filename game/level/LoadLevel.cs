using System.Collections;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Level;

/// <summary>
/// A travel volume: when the player walks in, the HUD asks whether to go to another level; a yes
/// shows the loading screen and loads that level in the background. A no leaves it armed for the
/// next entry.
/// </summary>
public class LoadLevel : Component
{
    public string m_levelName = "gloamveil_hub";
    public string m_friendlyName = "the Ballroom";
    public Texture2D? m_loadingBackground;
    public VornGUI? m_gui;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        FindGui()?.showConfirmation("Travel to " + m_friendlyName, onConfirm);
    }

    /// <summary>The HUD's answer: a yes travels.</summary>
    public void onConfirm(bool confirmed)
    {
        if (confirmed) LoadLevelAsync(m_levelName);
    }

    /// <summary>Travels without asking, for content callbacks.</summary>
    public void loadLevel() => LoadLevelAsync(m_levelName);

    internal void LoadLevelAsync(string levelName)
    {
        FindGui()?.showLoading("Loading...", m_loadingBackground);
        StartCoroutine(AsyncLoadHelper(levelName));
    }

    internal IEnumerator AsyncLoadHelper(string levelName)
    {
        var load = SceneManager.LoadSceneAsync(levelName);
        // A name missing from the build is already reported by the scene loader.
        if (load is null) yield break;
        yield return load;
        Log.Info(levelName + " has been loaded");
    }

    private VornGUI? FindGui()
    {
        if (m_gui is null)
        {
            m_gui = GameObject.Find("Vorn_GUI")?.GetComponent<VornGUI>();
            if (m_gui is null) Log.Warning("LoadLevel: no VornGUI on an object named 'Vorn_GUI'");
        }
        return m_gui;
    }
}
