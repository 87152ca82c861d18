using System.Numerics;
using Gloamveil.Content.Behaviours;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// The on-screen controls of a level, in two roots:
///
///   TouchControls (under the HUD, so a blackout covers them)
///     DirectionPad / btnUpGray, btnUp, btnDownGray, btnDown, btnLeftGray, btnLeft, btnRightGray, btnRight
///     imgArrowLeft, imgArrowRight        turn hints at the window's sides
///     RightColumn / btnShouGray, btnShou, imgShou, btnJiPaoGray, btnJiPao
///     Rocker / RockerKnob                the joystick's base and knob
///   TouchDialogs (over the HUD, so the death panels show over the blackout)
///     xxxBg / Card / buttonStopMonster, buttonShowMonster, buttonRun (each with Explanation), btnStart; MenuButton
///     ImageDie, firstDie / Card / Continue, Restart, secondDie / Card / Restart
///
/// Movement sits in the bottom corners and the window's side edges, never over the middle of the
/// view. Each grey image lies under its button, in the same place, since `TouchUILogic` shows exactly
/// one of the two. The hand and sprint buttons start hidden (their grey twins shown: sprint's only
/// once granted), the skill-choice panel shown, the death image and panels hidden.
/// Buttons call `TouchUILogic`'s operations by name on <paramref name="touchLogic"/>; left out, that
/// is the "TouchControls" object itself, so a `TouchUILogic` added there later answers.
/// </summary>
public static class TouchControlsLayout
{
    public const string ControlsRootName = "TouchControls";
    public const string DialogsRootName = "TouchDialogs";

    // Below the HUD (10) for the walking controls, above it for the dialogs; see HudLayout.SortOrder.
    public const int ControlsSortOrder = 0;
    public const int DialogsSortOrder = 20;

    // 104 units: a fingertip on a phone, and an easy target for a mouse on the desktop.
    private const float PadButton = 104f;
    // Centre to centre across the pad: a button and a 6-unit gap.
    private const float PadStep = 110f;
    private const float PadSide = PadButton + 2f * PadStep;

    private const float HandSize = 140f;

    // The mini-map's 170-unit square at the edge margin, and a 16-unit gap: the right turn hint starts there.
    private const float RightHintInset = UiStyle.EdgeMargin + 170f + 16f;
    private const float SprintHeight = 110f;

    // Arrows in the text colour, a touch see-through; hints in a brighter blood red than the accent
    // so they catch the eye at the edge of the view.
    private static readonly Color ArrowTint = new(0.92f, 0.89f, 0.84f, 0.9f);
    private static readonly Color HintTint = new(0.62f, 0.1f, 0.08f, 0.75f);

    public static TouchControlsParts Build(EngineObject? touchLogic = null)
    {
        var controls = LayoutKit.Root(ControlsRootName, ControlsSortOrder);
        var dialogs = LayoutKit.Root(DialogsRootName, DialogsSortOrder);
        var target = touchLogic ?? controls.GameObject;
        var top = controls.GameObject;

        var pad = LayoutKit.Element(top, "DirectionPad", UIAnchor.BottomLeft, new Vector2(UiStyle.EdgeMargin, UiStyle.EdgeMargin), new Vector2(PadSide, PadSide)).GameObject;
        var (upGray, up) = PadButtonPair(pad, "btnUp", UIArrow.Up, new Vector2(0f, PadStep), target, "OnClickUp");
        var (downGray, down) = PadButtonPair(pad, "btnDown", UIArrow.Down, new Vector2(0f, -PadStep), target, "OnClickDown");
        var (leftGray, left) = PadButtonPair(pad, "btnLeft", UIArrow.Left, new Vector2(-PadStep, 0f), target, "OnClickLeft");
        var (rightGray, right) = PadButtonPair(pad, "btnRight", UIArrow.Right, new Vector2(PadStep, 0f), target, "OnClickRight");

        // The turn hints ride a little above the middle, clear of the pad and the right-hand column at
        // every aspect from 4:3 to 32:9: the left one at the edge, the right one inside the mini-map's
        // column, which reaches down past them on a 16:9 or wider window.
        var arrowLeft = ArrowHint(top, "imgArrowLeft", UIAnchor.Left, UIArrow.Left, new Vector2(UiStyle.EdgeMargin, 60f));
        var arrowRight = ArrowHint(top, "imgArrowRight", UIAnchor.Right, UIArrow.Right, new Vector2(-RightHintInset, 60f));

        var column = LayoutKit.Element(top, "RightColumn", UIAnchor.BottomRight, new Vector2(-UiStyle.EdgeMargin, UiStyle.EdgeMargin), new Vector2(HandSize, 320f)).GameObject;
        var shouGray = GreyTwin(column, "btnShouGray", UIAnchor.Bottom, Vector2.Zero, new Vector2(HandSize, HandSize), "Use");
        var shou = ControlButton(column, "btnShou", "Use", UIAnchor.Bottom, Vector2.Zero, new Vector2(HandSize, HandSize), target, "Shou");
        // The hint over the hand button: something in front of the player can be used.
        var hint = LayoutKit.Image(column, "imgShou", UIAnchor.Bottom, new Vector2(0f, HandSize + 8f), new Vector2(HandSize, 36f), HintTint).GameObject;
        LayoutKit.Label(hint, "Label", "Search", UIAnchor.Center, Vector2.Zero, new Vector2(HandSize, 36f), UiStyle.SmallSize);
        var sprintAt = new Vector2(0f, HandSize + 60f);
        var sprintGray = GreyTwin(column, "btnJiPaoGray", UIAnchor.Bottom, sprintAt, new Vector2(HandSize, SprintHeight), "Sprint");
        var sprint = ControlButton(column, "btnJiPao", "Sprint", UIAnchor.Bottom, sprintAt, new Vector2(HandSize, SprintHeight), target, "JiPao");
        shou.SetActive(false);
        hint.SetActive(false);
        sprint.SetActive(false);
        sprintGray.SetActive(false);

        // The joystick's base stands just right of the pad, low, where it clears the middle of the view.
        var rocker = LayoutKit.Image(top, "Rocker", UIAnchor.BottomLeft, new Vector2(UiStyle.EdgeMargin + PadSide + 30f, UiStyle.EdgeMargin), new Vector2(150f, 150f), UiStyle.Text.WithAlpha(0.5f));
        rocker.Texture = UiTextures.Ring();
        var knob = LayoutKit.Image(rocker.GameObject, "RockerKnob", UIAnchor.Center, Vector2.Zero, new Vector2(64f, 64f), UiStyle.Accent.WithAlpha(0.85f));
        knob.Texture = UiTextures.Disc();

        var skills = BuildSkillChoice(dialogs.GameObject, target);
        // The gift card is wider than the gap between the pads on a narrow window; nothing walks before Start.
        skills.Panel.AddComponent<CoverWhileOpen>().covered.Add(pad);
        var death = BuildDeath(dialogs.GameObject, target);

        return new TouchControlsParts(controls, dialogs,
            up, upGray, down, downGray, left, leftGray, right, rightGray, arrowLeft, arrowRight,
            shou, shouGray, hint, sprint, sprintGray, rocker.GameObject, knob,
            skills.Panel, skills.Freeze, skills.Clairvoyance, skills.Sprint, skills.Start,
            death.Image, death.First, death.Continue, death.FirstRestart, death.Second, death.SecondRestart);
    }

    private static (GameObject Gray, GameObject Button) PadButtonPair(GameObject pad, string name, UIArrow arrow, Vector2 at, EngineObject target, string operation)
    {
        var size = new Vector2(PadButton, PadButton);
        var gray = LayoutKit.Image(pad, name + "Gray", UIAnchor.Center, at, size, UiStyle.Grey).GameObject;
        ArrowGlyph(gray, arrow, UiStyle.Grey);
        gray.SetActive(false);
        var button = LayoutKit.Button(pad, name, string.Empty, UIAnchor.Center, at, size);
        button.OnClick.Add(target, operation);
        ArrowGlyph(button.GameObject, arrow, ArrowTint);
        return (gray, button.GameObject);
    }

    private static void ArrowGlyph(GameObject parent, UIArrow arrow, Color tint)
    {
        // 60 % of the button: the arrow reads at a glance and the fill still frames it.
        var glyph = LayoutKit.Image(parent, "Arrow", UIAnchor.Center, Vector2.Zero, new Vector2(PadButton * 0.6f, PadButton * 0.6f), tint);
        glyph.Texture = UiTextures.Arrow(arrow);
    }

    private static GameObject ArrowHint(GameObject top, string name, UIAnchor edge, UIArrow arrow, Vector2 at)
    {
        var image = LayoutKit.Image(top, name, edge, at, new Vector2(60f, 120f), HintTint);
        image.Texture = UiTextures.Arrow(arrow);
        return image.GameObject;
    }

    private static GameObject GreyTwin(GameObject parent, string name, UIAnchor anchor, Vector2 at, Vector2 size, string caption)
    {
        var gray = LayoutKit.Image(parent, name, anchor, at, size, UiStyle.Grey).GameObject;
        LayoutKit.Label(gray, "Label", caption, UIAnchor.Center, Vector2.Zero, size, color: UiStyle.MutedText);
        return gray;
    }

    private static GameObject ControlButton(GameObject parent, string name, string caption, UIAnchor anchor, Vector2 at, Vector2 size, EngineObject target, string operation)
    {
        var button = LayoutKit.Button(parent, name, caption, anchor, at, size);
        button.OnClick.Add(target, operation);
        return button.GameObject;
    }

    private sealed record SkillChoice(GameObject Panel, UIButton Freeze, UIButton Clairvoyance, UIButton Sprint, UIButton Start);

    private static SkillChoice BuildSkillChoice(GameObject dialogs, EngineObject target)
    {
        var panel = LayoutKit.Panel(dialogs, "xxxBg").GameObject;
        LayoutKit.Backdrop(panel, UiStyle.Dim);
        var card = LayoutKit.Card(panel, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(680f, 440f)).GameObject;
        LayoutKit.Label(card, "Heading", "BEFORE YOU ENTER", UIAnchor.Top, new Vector2(0f, -20f), new Vector2(620f, 50f), UiStyle.HeadingSize);
        var note = LayoutKit.Label(card, "Note", "Watch a short video to take a gift into the dark.", UIAnchor.Top, new Vector2(0f, -72f), new Vector2(620f, 30f), UiStyle.SmallSize, color: UiStyle.MutedText);
        note.GameObject.AddComponent<AdFreeText>().withoutAds = "Take any of the gifts into the dark: each is yours at a click.";

        var y = -150f;
        UIButton Skill(string name, string caption, string explanation, string operation)
        {
            // Button on the left, its one-line explanation beside it.
            var button = LayoutKit.Button(card, name, caption, UIAnchor.Top, new Vector2(-215f, y), new Vector2(220f, UiStyle.MenuButtonHeight));
            LayoutKit.PivotAtCentre(button);
            button.OnClick.Add(target, operation);
            // A small tag on the gift that costs a video; with advertisements off it hides itself.
            var tag = LayoutKit.Label(button.GameObject, "VideoTag", "\u25B6 video", UIAnchor.TopRight, new Vector2(-4f, -2f), new Vector2(64f, 18f), UiStyle.SmallSize * 0.7f, color: UiStyle.MutedText);
            tag.GameObject.AddComponent<Gloamveil.Game.Ads.ADGGType>();
            var label = LayoutKit.Label(card, name + "Explanation", explanation, UIAnchor.Top, new Vector2(115f, y), new Vector2(400f, 52f), UiStyle.SmallSize, UITextAlignment.Left);
            label.Rect.Pivot = new Vector2(0.5f, 0.5f);
            y -= UiStyle.RowStep + 4f;
            return button;
        }

        var freeze = Skill("buttonStopMonster", "Freeze", "Yellow shards freeze monsters for 5 s", "OnClickStopMonsterButton");
        var clairvoyance = Skill("buttonShowMonster", "Clairvoyance", "Red shards show monsters on the map", "OnClickShowMonsterButton");
        var sprint = Skill("buttonRun", "Sprint", "Run 1.5\u00d7 faster for 5 s, every 15 s", "OnClickButtonRun");
        var start = LayoutKit.Button(card, "btnStart", "Start", UIAnchor.Bottom, new Vector2(0f, 26f), new Vector2(UiStyle.MenuButtonWidth, UiStyle.MenuButtonHeight));
        start.OnClick.Add(target, "OnClickGameStartButton");
        // The backdrop covers the HUD's menu button, which shows dimmed through it: this one, in its
        // place and above the backdrop, answers the click as Escape does here (GiftPanelMenu, on the dialogs' root).
        var menu = LayoutKit.Button(panel, "MenuButton", "Menu", UIAnchor.TopRight, HudLayout.MenuButtonAt, HudLayout.MenuButtonSize);
        menu.OnClick.Add(dialogs, "openMenu");
        LayoutKit.Modal(panel, start);
        return new SkillChoice(panel, freeze, clairvoyance, sprint, start);
    }

    // A line of it (1.25 sizes at the most) fits under the subtitles' band.
    private const float CaughtSize = 84f;

    private sealed record Death(GameObject Image, GameObject First, UIButton Continue, UIButton FirstRestart, GameObject Second, UIButton SecondRestart);

    private static Death BuildDeath(GameObject dialogs, EngineObject target)
    {
        // The death image rises out of the blackout once the creature has been seen upon the player.
        var image = LayoutKit.Panel(dialogs, "ImageDie").GameObject;
        LayoutKit.Backdrop(image, Color.Black);
        var picture = LayoutKit.Image(image, "Picture", UIAnchor.Stretch, Vector2.Zero, Vector2.Zero, Color.White);
        picture.Rect.Stretch();
        picture.Texture = CaptureTextures.DeathImage();
        // Under the face and below the subtitles' band: the death line is read over the image without covering the word.
        var caught = LayoutKit.Label(image, "Label", "CAUGHT", UIAnchor.Bottom, new Vector2(0f, 8f), new Vector2(800f, HudLayout.SubtitleBandBottom - 12f), CaughtSize);
        caught.Color = new Color(0.95f, 0.9f, 0.85f);
        caught.OutlineColor = new Color(0.35f, 0f, 0f);
        var fade = image.AddComponent<FadeInWhenShown>();
        fade.delay = 0.35f;
        fade.seconds = 1.1f;
        image.SetActive(false);

        var first = DeathPanel(dialogs, "firstDie", "Watch a video to rise where you fell, or start over.");
        first.Transform.Find("Card/Note")!.GameObject.AddComponent<AdFreeText>().withoutAds = "Rise where you fell, or start over.";
        var size = new Vector2(220f, UiStyle.MenuButtonHeight);
        var card = first.Transform.Find("Card")!.GameObject;
        var cont = LayoutKit.Button(card, "Continue", "Continue", UIAnchor.Bottom, new Vector2(-125f, 28f), size);
        cont.OnClick.Add(target, "OnClickContinueButton");
        var restart = LayoutKit.Button(card, "Restart", "Restart", UIAnchor.Bottom, new Vector2(125f, 28f), size);
        restart.OnClick.Add(target, "OnClickRestartButton");

        var second = DeathPanel(dialogs, "secondDie", "There is no waking from this one.");
        var again = LayoutKit.Button(second.Transform.Find("Card")!.GameObject, "Restart", "Restart", UIAnchor.Bottom, new Vector2(0f, 28f), size);
        again.OnClick.Add(target, "OnClickRestartButton");
        LayoutKit.Modal(first, cont);
        LayoutKit.Modal(second, again);
        return new Death(image, first, cont, restart, second, again);
    }

    private static GameObject DeathPanel(GameObject dialogs, string name, string note)
    {
        var panel = LayoutKit.Panel(dialogs, name).GameObject;
        LayoutKit.Backdrop(panel, UiStyle.Dim);
        var card = LayoutKit.Card(panel, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(560f, 250f)).GameObject;
        LayoutKit.Label(card, "Heading", "IT HAS YOU", UIAnchor.Top, new Vector2(0f, -22f), new Vector2(500f, 52f), UiStyle.HeadingSize);
        LayoutKit.Label(card, "Note", note, UIAnchor.Top, new Vector2(0f, -84f), new Vector2(500f, 60f), UiStyle.SmallSize, color: UiStyle.MutedText);
        panel.SetActive(false);
        return panel;
    }
}
