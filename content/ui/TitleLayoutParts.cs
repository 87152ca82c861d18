using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// What the title scene's builder needs of the title layout: the root (put `GameStart` on it, or
/// pass another target to <see cref="TitleLayout.Build"/>), `mainUI` and `loadingUI` for
/// `GameStart`'s fields, the buttons, and the settings card (give it its components).
/// </summary>
public sealed record TitleLayoutParts(
    UIRoot Root,
    GameObject MainUI,
    GameObject LoadingUI,
    UIButton EnterButton,
    UIButton SettingsButton,
    UIButton QuitButton,
    UILabel Title,
    UILabel Subtitle,
    SettingsCard SettingsCard);
