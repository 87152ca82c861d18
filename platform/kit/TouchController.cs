using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// Touch steering of the player that <see cref="UiManager"/> names. Every frame it first runs its own
/// stick (when <see cref="TouchStickEnabled"/>: a finger that lands in the lower left quarter of the
/// screen pushes the player's "InputMoveVector" by its offset from where it landed), then applies the
/// motion flags that on-screen buttons and joysticks set: <see cref="isMove"/> steps the player's
/// character controller forward by <see cref="speedMove"/>, <see cref="isLeft"/> and
/// <see cref="isRight"/> turn the player by <see cref="speedRotate"/> degrees. Those steps are per
/// frame, not per second, so they follow the frame rate; they pause with the game (no step while
/// game time stands still).
/// </summary>
public sealed class TouchController : Component
{
    private int _stickFinger = -1;
    private Vector2 _stickOrigin;

    /// <summary>Whose player this steers; found in the parents (or the scene) when unset.</summary>
    public UiManager? UiManager;

    /// <summary>Turn per frame while turning, degrees.</summary>
    public float speedRotate = 3f;

    /// <summary>Forward step per frame while walking, world units.</summary>
    public float speedMove = 0.5f;

    public bool isMove;
    public bool isLeft;
    public bool isRight;

    /// <summary>Whether the controller's own stick reads fingers (off: the game's on-screen controls steer alone).</summary>
    public bool TouchStickEnabled;

    /// <summary>Finger travel in pixels that tilts the stick fully: about a thumb's reach.</summary>
    public float TouchStickRadius = 120f;

    /// <summary>Sets the walk flag; only the joystick clears it.</summary>
    public void press() => isMove = true;

    /// <summary>Sets the left-turn flag.</summary>
    public void left() => isLeft = true;

    /// <summary>Sets the right-turn flag.</summary>
    public void right() => isRight = true;

    protected internal override void Start() => UiManager ??= UiManager.For(this);

    protected internal override void Update()
    {
        var player = UiManager?.Player;
        if (player is not { IsAlive: true }) return;
        if (TouchStickEnabled) StepTouchStick(player);
        ApplyMotionFlags(player);
    }

    private void StepTouchStick(GameObject player)
    {
        var input = Engine.Current.Input;
        Vector2? offset = null;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (_stickFinger < 0 && touch.Phase == TouchPhase.Began && InStickArea(touch.Position))
            {
                _stickFinger = touch.FingerId;
                _stickOrigin = touch.Position;
            }
            if (touch.FingerId != _stickFinger) continue;
            if (touch.Phase == TouchPhase.Ended)
            {
                _stickFinger = -1;
                offset = Vector2.Zero;
            }
            else
            {
                offset = (touch.Position - _stickOrigin) / MathF.Max(TouchStickRadius, 1f);
            }
        }
        if (offset is not { } o) return;
        if (o.LengthSquared() > 1f) o = Vector2.Normalize(o);
        var handler = player.GetComponentInChildren<PlayerEventHandler>(includeInactive: true);
        handler?.SetValue(PlayerEventHandler.InputMoveVectorName, o);
    }

    private static bool InStickArea(Vector2 position) => position.X < Screen.Width * 0.5f && position.Y < Screen.Height * 0.5f;

    private void ApplyMotionFlags(GameObject player)
    {
        if (Time.DeltaTime <= 0f) return;
        var body = player.Transform;
        if (isMove)
        {
            var step = body.Forward * speedMove;
            if (player.GetComponent<CharacterController>() is { } controller) controller.Move(step);
            else body.Position += step;
        }
        if (isLeft) body.Rotate(Vector3.UnitY, -speedRotate, Space.World);
        if (isRight) body.Rotate(Vector3.UnitY, speedRotate, Space.World);
    }
}
