using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// A check box: a click flips it. The optional <see cref="Checkmark"/> object is shown exactly when it
/// is on. A change runs <see cref="OnChange"/>, then <see cref="Changed"/>, with <see cref="Current"/>
/// set to the toggle.
/// </summary>
public sealed class UIToggle : UISelectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    static UIToggle() => ProcessStatics.Register(() => s_current = null);

    private static UIToggle? s_current;

    private bool _value;
    private GameObject? _checkmark;

    public static UIToggle? Current => s_current;

    public UICallbackList OnChange { get; } = new();

    public event Action? Changed;

    public GameObject? Checkmark { get => _checkmark; set { _checkmark = value; ShowCheckmark(); } }

    public bool Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_value == value) return;
        _value = value;
        ShowCheckmark();
        if (!notify) return;
        Notify(ref s_current, this, OnChange, Changed, "change");
    }

    private void ShowCheckmark()
    {
        if (_checkmark is not null && _checkmark.IsAlive) _checkmark.SetActive(_value);
    }

    public void OnPointerDown(PointerEventData eventData) { }
    public void OnPointerUp(PointerEventData eventData) { }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (CanInteract) Value = !Value;
    }

    public override void OnSubmit()
    {
        if (CanInteract) Value = !Value;
    }

    protected internal override void OnEnable() => ShowCheckmark();
}
