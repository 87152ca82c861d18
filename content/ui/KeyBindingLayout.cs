using System.Numerics;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// The Keys page of the settings card: a heading row ("Keyboard", "Pad"), one row per action of
/// `KeyBindings.Actions` with a button for its key and one for its pad button, the line where the
/// page speaks, and Restore defaults (which calls `KeyBindings` on the page by name). Put
/// `KeyBindings` on the page object and point the rows at it: <see cref="Wire"/> does both.
/// </summary>
public static class KeyBindingLayout
{
    public sealed record Parts(GameObject Page, UIButton[] KeyButtons, UILabel[] KeyLabels, UIButton[] PadButtons, UILabel[] PadLabels,
        UILabel Status, UIButton RestoreDefaults, GameObject ListenPanel, UILabel ListenLabel, UIButton Keep);

    // 30 units a row: nine actions and the heading in 300 units, above the status line.
    private const float RowStep = 30f;
    // Three columns across the 700-unit card: captions, keys, pad buttons.
    private static readonly Vector2 KeySize = new(200f, 27f);
    private const float CaptionWidth = 200f;
    private const float CaptionX = -220f;
    private const float KeyX = 0f;
    private const float PadX = 220f;

    public static Parts Build(GameObject page, float firstRowY)
    {
        var y = firstRowY;
        Heading(page, "Action", CaptionX, y, UITextAlignment.Right);
        Heading(page, "Keyboard and mouse", KeyX, y, UITextAlignment.Center);
        Heading(page, "Pad", PadX, y, UITextAlignment.Center);
        y -= RowStep;

        var count = KeyBindings.Actions.Count;
        var keyButtons = new UIButton[count];
        var keyLabels = new UILabel[count];
        var padButtons = new UIButton[count];
        var padLabels = new UILabel[count];
        for (var i = 0; i < count; i++)
        {
            var action = KeyBindings.Actions[i];
            var caption = LayoutKit.Label(page, "Action" + i, action.Caption, UIAnchor.Top, new Vector2(CaptionX, y), new Vector2(CaptionWidth, KeySize.Y), UiStyle.SmallSize, UITextAlignment.Right);
            caption.Rect.Pivot = new Vector2(0.5f, 0.5f);
            (keyButtons[i], keyLabels[i]) = KeyButton(page, "Key" + i, KeyX, y);
            (padButtons[i], padLabels[i]) = KeyButton(page, "Pad" + i, PadX, y);
            padButtons[i].Interactable = action.PadRebindable;
            y -= RowStep;
        }

        var status = LayoutKit.Label(page, "Status", "Choose a key to change it (Tab, F11, F12 are fixed).", UIAnchor.Top, new Vector2(-105f, y - 8f), new Vector2(450f, 28f),
            UiStyle.SmallSize * 0.8f, UITextAlignment.Left, UiStyle.MutedText);
        status.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var restore = LayoutKit.Button(page, "RestoreDefaults", "Restore defaults", UIAnchor.Top, new Vector2(230f, y - 8f), new Vector2(190f, 34f), UiStyle.SmallSize * 0.9f);
        LayoutKit.PivotAtCentre(restore);
        restore.OnClick.Add(page, nameof(KeyBindings.RestoreDefaultBindings));
        var (listen, listenLabel, keep) = ListenPanel(page);
        return new Parts(page, keyButtons, keyLabels, padButtons, padLabels, status, restore, listen, listenLabel, keep);
    }

    /// <summary>Puts the page's logic on it and points every button at it.</summary>
    public static KeyBindings Wire(Parts parts)
    {
        var bindings = parts.Page.AddComponent<KeyBindings>();
        bindings.m_keyLabels = parts.KeyLabels;
        bindings.m_padLabels = parts.PadLabels;
        bindings.m_status = parts.Status;
        (bindings.m_listenPanel, bindings.m_listenLabel) = (parts.ListenPanel, parts.ListenLabel);
        for (var i = 0; i < parts.KeyButtons.Length; i++)
        {
            var row = i;
            parts.KeyButtons[i].OnClick.Add(() => bindings.Listen(row, pad: false));
            parts.PadButtons[i].OnClick.Add(() => bindings.Listen(row, pad: true));
        }
        return bindings;
    }

    /// <summary>
    /// Up while a row waits for its press: a modal panel over the page (the settings card moves it
    /// over the whole card), so Escape and Enter press its Keep instead of leaving the page or
    /// pressing a row, and no game button sees them.
    /// </summary>
    private static (GameObject, UILabel, UIButton) ListenPanel(GameObject page)
    {
        var panel = LayoutKit.Panel(page, "ListenPanel").GameObject;
        LayoutKit.Backdrop(panel, UiStyle.Dim);
        var card = LayoutKit.Card(panel, "Card", UIAnchor.Center, new Vector2(0f, -20f), new Vector2(480f, 170f)).GameObject;
        card.GetComponent<UIImage>()!.Color = UiStyle.Panel.WithAlpha(1f);
        var label = LayoutKit.Label(card, "Prompt", string.Empty, UIAnchor.Top, new Vector2(0f, -22f), new Vector2(440f, 40f));
        LayoutKit.Label(card, "Hint", "Escape keeps the one it has", UIAnchor.Top, new Vector2(0f, -62f), new Vector2(440f, 28f), UiStyle.SmallSize * 0.9f, color: UiStyle.MutedText);
        var keep = LayoutKit.Button(card, "Keep", "Keep", UIAnchor.Bottom, new Vector2(0f, 18f), new Vector2(180f, 44f), UiStyle.SmallSize);
        keep.OnClick.Add(page, nameof(KeyBindings.KeepBinding));
        LayoutKit.Modal(panel, keep, keep);
        panel.SetActive(false);
        return (panel, label, keep);
    }

    private static void Heading(GameObject page, string text, float x, float y, UITextAlignment alignment)
    {
        var label = LayoutKit.Label(page, "Heading" + text.Replace(" ", ""), text, UIAnchor.Top, new Vector2(x, y), new Vector2(alignment == UITextAlignment.Right ? CaptionWidth : KeySize.X, KeySize.Y),
            UiStyle.SmallSize, alignment, UiStyle.MutedText);
        label.Rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    private static (UIButton, UILabel) KeyButton(GameObject page, string name, float x, float y)
    {
        var button = LayoutKit.Button(page, name, string.Empty, UIAnchor.Top, new Vector2(x, y), KeySize, UiStyle.SmallSize);
        LayoutKit.PivotAtCentre(button);
        return (button, LayoutKit.CaptionOf(button));
    }
}
