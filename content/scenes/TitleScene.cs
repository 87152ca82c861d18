using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Building;
using Gloamveil.Content.Sounds;
using Gloamveil.Content.UI;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// The title: the menu over a slow walk down a fogged corridor of the manor, a lamp at its end and
/// the low drone under it. Enter shows the loading screen and loads the first level in the background;
/// Settings opens the pause menu's settings card, whose choices the first level starts with.
/// </summary>
public static class TitleScene
{
    // A single corridor with lamps along it, for the view behind the menu.
    private const string Backdrop = "map:\n#############\n#P.L...S.L..#\n#############\nend\n";

    public static void Build(Engine engine)
    {
        var map = LevelMap.Parse(Backdrop, "title backdrop");
        LevelGeometry.Build(map, new LevelPalette());
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.035f, 0.04f, 0.055f);
        RenderSettings.FogStartDistance = 1f;
        RenderSettings.FogEndDistance = 26f;
        RenderSettings.AmbientLight = new Color(0.08f, 0.08f, 0.1f);

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 58f;
        view.BackgroundColor = Color.Black;
        camera.AddComponent<AudioListener>();
        var drift = camera.AddComponent<Drift>();
        drift.from = map.CellCentre(1, 1) + new Vector3(0f, 1.7f, 0f);
        drift.to = map.CellCentre(8, 1) + new Vector3(0f, 1.7f, 0f);

        var drone = camera.AddComponent<AudioSource>();
        drone.Clip = SoundBank.PausedMusic;
        drone.Loop = true;
        drone.Volume = 0.35f;
        drone.PlayOnAwake = true;

        // The title, and every level after it, at 60 frames a second.
        camera.AddComponent<Gloamveil.Game.Atmosphere.Set60Fps>();
        TitleWatcher.Build();

        var title = TitleLayout.Build();
        var start = title.Root.GameObject.AddComponent<GameStart>();
        start.mainUI = title.MainUI;
        start.loadingUI = title.LoadingUI;
        // The loading screen stands for two seconds at most: a load that takes longer shows the
        // corridor again rather than a frozen card. The Enter button goes a moment after its press.
        title.LoadingUI.AddComponent<loadingEnable>();
        var enter = title.MainUI.Transform.Find("EnterButton")!.GameObject;
        var hide = enter.AddComponent<StartButtonHide>();
        enter.GetComponent<Gloamveil.Platform.UI.UIButton>()!.OnClick.Add(hide, nameof(StartButtonHide.HideSelf));
        SettingsComponents.Add(title.Root.GameObject, title.SettingsCard);
    }
}
