using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// The stereo view: an object "OVRCameraController" below a camera, holding two eye cameras set
/// apart by <see cref="EyeSeparation"/>. While the rig is active its eyes draw the left and right
/// halves of their camera's part of the window, side by side, and copy that camera's settings every
/// frame (so a zoom or a changed culling mask shows in both eyes); the camera itself is switched off
/// by whoever switches the view. Lifecycle: Awake makes sure both eyes exist; OnEnable and LateUpdate
/// follow the parent camera.
/// </summary>
public sealed class StereoCameraRig : Component
{
    public const string ObjectName = "OVRCameraController";
    public const string LeftEyeName = "CameraLeft";
    public const string RightEyeName = "CameraRight";

    /// <summary>Distance between the eyes, metres: an average adult's.</summary>
    public float EyeSeparation { get; set; } = 0.064f;

    public Camera? LeftEye { get; private set; }
    public Camera? RightEye { get; private set; }

    /// <summary>
    /// Builds the rig below <paramref name="parent"/> (normally a camera's object). It starts inactive
    /// unless asked: the flat view is the default and the view switch activates it.
    /// </summary>
    public static StereoCameraRig Create(Transform parent, bool active = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rigObject = new GameObject(ObjectName) { Layer = parent.GameObject.Layer };
        rigObject.Transform.SetParent(parent, worldPositionStays: false);
        if (!active) rigObject.SetActive(false);
        var rig = rigObject.AddComponent<StereoCameraRig>();
        rig.EnsureEyes();
        return rig;
    }

    protected internal override void Awake() => EnsureEyes();

    protected internal override void OnEnable() => FollowParentCamera();

    protected internal override void LateUpdate() => FollowParentCamera();

    private void EnsureEyes()
    {
        LeftEye ??= Eye(LeftEyeName);
        RightEye ??= Eye(RightEyeName);
    }

    private Camera Eye(string name)
    {
        var existing = Transform.Find(name);
        var eye = existing?.GameObject;
        if (eye is null)
        {
            eye = new GameObject(name) { Layer = GameObject.Layer };
            eye.Transform.SetParent(Transform, worldPositionStays: false);
        }
        return eye.GetComponent<Camera>() ?? eye.AddComponent<Camera>();
    }

    private void FollowParentCamera()
    {
        if (LeftEye is null || RightEye is null) return;
        var source = Transform.Parent?.GameObject.GetComponent<Camera>();
        var rect = source?.Rect ?? ViewportRect.Full;
        var half = rect.Width * 0.5f;
        Follow(LeftEye, source, rect with { Width = half }, -0.5f);
        Follow(RightEye, source, rect with { X = rect.X + half, Width = half }, 0.5f);
    }

    private void Follow(Camera eye, Camera? source, ViewportRect rect, float side)
    {
        eye.Rect = rect;
        eye.Transform.LocalPosition = new Vector3(side * EyeSeparation, 0f, 0f);
        eye.Transform.LocalRotation = Quaternion.Identity;
        if (source is null) return;
        eye.FieldOfView = source.FieldOfView;
        eye.Orthographic = source.Orthographic;
        eye.OrthographicSize = source.OrthographicSize;
        eye.FarClipPlane = source.FarClipPlane;
        eye.NearClipPlane = source.NearClipPlane;
        eye.CullingMask = source.CullingMask;
        eye.ClearFlags = source.ClearFlags;
        eye.BackgroundColor = source.BackgroundColor;
        eye.Depth = source.Depth;
    }
}
