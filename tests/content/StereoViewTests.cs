using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Game.UI;
using Gloamveil.Content.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The pause menu's "VR" button in the manor, clicked with the pointer: it cycles Auto, On, Off, and
/// the player's camera and the HUD's camera hand over to their stereo rigs and back.
/// </summary>
public class StereoViewTests : ShippedLevelFixture
{
    private VornPlayer _hub = null!;

    private void OpenMenu()
    {
        _hub = LoadLevel(GameContent.Manor);
        _hub.m_numMonsters = 0;
        StartByTouch(_hub);
        Engine.Run(3, Frame);
        _hub.MenuButtonClick();
        Engine.Run(2, Frame);
    }

    private static GameObject Find(string path) => GameObject.Find(path) ?? throw new InvalidOperationException(path + " is missing");

    private static Camera PlayerCamera => Find("Player").Transform.Find("Main Camera")!.GameObject.GetComponent<Camera>()!;
    private static Camera HudCamera => Find(HudLayout.RootName).Transform.Find("Camera")!.GameObject.GetComponent<Camera>()!;
    private static GameObject RigOf(Camera camera) => camera.Transform.Find(StereoCameraRig.ObjectName)!.GameObject;

    private void ClickVrButton()
    {
        var centre = UIRect.Of(Find("OculusButton")).ScreenRect.Center;
        Engine.Ui.Feed(new[] { UiPointer.Mouse(centre, true) });
        Engine.Step(Frame);
        Engine.Ui.Feed(new[] { UiPointer.Mouse(centre, false) });
        Engine.Step(Frame);
    }

    [Fact]
    public void TheVrButtonCyclesAutoOnOffAndHandsBothCamerasToTheirRigs()
    {
        OpenMenu();
        var label = Find("OculusLabel").GetComponent<UILabel>()!;
        Assert.False(RigOf(PlayerCamera).ActiveSelf);
        Assert.False(RigOf(HudCamera).ActiveSelf);

        // (label, player camera on, HUD camera on, rigs active) after each click, from the stored Auto.
        var cycle = new[] { ("VR: On", 0, true), ("VR: Off", 1, false), ("VR: Auto", 2, false), ("VR: On", 0, true) };
        foreach (var (text, stored, stereo) in cycle)
        {
            ClickVrButton();
            Assert.Equal((text, stored), (label.Text, PlayerPrefs.GetInt("UseOculus")));
            Assert.Equal(stereo, _hub.getVREnabled());
            Assert.Equal(!stereo, PlayerCamera.Enabled);
            Assert.Equal(!stereo, HudCamera.Enabled);
            Assert.Equal(stereo, RigOf(PlayerCamera).ActiveSelf);
            Assert.Equal(stereo, RigOf(HudCamera).ActiveSelf);
        }
    }

    [Fact]
    public void InTheStereoViewEveryEyeDrawsHalfTheWindowAndTheDialogsKeepToTheirFixedSize()
    {
        Screen.SetSize(1280, 720);
        OpenMenu();
        var hud = Find(HudLayout.RootName).GetComponent<UIRoot>()!;
        var views = new List<ScreenRect>();
        hud.GetViews(views);
        Assert.Equal(new[] { new ScreenRect(0f, 0f, 1280f, 720f) }, views);
        ClickVrButton(); // Auto -> On
        Engine.Run(2, Frame);

        foreach (var camera in new[] { PlayerCamera, HudCamera })
        {
            var rig = RigOf(camera).GetComponent<StereoCameraRig>()!;
            Assert.Equal((0f, 0.5f), (rig.LeftEye!.Rect.X, rig.LeftEye.Rect.Width));
            Assert.Equal((0.5f, 0.5f), (rig.RightEye!.Rect.X, rig.RightEye.Rect.Width));
            Assert.True(rig.LeftEye.IsActiveAndEnabled && rig.RightEye.IsActiveAndEnabled);
        }
        // The HUD is laid out in the left eye and drawn again in the right one.
        hud.GetViews(views);
        Assert.Equal(new[] { new ScreenRect(0f, 0f, 640f, 720f), new ScreenRect(640f, 0f, 640f, 720f) }, views);
        var counter = UIRect.Of(Find("ShardCounter")).ScreenRect;
        Assert.InRange(counter.XMax, 0f, 640f);
        // The menu's card sits in the middle of the eye, inside the fixed square.
        var card = UIRect.Of(Find("MainPanel").Transform.Find("Card")!.GameObject).ScreenRect;
        Assert.Equal(320f, card.Center.X, 0.5f);
        // The HUD sees no layer of the world in either view: the interface is drawn over the world's pictures.
        Assert.Equal(0, HudCamera.CullingMask);
        var main = Find("MainPanel").GetComponent<UIPanel>()!;
        Assert.Equal((UIClipping.ConstrainButDontClip, new Vector4(0f, 0f, 800f, 800f)), (main.Clipping, main.BaseClipRegion));

        ClickVrButton(); // On -> Off
        Assert.Equal(UIClipping.None, main.Clipping);
        hud.GetViews(views);
        Assert.Equal(new[] { new ScreenRect(0f, 0f, 1280f, 720f) }, views);
    }

    [Fact]
    public void InTheStereoViewAClickOnTheRightEyesResumeResumes()
    {
        Screen.SetSize(1280, 720);
        OpenMenu();
        ClickVrButton(); // Auto -> On
        Engine.Run(2, Frame);
        Assert.True(_hub.getVREnabled());

        // The right eye's copy of Resume lies 640 pixels right of the left eye's, where the menu is laid out.
        var left = UIRect.Of(Find("Resume")).ScreenRect.Center;
        Assert.InRange(left.X, 0f, 640f);
        var right = left + new Vector2(640f, 0f);
        // The pointer image follows the mouse there too: its tip on the button in each eye's copy.
        Engine.Input.Device.MousePosition = new Vector2(right.X, 720f - right.Y);
        Engine.Run(2, Frame);
        var tip = UIRect.Of(Find("MousePanel").Transform.Find("Cursor")!.GameObject).ScreenPosition;
        Assert.Equal(left.X, tip.X, 1f);
        Assert.Equal(left.Y, tip.Y, 1f);
        Engine.Ui.Feed(new[] { UiPointer.Mouse(right, true) });
        Engine.Step(Frame);
        Engine.Ui.Feed(new[] { UiPointer.Mouse(right, false) });
        Engine.Run(2, Frame);
        Assert.False(Find(HudLayout.RootName).GetComponent<VornGUI>()!.m_showingMenu, "the right eye's Resume did not resume");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void InTheStereoViewEachEyeHasItsOwnMiniMapAndOnScreenControls()
    {
        Screen.SetSize(1280, 720);
        OpenMenu();
        var map = Find("MiniMapCamera").GetComponent<Camera>()!;
        var twin = map.Transform.Find(Gloamveil.Content.Behaviours.MiniMapViewport.TwinName)!.GameObject.GetComponent<Camera>()!;
        var flat = map.Rect;
        Assert.False(twin.IsActiveAndEnabled);
        ClickVrButton(); // Auto -> On
        Engine.Run(2, Frame);

        // The same square in the top-right corner of each half, the right one 0.5 of the window further on.
        Assert.True(twin.IsActiveAndEnabled);
        var (left, right) = (map.Rect, twin.Rect);
        Assert.InRange(left.X + left.Width, 0.4f, 0.5f);
        Assert.Equal(left.X + 0.5f, right.X, 1e-4f);
        Assert.Equal((left.Y, left.Width, left.Height), (right.Y, right.Width, right.Height));
        Assert.Equal(twin.CullingMask, map.CullingMask);
        // The walking controls, the dialogs and the notices about stored data are laid out in the left eye and drawn again in the right.
        var views = new List<ScreenRect>();
        foreach (var name in new[] { TouchControlsLayout.ControlsRootName, TouchControlsLayout.DialogsRootName, "NoticeUI" })
        {
            Find(name).GetComponent<UIRoot>()!.GetViews(views);
            Assert.Equal(new[] { new ScreenRect(0f, 0f, 640f, 720f), new ScreenRect(640f, 0f, 640f, 720f) }, views);
        }

        ClickVrButton(); // On -> Off
        Engine.Run(2, Frame);
        Assert.Equal(flat, map.Rect);
        Assert.False(twin.IsActiveAndEnabled);
        Find(TouchControlsLayout.ControlsRootName).GetComponent<UIRoot>()!.GetViews(views);
        Assert.Equal(new[] { new ScreenRect(0f, 0f, 1280f, 720f) }, views);
    }

    [Fact]
    public void InTheStereoViewAPressOnTheRightEyesJoystickWalksWithoutTurning()
    {
        Screen.SetSize(1280, 720);
        OpenMenu();
        ClickVrButton(); // Auto -> On
        _hub.MenuButtonClick();
        Engine.Run(2, Frame);
        var choice = EngineObject.FindObjectOfType<WalkControlChoice>()!;
        choice.m_list!.Value = "Joystick";
        choice.SetWalkControl();

        // The middle of the right eye's copy of the base, 640 pixels right of the one laid out; the pointer counts from the bottom.
        var baseRect = UIRect.Of(choice.m_tool!.rocker!.Transform.Parent!.GameObject);
        var centre = baseRect.ScreenPosition + new Vector2(baseRect.RectSize.X, -baseRect.RectSize.Y) / 2f + new Vector2(640f, 0f);
        var body = _hub.Transform;
        var (from, facing, yaw) = (body.Position, body.Forward, body.EulerAngles.Y);
        Engine.Input.Device.MousePosition = new Vector2(centre.X, 720f - centre.Y);
        Engine.Input.Device.SetMouseButton(0, true);
        Engine.Run(30, Frame);
        Engine.Input.Device.SetMouseButton(0, false);
        Assert.True(Vector3.Dot(body.Position - from, facing) > 0.5f, "the right eye's joystick does not walk");
        Assert.Equal(0f, Mathf.DeltaAngle(yaw, body.EulerAngles.Y), 1f);
    }
    [Fact]
    public void InTheStereoViewTheCapturesDarkAndTheDeathPanelsCoverEachEyesWholeView()
    {
        Screen.SetSize(1280, 720);
        _hub = LoadLevel(GameContent.Manor);
        var touch = StartByTouch(_hub);
        Engine.Run(3, Frame);
        _hub.MenuButtonClick();
        Engine.Run(2, Frame);
        ClickVrButton(); // Auto -> On
        _hub.MenuButtonClick();
        Engine.Run(2, Frame);
        Assert.True(_hub.getVREnabled());
        UntilCaught(_hub);
        Engine.Run(30, Frame);

        // Each is laid out in the left eye and drawn again in the right: the left eye's whole half, not the dialogs' square.
        var eye = new ScreenRect(0f, 0f, 640f, 720f);
        void AssertCoversTheEye(GameObject backdrop)
        {
            var items = Engine.Ui.BuildDrawList().Items.Where(item => item.Source == backdrop).ToList();
            Assert.True(items.Count > 0, backdrop.Name + " is not drawn");
            Assert.All(items, item => Assert.Equal(eye, item.Rect));
        }
        AssertCoversTheEye(Find("BlackoutPanel"));
        AssertCoversTheEye(touch.ImageDie!);
        UntilTheFirstDeathPanel(touch);
        AssertCoversTheEye(touch.firstDie!);
    }
}
