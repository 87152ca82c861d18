using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.Controls;

/// <summary>
/// A software pointer image that follows the mouse inside its parent's panel, for screens where the
/// system cursor is not drawn over the game. It never leaves the panel's view, and while it shows the
/// host hides the system cursor, so the player never sees two pointers.
/// </summary>
public class Cursor : Component
{
    public UIPanel? m_panel;

    /// <summary>The camera of this user interface; set by the content.</summary>
    public UICamera? m_guiCamera;

    protected override void Start()
    {
        GameInput.CursorVisible = true;
        m_panel = Transform.Parent?.GameObject.GetComponentInParent<UIPanel>();
    }

    protected override void Update()
    {
        GameInput.ClaimPointerImage();
        if (m_guiCamera is null || Transform.Parent is not { } parent) return;
        // Through the interface's own view: in the stereo view the pointer over either eye sits where
        // that eye's copy of the buttons is, as the clicks do. The mouse counts up from the bottom.
        var mouse = GameInput.MousePosition;
        var world = m_guiCamera.ScreenToWorldPoint(new Vector2(mouse.X, Screen.Height - mouse.Y));
        var local = parent.GameObject.GetComponent<UIRect>() is { } rect ? rect.WorldToLocalPoint(world) : parent.InverseTransformPoint(world);
        if (m_panel is not null)
        {
            var halfWidth = m_panel.ViewWidth * 0.5f;
            var halfHeight = m_panel.ViewHeight * 0.5f;
            local.X = Math.Clamp(local.X, -halfWidth, halfWidth);
            local.Y = Math.Clamp(local.Y, -halfHeight, halfHeight);
        }
        Transform.LocalPosition = local;
    }
}
