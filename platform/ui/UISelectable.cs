using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.UI;

/// <summary>
/// A control the player can use: a button, slider, toggle or pop-up list. A control that is not
/// interactable still catches the pointer (so nothing below it reacts) but ignores it. Its widgets
/// are tinted by its state, and keyboard or pad navigation can put the focus on it.
/// </summary>
public abstract class UISelectable : Component
{
    private bool _interactable = true;
    internal int _pressCount;
    internal bool _hovered;

    /// <summary>
    /// A control's use, as every control reports it: <paramref name="current"/> names the control while
    /// its content callbacks run, then its code handlers; a handler that throws is logged and the
    /// previous control is named again afterwards, also when the use came from inside another's.
    /// </summary>
    private protected static void Notify<T>(ref T? current, T sender, UICallbackList callbacks, Action? handlers, string what)
        where T : UISelectable
    {
        var previous = current;
        current = sender;
        try
        {
            callbacks.Run();
            try { handlers?.Invoke(); }
            catch (Exception e) { Log.Error($"A {what} handler of '{sender.Name}' threw {e.GetType().Name}: {e.Message}"); }
        }
        finally { current = previous; }
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) Engine.Current.Ui.PassFocusOn(this);
        }
    }

    // Tints multiply into the control's own widgets: a light dimming when highlighted, darker when
    // pressed, greyed and half transparent when off, so each state reads on any artwork.
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.9f, 0.9f, 0.9f, 1f);
    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f, 1f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Whether navigation can put the focus here (a plain progress bar cannot).</summary>
    public virtual bool IsNavigable => true;

    public bool CanInteract => _interactable && IsActiveAndEnabled;

    public bool IsFocused => Engine.Current.Ui.Focused == this;

    // The last device used owns the highlight: the pointer's hover, or the keyboard's and pad's focus.
    private bool Highlighted => Engine.Current.Ui.PointerOwnsHighlight ? _hovered : IsFocused;

    public UISelectionState State =>
        !_interactable ? UISelectionState.Disabled
        : _pressCount > 0 ? UISelectionState.Pressed
        : Highlighted ? UISelectionState.Highlighted
        : UISelectionState.Normal;

    public Color Tint => State switch
    {
        UISelectionState.Highlighted => HighlightedColor,
        UISelectionState.Pressed => PressedColor,
        UISelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    /// <summary>Enter or pad A while focused.</summary>
    public virtual void OnSubmit() { }

    /// <summary>A direction while focused; true if the control used it (a slider uses left and right), so the focus stays.</summary>
    public virtual bool OnNavigate(UINavigationMove move) => false;

    protected internal override void OnDisable()
    {
        _pressCount = 0;
        _hovered = false;
        if (Engine.Current.Ui.Focused == this) Engine.Current.Ui.SetFocus(null);
    }
}
