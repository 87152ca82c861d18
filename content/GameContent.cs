using Gloamveil.Content.Objects;
using Gloamveil.Content.Scenes;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content;

/// <summary>
/// Everything the game's content gives an engine: the build list of scenes (0 the title, 1 the
/// manor, 2 the crypt below it, then the Ballroom that the crypt's arch leads to and the Gallery beyond
/// the Ballroom's arch) and the object
/// templates by resource path, and the advertising bridge on "ADManager" with the desktop's host
/// (advertisements off unless the preference "AdType" says otherwise). The window calls
/// <see cref="Install"/> once before the first frame and draws the host's overlays.
/// </summary>
public static class GameContent
{
    public const string Title = "title";
    public const string Manor = "gloamveil_manor";
    public const string Crypt = "gloamveil_crypt";
    public const string Ballroom = "gloamveil_hub";
    public const string Gallery = "gloamveil_gallery";

    /// <summary>The scenes of the build list, by build index.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = [Title, Manor, Crypt, Ballroom, Gallery];

    public static DesktopAdHost Install(Engine engine)
    {
        // The keyboard and pad belong to the game during play and to the interface only while a menu, page or dialog is up.
        engine.Ui.ModalNavigation = true;
        var adHost = new DesktopAdHost(engine);
        engine.AddFacility(adHost);
        AdBridge.Create(adHost);
        // The overlays of the host (interstitials, videos, banner, toasts), kept across scenes.
        Gloamveil.Content.UI.AdOverlayLayout.Build(adHost);
        StoredSettings.Apply();
        PickupTemplates.Register(engine.Templates);
        MonsterTemplates.Register(engine.Templates);
        RemainsTemplates.Register(engine.Templates);
        engine.Scenes.BuildList = new SceneBuildList()
            .Add(Title, () => TitleScene.Build(engine))
            .Add(Manor, () => LevelScene.Build(engine, Manor))
            .Add(Crypt, () => LevelScene.Build(engine, Crypt))
            .Add(Ballroom, () => LevelScene.Build(engine, Ballroom))
            .Add(Gallery, () => LevelScene.Build(engine, Gallery));
        return adHost;
    }
}
