/*
 * Builds a small interface by hand, moves the device's mouse and reads the pointer image's local
 * position one frame later. Mouse positions count from the window's bottom-left corner, the
 * image's from the panel's centre, and the result is held to the panel's view or to its clip
 * region.
 */
using System.Numerics;
using Gloamveil.Game.Controls;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;
using CursorImage = Gloamveil.Game.Controls.Cursor;

namespace Gloamveil.Tests.Controls;

public class CursorTests : EngineFixture
{
    public CursorTests() => Screen.SetSize(1280, 720);

    private (CursorImage Cursor, UIPanel Panel) Build()
    {
        CursorImage cursor = null!;
        UIPanel panel = null!;
        Engine.Build(() =>
        {
            var root = new GameObject("UI Root");
            root.AddComponent<UIRoot>();
            var camera = new GameObject("Camera");
            camera.Transform.SetParent(root.Transform, worldPositionStays: false);
            var lens = camera.AddComponent<UICamera>();
            var panelObject = new GameObject("Panel");
            panelObject.Transform.SetParent(root.Transform, worldPositionStays: false);
            panel = panelObject.AddComponent<UIPanel>();
            var pointer = new GameObject("Pointer");
            pointer.Transform.SetParent(panelObject.Transform, worldPositionStays: false);
            pointer.AddComponent<UIImage>();
            cursor = pointer.AddComponent<CursorImage>();
            cursor.m_guiCamera = lens;
        });
        return (cursor, panel);
    }

    /// <summary>
    /// With the centre at (640, 360), 100 - 640 = -540 and 200 - 360 = -160. The second case would
    /// give 1360 and -410, so it stops at the view's edges, 640 and -360.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, -540f, -160f)]  // the window's centre is the panel's origin
    [InlineData(2000f, -50f, 640f, -360f)] // held inside the panel's view
    public void ThePointerImageFollowsTheMouseInsideThePanel(float mouseX, float mouseY, float x, float y)
    {
        var (cursor, _) = Build();
        // Hidden beforehand, so the later check shows that the frame itself made it visible.
        GameInput.CursorVisible = false;
        Engine.Input.Device.MousePosition = new Vector2(mouseX, mouseY);
        Engine.Step(Frame);
        Assert.True(GameInput.CursorVisible);
        var at = cursor.Transform.LocalPosition;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }

    [Fact]
    public void APanelWithAClipRegionHoldsThePointerToThatRegion()
    {
        var (cursor, panel) = Build();
        panel.Clipping = UIClipping.ConstrainButDontClip;
        // Centred on the origin and 200 × 100, so the edges lie 100 and 50 away. The mouse in the
        // window's top-left corner maps to (-640, 360) and is held at (-100, 50).
        panel.BaseClipRegion = new Vector4(0f, 0f, 200f, 100f);
        Engine.Input.Device.MousePosition = new Vector2(0f, 720f);
        Engine.Step(Frame);
        Assert.Equal(new Vector2(-100f, 50f), new Vector2(cursor.Transform.LocalPosition.X, cursor.Transform.LocalPosition.Y));
    }
}
