using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.UI;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// The patch of view behind the on-screen joystick: a drag that reaches it (passed on by the
/// joystick's <c>UIEventPass</c>) turns the player, so steering with the stick never stops the
/// view from turning with the same finger.
/// </summary>
public sealed class DragLook : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Degrees of turn per pixel of sideways drag, as the touch look turns.</summary>
    public float degreesPerPixel = 0.2f;

    public UiManager? UiManager;

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (UiManager?.Player is not { IsAlive: true } player) return;
        player.Transform.Rotate(Vector3.UnitY, eventData.Delta.X * degreesPerPixel, Space.World);
    }

    public void OnEndDrag(PointerEventData eventData) { }
}
