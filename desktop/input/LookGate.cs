using System.Numerics;

namespace Gloamveil.Desktop.Input;

/// <summary>
/// Decides when the mouse turns the view. The pointer stays free while playing, so the HUD's menu
/// button, the direction buttons and the hand button can be clicked; the view turns only while a
/// mouse button is held that went down on the world rather than on a control (left drag), or the
/// right button is held (which also zooms). A click on a button therefore never swings the view,
/// and moving the pointer over to a button does not either.
/// </summary>
internal sealed class LookGate
{
    private bool _leftLooks;
    private bool _wasLeft;

    /// <summary>Whether this frame's mouse movement is look input.</summary>
    public bool Looking { get; private set; }

    /// <param name="left">Left button held this frame.</param>
    /// <param name="right">Right button held this frame.</param>
    /// <param name="pointer">The pointer in window pixels from the top left, as the UI toolkit counts them.</param>
    /// <param name="overControl">Whether a point is over something that catches clicks; asked only when the left button goes down.</param>
    public bool Update(bool left, bool right, Vector2 pointer, Func<Vector2, bool> overControl)
    {
        if (left && !_wasLeft) _leftLooks = !overControl(pointer);
        if (!left) _leftLooks = false;
        _wasLeft = left;
        Looking = _leftLooks || right;
        return Looking;
    }

    /// <summary>
    /// Forget any drag (the window lost focus: the button-up may never come). A button still held
    /// when focus returns is not a fresh press on the world: it must be let go first.
    /// </summary>
    public void Reset()
    {
        _leftLooks = false;
        _wasLeft = true;
        Looking = false;
    }
}
