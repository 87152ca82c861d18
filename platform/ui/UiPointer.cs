using System.Numerics;

namespace Gloamveil.Platform.UI;

/// <summary>
/// One pointer as the host sees it this frame: the mouse (<see cref="MouseId"/>; Down = left button
/// held) or a touch (id 0 and up), at a window pixel (top-left origin, y down).
/// </summary>
public readonly record struct UiPointer(int Id, Vector2 Position, bool Down)
{
    public const int MouseId = -1;

    public static UiPointer Mouse(Vector2 position, bool leftButtonDown) => new(MouseId, position, leftButtonDown);
    public static UiPointer Touch(int id, Vector2 position) => new(id, position, true);
}
