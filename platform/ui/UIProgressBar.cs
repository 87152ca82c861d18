using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.UI;

/// <summary>
/// A value 0..1 shown as a fill: the optional <see cref="Foreground"/> element is anchored over the
/// filled part and the optional <see cref="Thumb"/> sits at the value. A change of value runs the
/// content callbacks <see cref="OnChange"/>, then <see cref="Changed"/>; meanwhile
/// <see cref="Current"/> is the bar (or slider) that changed, so handlers without arguments can read it.
/// </summary>
public class UIProgressBar : UISelectable
{
    static UIProgressBar() => ProcessStatics.Register(() => s_current = null);

    private static UIProgressBar? s_current;

    private float _value;
    private UIRect? _foreground;
    private UIRect? _thumb;
    private UIFillDirection _direction = UIFillDirection.LeftToRight;

    /// <summary>The bar or slider whose change is being handled; null outside a change.</summary>
    public static UIProgressBar? Current => s_current;

    public UICallbackList OnChange { get; } = new();

    public event Action? Changed;

    public UIFillDirection Direction { get => _direction; set { _direction = value; ApplyToParts(); } }

    /// <summary>0..1; values outside are clamped, a NaN is refused. Setting a new value raises the change.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public UIRect? Foreground { get => _foreground; set { _foreground = value; ApplyToParts(); } }
    public UIRect? Thumb { get => _thumb; set { _thumb = value; ApplyToParts(); } }

    public override bool IsNavigable => false;

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Ignored value {value} for '{Name}': it must be a finite number.");
            return;
        }
        value = Math.Clamp(value, 0f, 1f);
        if (value == _value) return;
        _value = value;
        ApplyToParts();
        if (notify) RaiseChanged();
    }

    private void RaiseChanged()
    {
        Notify(ref s_current, this, OnChange, Changed, "change");
    }

    private void ApplyToParts()
    {
        var horizontal = Direction == UIFillDirection.LeftToRight;
        if (_foreground is not null && _foreground.IsAlive)
        {
            _foreground.AnchorMin = System.Numerics.Vector2.Zero;
            _foreground.AnchorMax = horizontal ? new(_value, 1f) : new(1f, _value);
        }
        if (_thumb is not null && _thumb.IsAlive)
        {
            var at = horizontal ? new System.Numerics.Vector2(_value, 0.5f) : new System.Numerics.Vector2(0.5f, _value);
            _thumb.AnchorMin = at;
            _thumb.AnchorMax = at;
        }
    }

    protected internal override void OnEnable() => ApplyToParts();
}
