using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.UI;

/// <summary>
/// The level's HUD, "Vorn_GUI": its UI camera "Camera" and the eight panels of `VornGUI`, back to
/// front (so the blackout lies over the HUD and under every dialog), and the pointer image's panel on
/// a root of its own over everything:
///
///   Vorn_GUI                      UIRoot; put VornGUI and Options here
///     Camera                      the camera the HUD is drawn through (flat view) and its UICamera
///       OVRCameraController       the stereo view's two eyes, inactive until the view is switched
///     HudPanel / Shards / ShardCounter, MenuButton
///     BlackoutPanel               full-window black, inactive
///     BloodSplatter               blood across the window at a capture, inactive
///     MainPanel / Card / Resume, Settings, OculusButton / OculusLabel, Restart, Quit
///     OptionsPanel / Card / tabs Game … Window, a page per tab (GamePage, ViewPage, SoundPage,
///                   ControlsPage, KeysPage, WindowPage) of captioned rows, Back
///     GameOverPanel / ScorePage / … (the results page), Buttons / Continue, Title
///     ConfirmationPanel / Card / ConfirmLabel, Yes, No
///     LoadingPanel / Background (UITexture), Label
///   UI Root                       a root of its own for floating labels
///   SubtitleUI                    the top layer, drawn where the HUD is (both eyes in the stereo view)
///     SubtitlePanel / SubtitleBacking / Subtitle, CaptionBacking / Caption   put Subtitles on Vorn_GUI
///   PointerUI                     drawn last of all, where the HUD is
///     MousePanel / Cursor
///
/// Dialog panels start inactive; `VornGUI` switches them. Every button, slider and toggle calls its
/// operation by name on <paramref name="gui"/> (by default the "Vorn_GUI" object itself, whose first
/// component with that operation answers: `VornGUI`, `Options` or one of the other settings
/// components); the key-binding page's buttons call `KeyBindings` on the page; the fog slider calls
/// `UpdateFogLevelFromSlider` on <paramref name="fogSettings"/>, or, left out, on a
/// <see cref="FogSliderRelay"/> on the slider that finds the scene's `FogSettings` itself. The
/// quality list needs no binding: `GraphicsSettings` registers on its change when it starts, so put
/// it on "Vorn_GUI" too (on the options page, which starts hidden, it would not start in time).
/// The results page's Title button is returned without an operation: the game has none for
/// "back to the title" outside the death panels; point <see cref="HudLayoutParts.ResultsTitleButton"/>'s
/// OnClick at one.
/// </summary>
public static partial class HudLayout
{
    public const string RootName = "Vorn_GUI";
    public const string FloatingRootName = "UI Root";

    // The HUD draws above the touch controls (0) and below the touch dialogs (20): a blackout covers
    // the walking buttons, while the death panels stay on top of it.
    public const int SortOrder = 10;
    public const int FloatingSortOrder = 15;
    // Words over every panel and the capture's images, so the death line is read over the death panel;
    // under the notices (60) and a playing advertisement (100).
    public const string SubtitleRootName = "SubtitleUI";
    public const int SubtitleSortOrder = 30;
    // Units from the bottom of the view to the subtitle's backing; the death image keeps its word below it.
    public const float SubtitleBandBottom = 120f;

    // The menu button's place in the top-right corner; the gift panel puts its own there, over this one.
    public static readonly Vector2 MenuButtonAt = new(-UiStyle.EdgeMargin, -UiStyle.EdgeMargin);
    public static readonly Vector2 MenuButtonSize = new(132f, UiStyle.MenuButtonHeight);
    // The pointer image over every panel, notice and advertisement (100), or it hides under what it points at.
    public const string PointerRootName = "PointerUI";
    public const int PointerSortOrder = 1000;

    public static HudLayoutParts Build(EngineObject? gui = null, EngineObject? fogSettings = null)
    {
        var root = LayoutKit.Root(RootName, SortOrder);
        var top = root.GameObject;
        var target = gui ?? top;
        var camera = BuildCamera(top, root);

        var hud = BuildHudPanel(top, target, out var counter, out var menuButton);
        var blackout = BuildBlackout(top);
        BuildBlood(top);
        BuildIntroPrompt(top);
        var main = BuildMainPanel(top, target);
        var options = BuildOptionsPanel(top, target, fogSettings);
        var results = BuildResultsPanel(top, target);
        var confirmation = BuildConfirmationPanel(top, target);
        var (loading, background) = BuildLoadingPanel(top);
        var (mouse, cursor) = BuildMousePanel(root);

        // Escape closes the innermost: a page goes back to the menu, the menu resumes, the question is answered No.
        LayoutKit.Modal(main.Panel, main.Resume, main.Resume);
        LayoutKit.Modal(options.Panel, cancel: options.Back);
        LayoutKit.Modal(results.Panel, results.Continue);
        LayoutKit.Modal(confirmation.Panel, confirmation.No, confirmation.No);

        main.SettingsButton.OnClick.Add(options.Open);
        options.Back.OnClick.Add(() => options.Close(main.SettingsButton));

        var floating = LayoutKit.Root(FloatingRootName, FloatingSortOrder);
        var subtitles = BuildSubtitlePanel(root);

        return new HudLayoutParts(top, root, camera,
            hud, main.Panel, blackout, options.Panel, results.Panel, confirmation.Panel, loading, mouse,
            counter, menuButton,
            main.Resume, main.SettingsButton, main.Oculus, main.OculusLabel, main.Restart, main.Quit,
            options.Sensitivity, options.Invert, options.Music, options.Voice, options.Fog, options.Quality, options.QualityLabel, options.Back,
            results.ScorePage, results.GameOverLabel, results.Continue, results.Title,
            confirmation.Label, confirmation.Yes, confirmation.No,
            background, cursor, floating, options.Settings, subtitles.Subtitle, subtitles.Caption, options);
    }

    // The HUD is drawn through this camera in the flat view and through its rig's eyes in the stereo
    // view. It sees no layer of the world: the window draws the interface over the world's pictures.
    private static UICamera BuildCamera(GameObject top, UIRoot root)
    {
        var go = LayoutKit.Object(top, "Camera");
        var view = go.AddComponent<Camera>();
        view.Orthographic = true;
        view.CullingMask = 0;
        view.ClearFlags = CameraClearFlags.Depth;
        // Above the player's camera and the mini-map, as the HUD lies over both.
        view.Depth = SortOrder;
        var camera = go.AddComponent<UICamera>();
        camera.Root = root;
        StereoCameraRig.Create(go.Transform);
        return camera;
    }

    private static GameObject BuildHudPanel(GameObject top, EngineObject target, out UILabel counter, out UIButton menuButton)
    {
        var panel = LayoutKit.Panel(top, "HudPanel").GameObject;
        // The shard count in the top-left corner, where a glance from the view finds it.
        var shards = LayoutKit.Card(panel, "Shards", UIAnchor.TopLeft, new Vector2(UiStyle.EdgeMargin, -UiStyle.EdgeMargin), new Vector2(180f, 92f));
        LayoutKit.Label(shards.GameObject, "ShardCaption", "SHARDS LEFT", UIAnchor.Top, new Vector2(0f, -10f), new Vector2(170f, 26f), UiStyle.SmallSize, color: UiStyle.MutedText);
        counter = LayoutKit.Label(shards.GameObject, "ShardCounter", string.Empty, UIAnchor.Bottom, new Vector2(0f, 8f), new Vector2(170f, 52f), UiStyle.HeadingSize);
        counter.GameObject.AddComponent<Behaviours.CounterPulse>();
        // The menu in the opposite corner, away from the movement controls at the bottom.
        menuButton = LayoutKit.Button(panel, "MenuButton", "Menu", UIAnchor.TopRight, MenuButtonAt, MenuButtonSize);
        menuButton.OnClick.Add(target, "toggleMenu");
        return panel;
    }

    // Above the middle of the view: seen at once, clear of the narrator's subtitles and of what lies ahead.
    private static void BuildIntroPrompt(GameObject top)
    {
        var holder = LayoutKit.Object(top, "IntroPrompt");
        var prompt = holder.AddComponent<Behaviours.IntroPrompt>();
        var panel = LayoutKit.Panel(holder, "Panel").GameObject;
        var button = LayoutKit.Button(panel, "PromptButton", string.Empty, UIAnchor.Center, new Vector2(0f, 165f), new Vector2(620f, 112f));
        LayoutKit.PivotAtCentre(button);
        var edge = LayoutKit.Image(button.GameObject, "Rule", UIAnchor.Top, Vector2.Zero, new Vector2(620f, 3f), UiStyle.Accent);
        edge.RaycastTarget = false;
        prompt.m_keyLabel = LayoutKit.Label(button.GameObject, "Key", "Press E to begin", UIAnchor.Top, new Vector2(0f, -14f), new Vector2(600f, 50f), UiStyle.HeadingSize);
        prompt.m_otherLabel = LayoutKit.Label(button.GameObject, "Other", "or the pad's bottom button, or click here", UIAnchor.Bottom, new Vector2(0f, 12f), new Vector2(600f, 34f), UiStyle.SmallSize, color: UiStyle.MutedText);
        prompt.m_panel = panel;
        prompt.m_button = button;
    }

    // A root of its own above every dialog, following the HUD's views; it never takes the pointer, so
    // a button under the words (a death panel's) still takes the click.
    private static (UILabel Subtitle, UILabel Caption) BuildSubtitlePanel(UIRoot hud)
    {
        var root = LayoutKit.Root(SubtitleRootName, SubtitleSortOrder);
        root.Follows = hud;
        var panel = LayoutKit.Panel(root.GameObject, "SubtitlePanel").GameObject;
        // Low in the view between the direction buttons (which end 348 units in) and the hand
        // button: 560 units wide, two lines of the largest size, the caption's one line above.
        UILabel Line(string name, float y, float height, Color text)
        {
            var backing = LayoutKit.Image(panel, name + "Backing", UIAnchor.Bottom, new Vector2(0f, y), new Vector2(560f, height), UiStyle.Dim);
            backing.RaycastTarget = false;
            var label = LayoutKit.Label(backing.GameObject, name, string.Empty, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero, UiStyle.BodySize, color: text);
            label.Rect.Stretch(12f, 4f, 12f, 4f);
            backing.GameObject.SetActive(false);
            return label;
        }
        return (Line("Subtitle", SubtitleBandBottom, 96f, UiStyle.Text), Line("Caption", SubtitleBandBottom + 104f, 48f, UiStyle.MutedText));
    }

    private static GameObject BuildBlackout(GameObject top)
    {
        var panel = LayoutKit.Panel(top, "BlackoutPanel").GameObject;
        LayoutKit.Backdrop(panel, Color.Black);
        // A third of a second to black, with the fog: what caught the player is seen before the dark.
        panel.AddComponent<Behaviours.FadeInWhenShown>().seconds = 0.35f;
        panel.SetActive(false);
        return panel;
    }

    // Blood across the view at a capture, over the blackout and under the death image; shown by CaptureView.
    private static void BuildBlood(GameObject top)
    {
        var blood = LayoutKit.Image(top, Behaviours.CaptureView.BloodObjectName, UIAnchor.Stretch, Vector2.Zero, Vector2.Zero, Color.White);
        blood.Rect.Stretch();
        blood.Texture = CaptureTextures.Blood();
        // Thrown at once; with reduced flashing it seeps in over most of a second and stays thinner.
        var seep = blood.GameObject.AddComponent<Behaviours.FadeInWhenShown>();
        seep.seconds = 0f;
        seep.reducedSeconds = 0.75f;
        seep.reducedPeak = 0.7f;
        blood.GameObject.SetActive(false);
    }

    private sealed record MainPanel(GameObject Panel, UIButton Resume, UIButton SettingsButton, UIButton Oculus, UILabel OculusLabel, UIButton Restart, UIButton Quit);

    private static MainPanel BuildMainPanel(GameObject top, EngineObject target)
    {
        var panel = LayoutKit.Panel(top, "MainPanel").GameObject;
        LayoutKit.Backdrop(panel, UiStyle.Dim);
        // 440 units high: five rows and a heading, well inside the 509-unit height of a 32:9 window.
        var card = LayoutKit.Card(panel, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(420f, 440f)).GameObject;
        LayoutKit.Label(card, "Heading", "PAUSED", UIAnchor.Top, new Vector2(0f, -18f), new Vector2(380f, 52f), UiStyle.HeadingSize);

        var y = -108f;
        UIButton Row(string name, string caption, string? operation, string labelName = "Label")
        {
            var button = LayoutKit.Button(card, name, caption, UIAnchor.Top, new Vector2(0f, y), new Vector2(UiStyle.MenuButtonWidth, UiStyle.MenuButtonHeight), labelName: labelName);
            LayoutKit.PivotAtCentre(button);
            if (operation is not null) button.OnClick.Add(target, operation);
            y -= UiStyle.RowStep;
            return button;
        }

        var resume = Row("Resume", "Resume", "toggleMenu");
        var settings = Row("Settings", "Settings", null);
        // "VR: Auto" is the stored default; VornGUI rewrites the label when the toggle is used.
        var oculus = Row("OculusButton", "VR: Auto", "toggleOculus", labelName: "OculusLabel");
        var restart = Row("Restart", "Restart level", "reloadLevel");
        var quit = Row("Quit", "Quit", "exitApp");
        panel.SetActive(false);
        return new MainPanel(panel, resume, settings, oculus, LayoutKit.CaptionOf(oculus, "OculusLabel"), restart, quit);
    }

    private sealed record ConfirmationPanel(GameObject Panel, UILabel Label, UIButton Yes, UIButton No);

    private static ConfirmationPanel BuildConfirmationPanel(GameObject top, EngineObject target)
    {
        var panel = LayoutKit.Panel(top, "ConfirmationPanel").GameObject;
        LayoutKit.Backdrop(panel, UiStyle.Dim);
        var card = LayoutKit.Card(panel, "Card", UIAnchor.Center, Vector2.Zero, new Vector2(600f, 250f)).GameObject;
        // Two lines of body text fit: "Travel to " and the longest destination name.
        var label = LayoutKit.Label(card, "ConfirmLabel", string.Empty, UIAnchor.Top, new Vector2(0f, -28f), new Vector2(540f, 110f));
        var size = new Vector2(200f, UiStyle.MenuButtonHeight);
        // Yes on the left, No on the right, 40 units apart, as most dialogs put them.
        var yes = LayoutKit.Button(card, "Yes", "Yes", UIAnchor.Bottom, new Vector2(-120f, 32f), size);
        yes.OnClick.Add(target, "onYesClicked");
        var no = LayoutKit.Button(card, "No", "No", UIAnchor.Bottom, new Vector2(120f, 32f), size);
        no.OnClick.Add(target, "onNoClicked");
        panel.SetActive(false);
        return new ConfirmationPanel(panel, label, yes, no);
    }

    private static (GameObject Panel, UITexture Background) BuildLoadingPanel(GameObject top)
    {
        var panel = LayoutKit.Panel(top, "LoadingPanel").GameObject;
        // Black of its own, so the loading screen reads the same whether or not the blackout is up.
        LayoutKit.Backdrop(panel, Color.Black);
        var background = LayoutKit.Fill(panel, "Background").GameObject.AddComponent<UITexture>();
        background.RaycastTarget = false;
        LayoutKit.Label(panel, "Label", "Loading...", UIAnchor.BottomRight, new Vector2(-48f, 40f), new Vector2(360f, 56f), UiStyle.HeadingSize, UITextAlignment.Right);
        panel.SetActive(false);
        return (panel, background);
    }

    private static (GameObject Panel, GameObject Cursor) BuildMousePanel(UIRoot hud)
    {
        var root = LayoutKit.Root(PointerRootName, PointerSortOrder);
        root.Follows = hud;
        var panel = LayoutKit.Panel(root.GameObject, "MousePanel").GameObject;
        // The pointer image must never take the pointer itself, or it would swallow every click.
        var cursor = LayoutKit.Element(panel, "Cursor", UIAnchor.Center, Vector2.Zero, new Vector2(28f, 28f)).GameObject;
        var image = cursor.AddComponent<UIImage>();
        image.Texture = UiTextures.Pointer();
        image.Color = UiStyle.Text;
        image.RaycastTarget = false;
        // The texture's tip is its top-left corner: the pivot goes there, so the tip is the hot spot.
        UIRect.Of(cursor).Pivot = new Vector2(0f, 1f);
        cursor.SetActive(false);
        return (panel, cursor);
    }
}
