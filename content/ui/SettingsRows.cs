using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// Lays out one page of the settings card as rows: a right-aligned caption in a left column and
/// the control in a right column, every control centred on the same line down the page, so the
/// arrows step from row to row without skipping one. Each control calls its operation by name on
/// its owner when it changes.
/// </summary>
public sealed class SettingsRows
{
    // Captions right-aligned in a 260-unit column, controls 300 wide beside them, 24 apart.
    public const float CaptionWidth = 260f;
    public const float ControlWidth = 300f;
    // The control column's centre, from the page's centre line, so caption and control together
    // are centred on the card.
    public const float ControlX = (CaptionWidth + 24f) * 0.5f;
    // 50 units a row: a 40-unit slider thumb and a 10-unit gap; seven rows fit the card.
    public const float RowStep = 50f;

    private readonly GameObject _page;
    private float _y;

    public SettingsRows(GameObject page, float firstRowY)
    {
        _page = page;
        _y = firstRowY;
    }

    /// <summary>Where the next row's centre line lies, from the page's top.</summary>
    public float NextY => _y;

    /// <summary>A slider; with no owner the caller binds its change itself.</summary>
    public UISlider Slider(string name, string caption, EngineObject? owner, string operation, float start, float keyStep = 0.05f)
    {
        var slider = LayoutKit.Slider(_page, name, caption, new Vector2(ControlX, _y), ControlWidth, CaptionWidth);
        LayoutKit.PivotAtCentre(slider);
        slider.KeyStep = keyStep;
        slider.SetValueWithoutNotify(start);
        if (owner is not null) slider.OnChange.Add(owner, operation);
        _y -= RowStep;
        return slider;
    }

    /// <summary>
    /// A check box as wide as the control column: its box at the left end, a faint fill behind the
    /// rest, so the toggle's centre lies on the same line as the sliders' and a click anywhere on
    /// the row flips it.
    /// </summary>
    public UIToggle Toggle(string name, string caption, EngineObject owner, string operation, bool start)
    {
        var rect = LayoutKit.Element(_page, name, UIAnchor.Top, new Vector2(ControlX, _y), new Vector2(ControlWidth, 36f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.GameObject.AddComponent<UIImage>().Color = UiStyle.Track.WithAlpha(0.35f);
        var toggle = LayoutKit.Styled(rect.GameObject.AddComponent<UIToggle>());
        // 36 units square: the box at the row's left end.
        var box = LayoutKit.Image(rect.GameObject, "Box", UIAnchor.Left, Vector2.Zero, new Vector2(36f, 36f), UiStyle.Track);
        box.Rect.Pivot = new Vector2(0f, 0.5f);
        var mark = LayoutKit.Image(box.GameObject, "Checkmark", UIAnchor.Center, Vector2.Zero, new Vector2(22f, 22f), UiStyle.Accent);
        toggle.Checkmark = mark.GameObject;
        toggle.SetValueWithoutNotify(start);
        mark.GameObject.SetActive(start);
        Caption(rect.GameObject, caption);
        toggle.OnChange.Add(owner, operation);
        _y -= RowStep;
        return toggle;
    }

    public UIPopupList Popup(string name, string caption, IEnumerable<string> items, EngineObject? owner, string? operation)
    {
        var list = LayoutKit.Popup(_page, name, items, new Vector2(ControlX, _y), new Vector2(ControlWidth, 40f));
        LayoutKit.PivotAtCentre(list);
        Caption(list.GameObject, caption);
        if (owner is not null && operation is not null) list.OnChange.Add(owner, operation);
        _y -= RowStep;
        return list;
    }

    /// <summary>A button filling the control column (a page's own action, such as restoring defaults).</summary>
    public UIButton Button(string name, string caption, string label)
    {
        var button = LayoutKit.Button(_page, name, label, UIAnchor.Top, new Vector2(ControlX, _y), new Vector2(ControlWidth, 40f), UiStyle.BodySize * 0.9f);
        LayoutKit.PivotAtCentre(button);
        Caption(button.GameObject, caption);
        _y -= RowStep;
        return button;
    }

    /// <summary>A captioned row of plain elements (the brightness pattern): the returned object spans the control column.</summary>
    public GameObject Display(string name, string caption)
    {
        var rect = LayoutKit.Element(_page, name, UIAnchor.Top, new Vector2(ControlX, _y), new Vector2(ControlWidth, 36f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        Caption(rect.GameObject, caption);
        _y -= RowStep;
        return rect.GameObject;
    }

    /// <summary>Leaves a row empty (room for a control another page owner adds).</summary>
    public void Skip(int rows = 1) => _y -= RowStep * rows;

    private static void Caption(GameObject control, string caption)
    {
        if (caption.Length == 0) return;
        var label = LayoutKit.Label(control, "Caption", caption, UIAnchor.Left, new Vector2(-24f, 0f), new Vector2(CaptionWidth, 40f), UiStyle.BodySize, UITextAlignment.Right);
        label.Rect.Pivot = new Vector2(1f, 0.5f);
    }
}
