using Gloamveil.Content.Building;
using Gloamveil.Content.Difficulty;
using Gloamveil.Content.Sounds;
using Gloamveil.Content.Objects;
using Gloamveil.Content.UI;
using Gloamveil.Game.Audio;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.UI;
using Cursor = Gloamveil.Game.Controls.Cursor;

namespace Gloamveil.Content.Scenes;

/// <summary>
/// The level's interface wired to the hub: the HUD "Vorn_GUI" with the settings and the results page,
/// the touch controls with the waypoints they walk, the joystick, the floating labels.
/// </summary>
public static class LevelInterface
{
    public static void Build(Engine engine, LevelLayout layout, PlayerRig.Parts rig)
    {
        var hud = Hud(engine, rig);
        var touch = TouchControlsLayout.Build();
        // Drawn where the HUD is: in the stereo view each eye has its own walking controls and dialogs.
        touch.Controls.Follows = hud.Root;
        touch.Dialogs.Follows = hud.Root;
        var logic = touch.Controls.GameObject.AddComponent<TouchUILogic>();
        logic.player = rig.Hub;
        logic.nav = rig.Agent;

        var manager = touch.Controls.GameObject.AddComponent<UiManager>();
        manager.Player = rig.Player;
        var look = touch.Controls.GameObject.AddComponent<TouchLookControl>();
        look.UiManager = manager;
        logic.v = look;

        (logic.btnUp, logic.btnUpGray, logic.btnDown, logic.btnDownGray) = (touch.BtnUp, touch.BtnUpGray, touch.BtnDown, touch.BtnDownGray);
        (logic.btnLeft, logic.btnLeftGray, logic.btnRight, logic.btnRightGray) = (touch.BtnLeft, touch.BtnLeftGray, touch.BtnRight, touch.BtnRightGray);
        (logic.imgArrowLeft, logic.imgArrowRight) = (touch.ImgArrowLeft, touch.ImgArrowRight);
        (logic.btnShou, logic.btnShouGray, logic.imgShou) = (touch.BtnShou, touch.BtnShouGray, touch.ImgShou);
        (logic.btnJiPao, logic.btnJiPaoGray) = (touch.BtnJiPao, touch.BtnJiPaoGray);
        logic.xxxBg = touch.XxxBg;
        (logic.ImageDie, logic.firstDie, logic.secondDie) = (touch.ImageDie, touch.FirstDie, touch.SecondDie);
        (logic.buttonStopMonster, logic.buttonShowMonster, logic.buttonRun) = (touch.ButtonStopMonster, touch.ButtonShowMonster, touch.ButtonRun);
        // The facing first, while no waypoint is current, so that it queues no turn.
        logic.curFaceDir = FaceDirTable.Nearest(rig.Player.Transform.Forward);
        logic.currentPoint = Waypoints(layout, rig);

        Joystick(touch, manager, hud);
        GiftPanel(touch, logic, hud, rig);
        SubtitlesBesideControls(touch, hud);

        rig.Hub.blackOutPanle = hud.BlackoutPanel;

        hud.VornGui.GetComponent<TouchControlsVisibility>()!.m_controlsRoot = touch.Controls;
    }

    // The subtitles' band moves aside from the walking controls (the pad, or the joystick's view
    // after Joystick has put it there) and the hand column wherever the view is too narrow for both.
    private static void SubtitlesBesideControls(TouchControlsParts touch, HudLayoutParts hud)
    {
        var subtitle = hud.SubtitleLabel.Transform.Parent!;
        var clear = subtitle.Parent!.GameObject.AddComponent<Behaviours.SubtitlesClearOfControls>();
        clear.bands.Add(UIRect.Of(subtitle.GameObject));
        clear.bands.Add(UIRect.Of(hud.CaptionLabel.Transform.Parent!.GameObject));
        clear.controls = touch.Controls;
        clear.leftControls.Add(touch.BtnUp.Transform.Parent!.GameObject);
        clear.leftControls.Add(touch.RockerBase.Transform.Parent!.GameObject);
        clear.rightColumn = touch.BtnShou.Transform.Parent!.GameObject;
    }

    // The gift panel's pause menu and the sound of a gift taken, on the dialogs' root: it stays up when the panel steps aside.
    private static void GiftPanel(TouchControlsParts touch, TouchUILogic logic, HudLayoutParts hud, PlayerRig.Parts rig)
    {
        var menu = touch.Dialogs.GameObject.AddComponent<Behaviours.GiftPanelMenu>();
        (menu.touch, menu.gui, menu.hub) = (logic, hud.VornGui.GetComponent<VornGUI>(), rig.Hub);
        var chime = touch.Dialogs.GameObject.AddComponent<Behaviours.GiftChime>();
        chime.touch = logic;
        chime.effects = rig.Player.Transform.Find("SoundEffect")?.GameObject.GetComponent<EffectsController>();
    }

    /// <summary>
    /// The on-screen joystick, for those who choose it over the direction buttons (the choice lives
    /// on the Controls page): any press steers, sideways past 100 pixels of the base to turn, nearer
    /// to walk on; a drag on its base is passed on to the view behind it, which turns.
    /// </summary>
    private static void Joystick(TouchControlsParts touch, UiManager manager, HudLayoutParts hud)
    {
        var motion = touch.Controls.GameObject.AddComponent<TouchController>();
        motion.UiManager = manager;
        // Per frame, as the flags are applied: 2.6 m/s and 120 degrees/s at 60 frames, a walking pace.
        motion.speedMove = 2.6f / 60f;
        motion.speedRotate = 2f;
        var tool = touch.Controls.GameObject.AddComponent<RockerTool>();
        tool.rocker = touch.RockerKnob.GetComponent<UIImage>();
        tool.v = motion;
        touch.RockerBase.AddComponent<UIEventPass>();
        touch.RockerBase.AddComponent<MyDrag>();
        // The view behind the joystick: a little wider than its base, under it.
        var behind = LayoutKit.Element(touch.Controls.GameObject, "ViewBehindJoystick", UIAnchor.BottomLeft,
            UIRect.Of(touch.RockerBase).Position - new System.Numerics.Vector2(20f, 20f), UIRect.Of(touch.RockerBase).Size + new System.Numerics.Vector2(40f, 40f)).GameObject;
        behind.AddComponent<UIImage>().Color = new Gloamveil.Platform.Rendering.Color(0f, 0f, 0f, 0f);
        behind.AddComponent<Behaviours.DragLook>().UiManager = manager;
        touch.RockerBase.Transform.SetParent(behind.Transform, worldPositionStays: false);
        UIRect.Of(touch.RockerBase).Position = new System.Numerics.Vector2(20f, 20f);

        // The direction buttons until the player chooses the joystick.
        behind.SetActive(false);
        tool.Enabled = false;
        var choice = hud.VornGui.GetComponent<WalkControlChoice>()!;
        choice.m_buttons = touch.BtnUp.Transform.Parent!.GameObject;
        choice.m_joystick = behind;
        choice.m_tool = tool;
    }

    private static HudLayoutParts Hud(Engine engine, PlayerRig.Parts rig)
    {
        var hud = HudLayout.Build();
        var top = hud.VornGui;
        var gui = top.AddComponent<VornGUI>();
        gui.m_hudPanel = hud.HudPanel;
        gui.m_mainPanel = hud.MainPanel;
        gui.m_blackoutPanel = hud.BlackoutPanel;
        gui.m_optionsPanel = hud.OptionsPanel;
        gui.m_gameOverPanel = hud.GameOverPanel;
        gui.m_confirmationPanel = hud.ConfirmationPanel;
        gui.m_loadingPanel = hud.LoadingPanel;
        gui.m_mousePanel = hud.MousePanel;
        gui.m_confirmLabel = hud.ConfirmLabel;
        gui.m_cursor = hud.Cursor;

        SettingsComponents.Add(top, hud.SettingsCard);
        var subtitles = top.AddComponent<Subtitles>();
        (subtitles.m_subtitleLabel, subtitles.m_captionLabel) = (hud.SubtitleLabel, hud.CaptionLabel);
        subtitles.m_lines = SubtitleTable.Build();

        var counter = hud.ShardCounter.GameObject.AddComponent<num>();
        hud.ShardCounter.Transform.Parent!.GameObject.AddComponent<Behaviours.ShowWhenCounted>().counter = counter;
        hud.GameOverPanel.AddComponent<ScoreController>();
        hud.Cursor.AddComponent<Cursor>().m_guiCamera = hud.Camera;

        var floating = hud.FloatingRoot.GameObject.AddComponent<FloatingText>();
        floating.m_floatingLabelPrefab = engine.Templates.Load(FloatingLabelTemplate.Path) ?? FloatingLabelTemplate.Register(engine.Templates);

        // Back to the title from the results page: at full speed again, the level left behind.
        hud.ResultsTitleButton.OnClick.Add(() =>
        {
            Time.TimeScale = 1f;
            SceneManager.LoadScene(0);
        });
        // A save that fails during play is told here, at once, rather than on the next title.
        NoticeLayout.Build(hud.Root);
        return hud;
    }

    /// <summary>
    /// A waypoint object with its links on every turn, junction, end and marked cell; the one under
    /// the player's start is where the direction buttons begin.
    /// </summary>
    private static DirectionConnect? Waypoints(LevelLayout layout, PlayerRig.Parts rig)
    {
        var map = layout.Map;
        var graph = WaypointGraph.Build(map);
        var group = new GameObject("Waypoints");
        group.Transform.SetParent(layout.Root.Transform, worldPositionStays: false);
        var points = new DirectionConnect[graph.Cells.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var (column, row) = graph.Cells[i];
            var go = new GameObject($"Waypoint {column},{row}");
            go.Transform.SetParent(group.Transform, worldPositionStays: false);
            // On the floor, where the walk compares it with the player's pivot.
            go.Transform.Position = map.CellCentre(column, row);
            points[i] = go.AddComponent<DirectionConnect>();
        }
        for (var i = 0; i < points.Length; i++)
        {
            DirectionConnect? Link(int direction) => graph.Links[i, direction] is var j and >= 0 ? points[j] : null;
            points[i].east = Link(0);
            points[i].west = Link(1);
            points[i].north = Link(2);
            points[i].south = Link(3);
        }
        var start = map.MarkersOf('P').Single();
        var index = graph.IndexOf(start.Column, start.Row);
        return index >= 0 ? points[index] : null;
    }

    /// <summary>A full-screen message (used when a level cannot be built).</summary>
    public static void Message(string text)
    {
        var root = LayoutKit.Root("Message", 50);
        LayoutKit.Label(root.GameObject, "Text", text, UIAnchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(900f, 300f));
        Log.Info(text);
    }
}
