using Gloamveil.Game.Ads;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.Level;

/// <summary>
/// The title scene's logic. Lifecycle: Awake (the title is created) sets the time scale to 1 and makes the start-up advertisement
/// placements → the enter button hides the menu, shows the loading screen and loads the level scene
/// in the background, once.
/// </summary>
public class GameStart : Component
{
    // The level scene's place in the build list.
    private const int LevelBuildIndex = 1;

    public bool isStart;
    public GameObject? mainUI;
    public GameObject? loadingUI;

    protected override void Awake()
    {
        // Every way back here (a death panel's Restart leaves the capture's 0.25) starts at full speed.
        Time.TimeScale = 1f;
        // Once per process; the start interstitial every time the title comes back.
        ADTools.ShowADWhileStartUp();
        AdBridge.Instance?.RequestStartInterstitial();
    }

    /// <summary>Enters the level; later presses do nothing.</summary>
    public void OnClickEnterGameButton()
    {
        if (isStart) return;
        isStart = true;
        mainUI?.SetActive(false);
        loadingUI?.SetActive(true);
        SceneManager.LoadSceneAsync(LevelBuildIndex);
        AdBridge.Instance?.RequestInterstitial();
    }

    /// <summary>An interstitial now, for a content button.</summary>
    public void ys() => AdBridge.Instance?.RequestInterstitialNow();
}
