using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// The few building blocks every layout is made of, in the house style: anchored elements, panels,
/// labels, images, and controls with their parts. Positions are offsets of the element's pivot from
/// its anchor point; a pinned axis pivots on the anchor itself, so (24, -24) at the top-left corner
/// puts the element's top-left corner 24 units in from both edges.
/// </summary>
public static class LayoutKit
{
    /// <summary>Moves the element's pivot to its centre (so its position names its middle), keeping its anchors.</summary>
    public static void PivotAtCentre(Component element) => UIRect.Of(element.GameObject).Pivot = new Vector2(0.5f, 0.5f);

    /// <summary>A plain scene object under <paramref name="parent"/> (or at the top of the scene).</summary>
    public static GameObject Object(GameObject? parent, string name)
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }

    /// <summary>A UI root of its own: a layout drawn in <paramref name="sortOrder"/> among the others.</summary>
    public static UIRoot Root(string name, int sortOrder)
    {
        var root = new GameObject(name).AddComponent<UIRoot>();
        root.SortOrder = sortOrder;
        return root;
    }

    public static UIRect Element(GameObject parent, string name, UIAnchor anchor, Vector2 position, Vector2 size)
    {
        var rect = UIRect.Of(Object(parent, name));
        rect.SetAnchor(anchor);
        rect.Size = size;
        rect.Position = position;
        return rect;
    }

    /// <summary>An element filling its parent, less <paramref name="margin"/> on every side.</summary>
    public static UIRect Fill(GameObject parent, string name, float margin = 0f)
    {
        var rect = UIRect.Of(Object(parent, name));
        rect.Stretch(margin, margin, margin, margin);
        return rect;
    }

    /// <summary>A panel filling its parent: the unit that fades, clips and is switched on and off as one.</summary>
    public static UIPanel Panel(GameObject parent, string name)
    {
        var rect = Fill(parent, name);
        return rect.GameObject.AddComponent<UIPanel>();
    }

    /// <summary>Makes a panel one the keyboard and pad navigate while it is up, with the control it opens on and the button Escape presses.</summary>
    public static UIModalPanel Modal(GameObject panel, UISelectable? defaultFocus = null, UIButton? cancel = null)
    {
        var modal = panel.GetComponent<UIModalPanel>() ?? panel.AddComponent<UIModalPanel>();
        modal.DefaultFocus = defaultFocus;
        modal.CancelButton = cancel;
        return modal;
    }

    public static UIImage Image(GameObject parent, string name, UIAnchor anchor, Vector2 position, Vector2 size, Color color, bool catchesPointer = false)
    {
        var image = Element(parent, name, anchor, position, size).GameObject.AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A full-size colour behind a panel's contents; it takes the pointer, so nothing underneath reacts.</summary>
    public static UIImage Backdrop(GameObject panel, Color color)
    {
        var image = panel.GetComponent<UIImage>() ?? panel.AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A card: a dark panel with a thin accent rule along its top edge.</summary>
    public static UIRect Card(GameObject parent, string name, UIAnchor anchor, Vector2 position, Vector2 size)
    {
        var card = Element(parent, name, anchor, position, size);
        var fill = card.GameObject.AddComponent<UIImage>();
        fill.Color = UiStyle.Panel;
        // 3 units: a rule that reads as an edge, not as a bar.
        var rule = Element(card.GameObject, "Rule", UIAnchor.Top, Vector2.Zero, new Vector2(0f, 3f));
        rule.AnchorMin = new Vector2(0f, 1f);
        rule.AnchorMax = Vector2.One;
        var ruleImage = rule.GameObject.AddComponent<UIImage>();
        ruleImage.Color = UiStyle.Accent;
        ruleImage.RaycastTarget = false;
        return card;
    }

    public static UILabel Label(GameObject parent, string name, string text, UIAnchor anchor, Vector2 position, Vector2 size,
        float fontSize = UiStyle.BodySize, UITextAlignment alignment = UITextAlignment.Center, Color? color = null)
    {
        var label = Element(parent, name, anchor, position, size).GameObject.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? UiStyle.Text;
        label.OutlineColor = UiStyle.Outline;
        label.OutlineWidth = UiStyle.TextOutline;
        // Text only informs: the pointer goes to whatever lies under it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Tints for a control in the house style (the defaults only dim, which a dark fill hides).</summary>
    public static T Styled<T>(T control) where T : UISelectable
    {
        control.NormalColor = Color.White;
        control.HighlightedColor = UiStyle.Highlighted;
        control.PressedColor = UiStyle.Pressed;
        control.DisabledColor = UiStyle.Disabled;
        return control;
    }

    /// <summary>A button: a fill that takes the pointer and tints with its state, and a caption "Label" over it.</summary>
    public static UIButton Button(GameObject parent, string name, string caption, UIAnchor anchor, Vector2 position, Vector2 size,
        float fontSize = UiStyle.BodySize, string labelName = "Label")
    {
        var rect = Element(parent, name, anchor, position, size);
        var fill = rect.GameObject.AddComponent<UIImage>();
        fill.Color = UiStyle.ButtonFill;
        var button = Styled(rect.GameObject.AddComponent<UIButton>());
        var label = Label(rect.GameObject, labelName, caption, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero, fontSize);
        label.Rect.Stretch();
        return button;
    }

    /// <summary>The caption label of a button built by <see cref="Button"/>.</summary>
    public static UILabel CaptionOf(UIButton button, string labelName = "Label")
        => button.Transform.Find(labelName)?.GameObject.GetComponent<UILabel>()
           ?? throw new InvalidOperationException($"'{button.Name}' has no caption '{labelName}'.");

    /// <summary>
    /// A horizontal slider: a track that takes the pointer, a "Fill" in the accent up to the value and
    /// a "Thumb" at it, with a "Caption" to its left that does not take the pointer (a press there
    /// would otherwise set the value to the nearest end).
    /// </summary>
    public static UISlider Slider(GameObject parent, string name, string caption, Vector2 position, float trackWidth, float captionWidth)
    {
        // 28 units: a track thick enough to press anywhere along it.
        var rect = Element(parent, name, UIAnchor.Top, position, new Vector2(trackWidth, 28f));
        rect.GameObject.AddComponent<UIImage>().Color = UiStyle.Track;
        var slider = Styled(rect.GameObject.AddComponent<UISlider>());
        var fill = Element(rect.GameObject, "Fill", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        fill.GameObject.AddComponent<UIImage>().Color = UiStyle.Accent;
        // 16 × 40: a thumb that stands out of the track, so the value is seen at a glance.
        var thumb = Element(rect.GameObject, "Thumb", UIAnchor.Left, Vector2.Zero, new Vector2(16f, 40f));
        thumb.Pivot = new Vector2(0.5f, 0.5f);
        thumb.GameObject.AddComponent<UIImage>().Color = UiStyle.Text;
        slider.Foreground = fill;
        slider.Thumb = thumb;
        // 24 units between the caption and the track.
        var label = Label(rect.GameObject, "Caption", caption, UIAnchor.Left, new Vector2(-24f, 0f), new Vector2(captionWidth, 40f), UiStyle.BodySize, UITextAlignment.Right);
        label.Rect.Pivot = new Vector2(1f, 0.5f);
        return slider;
    }

    /// <summary>A check box with a "Checkmark" shown when on and a "Caption" to its right (a press on the caption flips it too).</summary>
    public static UIToggle Toggle(GameObject parent, string name, string caption, Vector2 position, float captionWidth)
    {
        // 36 units square: the size of a menu caption's capital height plus a comfortable hit margin.
        var rect = Element(parent, name, UIAnchor.Top, position, new Vector2(36f, 36f));
        rect.GameObject.AddComponent<UIImage>().Color = UiStyle.Track;
        var toggle = Styled(rect.GameObject.AddComponent<UIToggle>());
        var mark = Image(rect.GameObject, "Checkmark", UIAnchor.Center, Vector2.Zero, new Vector2(22f, 22f), UiStyle.Accent);
        toggle.Checkmark = mark.GameObject;
        mark.GameObject.SetActive(false);
        var label = Label(rect.GameObject, "Caption", caption, UIAnchor.Right, new Vector2(18f, 0f), new Vector2(captionWidth, 40f), UiStyle.BodySize, UITextAlignment.Left);
        label.Rect.Pivot = new Vector2(0f, 0.5f);
        label.RaycastTarget = true;
        return toggle;
    }

    /// <summary>A pop-up list in the house colours, showing its selected text on a child "Value".</summary>
    public static UIPopupList Popup(GameObject parent, string name, IEnumerable<string> items, Vector2 position, Vector2 size)
    {
        var rect = Element(parent, name, UIAnchor.Top, position, size);
        rect.GameObject.AddComponent<UIImage>().Color = UiStyle.ButtonFill;
        var list = Styled(rect.GameObject.AddComponent<UIPopupList>());
        list.Items.AddRange(items);
        list.FontSize = UiStyle.BodySize * 0.9f;
        // Opaque rows: the open list covers the controls below it instead of showing them through.
        list.RowColor = new Color(0.07f, 0.06f, 0.06f, 1f);
        list.HighlightColor = UiStyle.Accent;
        list.TextColor = UiStyle.Text;
        var value = Label(rect.GameObject, "Value", string.Empty, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero, UiStyle.BodySize * 0.9f);
        value.Rect.Stretch();
        list.Label = value;
        return list;
    }
}
