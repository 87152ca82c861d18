/*
 * Builds the small level that the placement tests press buttons in. The constructor creates the
 * recording host and the bridge first, then the hub and touch controls inside one engine build, so
 * all of it is ready when the constructor returns. AdBridge.Create returns a bridge that already
 * exists, so use one rig per engine.
 */
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;
using Gloamveil.Tests.Ads;

namespace Gloamveil.Tests.AdPlacements;

/// <summary>A level's ad-facing pieces: the bridge with a recording host, the hub "Player" and the touch controls with their skill buttons and death panels.</summary>
internal sealed class AdPlacementRig
{
    public AdPlacementRig(Engine engine, int adType)
    {
        Host = new RecordingAdHost(adType);
        // The periodic interstitial is off, so the interstitials a test counts come from the
        // game's own requests.
        Bridge = AdBridge.Create(Host, new AdBuildSettings { Region = AdRegion.English, PeriodicInterstitial = false, HostClassName = "test.RecordingHost" });
        // Drops the calls made while the bridge started, such as the ad type question, so tests
        // can compare the whole list.
        Host.Calls.Clear();
        engine.Build(() =>
        {
            Hub = new GameObject("Player") { Tag = "Player" }.AddComponent<VornPlayer>();
            var ui = new GameObject("TouchUI");
            Touch = ui.AddComponent<TouchUILogic>();
            Touch.buttonStopMonster = Child(ui, "buttonStopMonster").AddComponent<UIButton>();
            Touch.buttonShowMonster = Child(ui, "buttonShowMonster").AddComponent<UIButton>();
            Touch.buttonRun = Child(ui, "buttonRun").AddComponent<UIButton>();
            // Starts hidden, so a test can tell that a skill brought it up.
            Touch.btnJiPao = Child(ui, "btnJiPao", active: false);
            Touch.btnJiPaoGray = Child(ui, "btnJiPaoGray", active: false);
            Touch.firstDie = Child(ui, "firstDie", active: false);
            Touch.secondDie = Child(ui, "secondDie", active: false);
            Touch.xxxBg = Child(ui, "xxxBg");
        });
    }

    public RecordingAdHost Host { get; }
    public AdBridge Bridge { get; }
    /// <summary>
    /// Set inside the build callback, hence the private setter and the null! start value.
    /// </summary>
    public VornPlayer Hub { get; private set; } = null!;
    public TouchUILogic Touch { get; private set; } = null!;

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        child.SetActive(active);
        return child;
    }
}
