using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Platform.Kit;

/// <summary>
/// Look by dragging a finger over the right half of the screen: the drag turns the player that
/// <see cref="UiManager"/> names (through its first-person camera when it has one, so the pitch
/// limits hold) by <see cref="Sensitivity"/> degrees per pixel. Only a finger that lands in the
/// area steers, and only until it is lifted, so a finger sliding over from the left does not.
/// </summary>
public sealed class TouchLookControl : Component
{
    private int _finger = -1;

    /// <summary>Whose player this turns; found in the parents (or the scene) when unset.</summary>
    public UiManager? UiManager;

    /// <summary>Degrees per pixel of drag: x turns, y tilts (dragging up looks up). A screen's width turns about 250°.</summary>
    public Vector2 Sensitivity = new(0.2f, 0.2f);

    protected internal override void Start() => UiManager ??= UiManager.For(this);

    protected internal override void Update()
    {
        var player = UiManager?.Player;
        if (player is not { IsAlive: true }) return;
        var input = Engine.Current.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (_finger < 0 && touch.Phase == TouchPhase.Began && touch.Position.X >= Screen.Width * 0.5f) _finger = touch.FingerId;
            if (touch.FingerId != _finger) continue;
            if (touch.Phase == TouchPhase.Ended)
            {
                _finger = -1;
                continue;
            }
            Turn(player, touch.DeltaPosition.X * Sensitivity.X, -touch.DeltaPosition.Y * Sensitivity.Y);
        }
    }

    private static void Turn(GameObject player, float yaw, float pitch)
    {
        if (yaw == 0f && pitch == 0f) return;
        if (player.GetComponentInChildren<FirstPersonCamera>() is { } camera) camera.Look(yaw, pitch);
        else player.Transform.Rotate(Vector3.UnitY, yaw, Space.World);
    }
}
