using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// The title screen: the name over the dark, a subtitle, the menu (`mainUI`: Enter, Settings and
/// Quit), the settings card of the pause menu, and the loading screen (`loadingUI`: "Loading..."
/// over black), which `GameStart` swaps on Enter.
///
///   TitleUI                      the root; put GameStart and the settings components here
///     Title, Subtitle
///     mainUI / EnterButton, SettingsButton, QuitButton
///     OptionsPanel / Card / …    the settings card, inactive until Settings
///     loadingUI / Label          inactive until Enter
///
/// Use: <c>var title = TitleLayout.Build();</c> then
/// <c>var start = title.Root.GameObject.AddComponent&lt;GameStart&gt;(); start.mainUI = title.MainUI; start.loadingUI = title.LoadingUI;</c>.
/// Enter calls `OnClickEnterGameButton` on <paramref name="gameStart"/> by name when clicked; left
/// out, that is the layout's own root object, so a `GameStart` added there later is found. The
/// settings card's controls call their operations on the same target.
/// </summary>
public static class TitleLayout
{
    public const string RootName = "TitleUI";
    public const string EnterOperation = "OnClickEnterGameButton";

    public static TitleLayoutParts Build(EngineObject? gameStart = null)
    {
        var root = LayoutKit.Root(RootName, sortOrder: 0);
        var top = root.GameObject;
        var target = gameStart ?? top;

        // The name sits above the middle, where the eye lands first; the menu below it. Both stay
        // within 700 units, the width of a portrait window.
        var title = LayoutKit.Label(top, "Title", "GLOAMVEIL", UIAnchor.Center, new Vector2(0f, 170f), new Vector2(700f, 140f), UiStyle.TitleSize);
        title.OutlineColor = UiStyle.Accent;
        // 2 units of blood-red outline: the title's one decoration, a rim rather than a glow.
        title.OutlineWidth = 2f;
        var subtitle = LayoutKit.Label(top, "Subtitle", "Gather the shards. Do not be seen.", UIAnchor.Center, new Vector2(0f, 80f), new Vector2(680f, 40f), UiStyle.BodySize, color: UiStyle.MutedText);

        var mainUI = LayoutKit.Object(top, "mainUI");
        UIRect.Of(mainUI).Stretch();
        var enter = LayoutKit.Button(mainUI, "EnterButton", "Enter", UIAnchor.Center, new Vector2(0f, -40f), new Vector2(UiStyle.MenuButtonWidth, UiStyle.MenuButtonHeight));
        enter.OnClick.Add(target, EnterOperation);
        // Settings before the first level: a newcomer sets difficulty, subtitles, sound and keys first.
        var settings = LayoutKit.Button(mainUI, "SettingsButton", "Settings", UIAnchor.Center, new Vector2(0f, -40f - UiStyle.RowStep), new Vector2(UiStyle.MenuButtonWidth, UiStyle.MenuButtonHeight));
        var quit = LayoutKit.Button(mainUI, "QuitButton", "Quit", UIAnchor.Center, new Vector2(0f, -40f - 2f * UiStyle.RowStep), new Vector2(UiStyle.MenuButtonWidth, UiStyle.MenuButtonHeight));
        quit.OnClick.Add(Application.Quit);
        LayoutKit.Modal(mainUI, enter);

        // The pause menu's own settings card, over the menu; its controls call the settings components on the target.
        var card = HudLayout.BuildOptionsPanel(top, target, fogTarget: null);
        LayoutKit.Modal(card.Panel, cancel: card.Back);
        settings.OnClick.Add(card.Open);
        card.Back.OnClick.Add(() => card.Close(settings));

        var loadingUI = LayoutKit.Object(top, "loadingUI");
        LayoutKit.Backdrop(loadingUI, Platform.Rendering.Color.Black);
        UIRect.Of(loadingUI).Stretch();
        LayoutKit.Label(loadingUI, "Label", "Loading...", UIAnchor.Center, Vector2.Zero, new Vector2(600f, 60f), UiStyle.HeadingSize);
        loadingUI.SetActive(false);

        // Word about stored data that could not be read or saved, and where its copy is.
        NoticeLayout.Build(top);

        return new TitleLayoutParts(root, mainUI, loadingUI, enter, settings, quit, title, subtitle, card);
    }
}
