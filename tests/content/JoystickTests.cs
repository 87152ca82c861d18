using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.UI;
using Gloamveil.Game.Controls;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.UI;

namespace Gloamveil.Tests.Content;

/// <summary>
/// The on-screen joystick in the shipped manor: chosen on the Controls page instead of the
/// direction buttons, it walks and turns the player from a press, and a drag on its base still
/// turns the view behind it.
/// </summary>
public class JoystickTests : ShippedLevelFixture
{
    [Fact]
    public void ChosenOnTheControlsPageTheJoystickWalksAndTurnsAndADragOnItTurnsTheView()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.Run(3, Frame);
        var choice = EngineObject.FindObjectOfType<WalkControlChoice>()!;
        Assert.True(choice.m_buttons!.ActiveSelf);
        Assert.False(choice.m_joystick!.ActiveSelf);
        Assert.False(choice.m_tool!.Enabled);

        choice.m_list!.Value = "Joystick";
        choice.SetWalkControl();
        Assert.Equal(1, PlayerPrefs.GetInt(WalkControlChoice.PreferenceKey, 0));
        Assert.False(choice.m_buttons.ActiveSelf);
        Assert.True(choice.m_joystick.ActiveSelf);
        Assert.True(choice.m_tool.Enabled);

        // A press on the base, held: the player walks on the way it faces.
        var baseRect = UIRect.Of(choice.m_tool.rocker!.Transform.Parent!.GameObject);
        // The toolkit's pixels count from the top, and a rectangle's screen position is its lower left corner.
        var centre = baseRect.ScreenPosition + new Vector2(baseRect.RectSize.X, -baseRect.RectSize.Y) / 2f;
        var pointer = new Vector2(centre.X, Screen.Height - centre.Y);
        var device = Engine.Input.Device;
        var body = hub.Transform;
        var from = body.Position;
        var facing = body.Forward;
        device.MousePosition = pointer;
        device.SetMouseButton(0, true);
        Engine.Run(30, Frame);
        Assert.True(Vector3.Dot(body.Position - from, facing) > 0.5f, "the joystick does not walk");

        // 150 pixels to the right: it turns right.
        var yaw = body.EulerAngles.Y;
        device.MousePosition = pointer + new Vector2(150f, 0f);
        Engine.Run(10, Frame);
        Assert.True(Mathf.DeltaAngle(yaw, body.EulerAngles.Y) > 10f, "the joystick does not turn");
        device.SetMouseButton(0, false);
        Engine.Step(Frame);
        var stopped = body.Position;
        Engine.Run(10, Frame);
        Assert.Equal(stopped, body.Position);

        // A drag that starts on the base reaches the view behind it, which turns with it.
        yaw = body.EulerAngles.Y;
        var ui = Engine.Ui;
        for (var i = 0; i <= 10; i++)
        {
            ui.Feed(new[] { UiPointer.Mouse(centre + new Vector2(i * 12f, 0f), true) });
            Engine.Step(Frame);
        }
        ui.Feed(new[] { UiPointer.Mouse(centre + new Vector2(120f, 0f), false) });
        Engine.Step(Frame);
        Assert.True(Mathf.DeltaAngle(yaw, body.EulerAngles.Y) > 5f, $"a drag on the joystick does not turn the view");
    }
}
