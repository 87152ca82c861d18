using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Rendering;

/// <summary>
/// A view into the scene. The window draws every enabled camera each frame, lowest
/// <see cref="Depth"/> first, into its <see cref="Rect"/> of the window, showing only objects whose
/// layer is in <see cref="CullingMask"/>. Image-effect components on the same object then receive
/// its picture. The camera looks along its object's forward axis (+Z).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _orthographicSize = 5f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>Drawing order: higher depth draws later, on top.</summary>
    public float Depth { get; set; }

    /// <summary>Vertical field of view in degrees, kept within 1..179 (60 by default).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set { if (float.IsFinite(value)) _fieldOfView = Math.Clamp(value, 1f, 179f); }
    }

    public bool Orthographic { get; set; }

    /// <summary>Whether the scene's fog veils this view (true); a map seen from far above is drawn clear.</summary>
    public bool Fogged { get; set; } = true;

    /// <summary>Half the height of an orthographic view in metres (5 by default).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set { if (float.IsFinite(value) && value > 0f) _orthographicSize = value; }
    }

    /// <summary>Bit n shows layer n; −1 (all bits) shows everything.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The part of the window this camera draws into, normalised from the bottom-left.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>What fills the view where nothing is drawn (black: the dark the game lives in).</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Nearest distance drawn (0.3 m by default), kept above 0.001 m and below the far plane.</summary>
    public float NearClipPlane
    {
        get => _near;
        set { if (float.IsFinite(value)) _near = Math.Clamp(value, 0.001f, _far * 0.999f); }
    }

    /// <summary>Farthest distance drawn (1000 m by default).</summary>
    public float FarClipPlane
    {
        get => _far;
        set { if (float.IsFinite(value)) _far = Math.Max(value, _near * 1.001f); }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => Engine.Current.Rendering.MainCamera;

    /// <summary>Every enabled camera, in no particular order.</summary>
    public static IReadOnlyList<Camera> AllCameras => Engine.Current.Rendering.Cameras;

    public bool ShowsLayer(int layer) => (uint)layer < 32u && (CullingMask & (1 << layer)) != 0;

    /// <summary>Width over height of this camera's part of the screen.</summary>
    public float Aspect
    {
        get
        {
            var r = Rect.ClampedToScreen();
            float w = r.Width * Screen.Width, h = r.Height * Screen.Height;
            return w > 0f && h > 0f ? w / h : 1f;
        }
    }

    /// <summary>World to camera: +Z ahead, +Y up, +X right (the engine's left-handed view space).</summary>
    public Matrix4x4 WorldToCameraMatrix => Transform.WorldToLocalMatrixUnscaled();

    /// <summary>The image effects on this camera's object, in the order they were added.</summary>
    public void GetImageEffects(List<IImageEffect> results)
    {
        results.Clear();
        GameObject.GetComponents(results);
    }

    protected internal override void OnEnable() => Engine.Current.Rendering.Register(this);
    protected internal override void OnDisable() => Engine.Current.Rendering.Unregister(this);
}
