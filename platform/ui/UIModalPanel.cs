using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// A panel that takes the keyboard and pad while it is up: a menu, a page, a dialog. With
/// <see cref="UiSystem.ModalNavigation"/> on, the arrows, submit and cancel act only on the topmost
/// open one, and only on the controls inside it; with none open they are left to the game. When it
/// opens it focuses <see cref="DefaultFocus"/> (or its first control in reading order); when a panel
/// over it closes, the focus it had comes back.
/// </summary>
public sealed class UIModalPanel : Component
{
    /// <summary>The control focused when the panel opens: a dialog's safe answer. None: the first control.</summary>
    public UISelectable? DefaultFocus { get; set; }

    /// <summary>The button that cancel (Escape, the pad's back) presses: Back, No, Resume. None: cancel is left to the game.</summary>
    public UIButton? CancelButton { get; set; }
}
