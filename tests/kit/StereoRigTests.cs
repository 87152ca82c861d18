/*
 * Checks the stereo camera support: the class-wide sensor count and pause flag, and the rig that
 * replaces one camera by a left and a right eye. The rig tests build a source camera, create the
 * rig under it, step the engine and then compare the eyes with the source. Viewport shares, eye
 * offsets and copied settings are the values they pin down.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Kit;

public class StereoRigTests : EngineFixture
{
    [Fact]
    public void ClassWideFlagsStartFreshInEveryProcess()
    {
        Assert.Equal(0, StereoRig.SensorCount);
        StereoRig.SensorCount = 2;
        TimeUtility.Paused = true;
        StereoRig.SensorCount = -4;
        // A negative count reads back as 0. The next line sets 2 again, so that the check on the
        // fresh engine has a leftover value to clear.
        Assert.Equal(0, StereoRig.SensorCount);
        StereoRig.SensorCount = 2;

        using var next = Engine.CreateFresh(new EngineOptions { DataFolder = DataFolder, LogToConsole = false });
        Assert.Equal(0, StereoRig.SensorCount);
        Assert.False(TimeUtility.Paused);
    }

    [Fact]
    public void TheRigWaitsInactiveAndThenDrawsBothEyesSideBySide()
    {
        var head = new GameObject("Main Camera");
        head.Transform.Position = new Vector3(1, 2, 3);
        var flat = head.AddComponent<Camera>();
        // Mask, field of view and depth get distinct values here, so the comparison with the eyes
        // below can tell a copied setting from a missing one.
        flat.CullingMask = 0x0F;
        flat.FieldOfView = 45f;
        flat.Depth = 2f;

        var rig = StereoCameraRig.Create(head.Transform);
        Assert.Equal("OVRCameraController", rig.GameObject.Name);
        Assert.False(rig.GameObject.ActiveSelf);
        Assert.Same(rig.GameObject, head.Transform.Find("OVRCameraController")!.GameObject);
        Assert.DoesNotContain(rig.LeftEye!, Camera.AllCameras);

        // The view switch: the flat camera off, the rig on.
        flat.Enabled = false;
        rig.GameObject.SetActive(true);
        Engine.Step(Frame);

        var left = rig.LeftEye!;
        var right = rig.RightEye!;
        Assert.Contains(left, Camera.AllCameras);
        Assert.Contains(right, Camera.AllCameras);
        Assert.Equal(new ViewportRect(0f, 0f, 0.5f, 1f), left.Rect);
        Assert.Equal(new ViewportRect(0.5f, 0f, 0.5f, 1f), right.Rect);
        // Each eye sits 0.032 to its side of the head, 0.064 apart in all; height and depth stay
        // the head's.
        Assert.Equal(new Vector3(1 - 0.032f, 2, 3), left.Transform.Position);
        Assert.Equal(new Vector3(1 + 0.032f, 2, 3), right.Transform.Position);
        foreach (var eye in new[] { left, right })
            Assert.Equal((0x0F, 45f, 2f), (eye.CullingMask, eye.FieldOfView, eye.Depth));

        // A later change to the head's camera reaches both eyes.
        flat.FieldOfView = 30f;
        Engine.Step(Frame);
        Assert.Equal(30f, right.FieldOfView);
    }

    [Fact]
    public void AHudCameraSplitsItsOwnPartOfTheWindow()
    {
        var hud = new GameObject("Camera");
        var camera = hud.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.Rect = new ViewportRect(0.2f, 0f, 0.6f, 1f);
        var rig = StereoCameraRig.Create(hud.Transform, active: true);
        Engine.Step(Frame);
        Assert.True(rig.LeftEye!.Orthographic);
        // The split stays inside the camera's own rectangle: 0.6 wide from 0.2 gives two halves of
        // 0.3, the right one starting at 0.2 + 0.3 = 0.5.
        Assert.Equal(0.2f, rig.LeftEye.Rect.X, 5);
        Assert.Equal(0.5f, rig.RightEye!.Rect.X, 5);
        Assert.Equal(0.3f, rig.RightEye.Rect.Width, 5);
    }
}
