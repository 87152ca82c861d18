using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.Controls;

/// <summary>
/// The on-screen joystick: the finger's sideways offset from the joystick's base turns the player
/// left or right; within the dead band it walks forward. Lifting the finger stops everything and
/// re-centres the knob. Only the horizontal offset counts.
/// </summary>
public class RockerTool : Component
{
    // Pixels the finger must travel sideways from the base before the player turns instead of walking.
    private const float TurnThreshold = 100f;

    /// <summary>The knob; its parent is the joystick's base.</summary>
    public UIImage? rocker;

    /// <summary>Where the base was when the press began, in window pixels with the origin at the bottom left; zero when released.</summary>
    public Vector3 beginPos;

    private UIRoot? _root;

    /// <summary>The touch controller that receives the motion flags.</summary>
    public TouchController? v;

    protected override void Update()
    {
        if (GameInput.PrimaryPointerDown)
        {
            BeginPress();
        }
        else if (GameInput.PrimaryPointerHeld)
        {
            Steer(PointerX() - beginPos.X);
        }
        else if (GameInput.PrimaryPointerReleased)
        {
            Release();
        }
    }

    // The base does not move to the finger: the offset is measured from where the base stands.
    private void BeginPress()
    {
        if (rocker?.Transform.Parent is not { } baseTransform) return;
        baseTransform.GameObject.SetActive(true);
        beginPos = BasePixelPosition(baseTransform.GameObject);
    }

    // The pointer where the joystick is laid out: in the stereo view a finger on the right eye's copy
    // of the joystick counts as on the left eye's, from whose base the offset is measured.
    private float PointerX()
    {
        var pointer = GameInput.PrimaryPointerPosition;
        _root ??= rocker?.GetComponentInParent<UIRoot>();
        return _root?.ToFirstView(new Vector2(pointer.X, Screen.Height - pointer.Y)).X ?? pointer.X;
    }

    private void Steer(float dx)
    {
        if (v is null) return;
        if (dx > TurnThreshold)
        {
            v.isRight = true;
            v.isLeft = false;
        }
        else if (dx < -TurnThreshold)
        {
            v.isRight = false;
            v.isLeft = true;
        }
        else
        {
            v.isRight = false;
            v.isLeft = false;
            v.isMove = true;
        }
    }

    private void Release()
    {
        beginPos = Vector3.Zero;
        if (rocker is not null) rocker.Transform.LocalPosition = Vector3.Zero;
        if (v is null) return;
        v.isMove = false;
        v.isLeft = false;
        v.isRight = false;
    }

    // The toolkit counts window pixels from the top; the pointer from the bottom.
    private static Vector3 BasePixelPosition(GameObject baseObject)
    {
        var screen = UIRect.Of(baseObject).ScreenPosition;
        return new Vector3(screen.X, Screen.Height - screen.Y, 0f);
    }
}
