/*
 * Checks the pad's look and stick settings by tilting a simulated stick and reading the engine's
 * axes. Settings are changed through the manor's own controls, which Control finds even on hidden
 * pages, and a frame is stepped before the result is read. Looking is judged by axis value times
 * camera sensitivity, because the mouse settings can alter either factor.
 */
using Gloamveil.Content;
using Gloamveil.Game.UI;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.UI;
using Gloamveil.Tests.Content;

namespace Gloamveil.Tests.Settings;

/// <summary>The pad's look speed, dead zone and inversion in the shipped manor, each the pad's own beside the mouse's.</summary>
public class PadOptionsTests : ShippedLevelFixture
{
    private T Control<T>(string name) where T : Component
        => GameObject.Find("Vorn_GUI")!.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.Name == name);

    /// <summary>
    /// The axis has to be read while the stick is tilted. Centring it and stepping once more lets a
    /// second call in the same test start from rest.
    /// </summary>
    private float LookYWithStickUp()
    {
        Engine.Input.Device.PadConnected = true;
        Engine.Input.Device.SetPadAxis(PadAxis.RightY, 1f);
        Engine.Step(Frame);
        var value = Engine.Input.GetAxisRaw("Mouse Y");
        Engine.Input.Device.SetPadAxis(PadAxis.RightY, 0f);
        Engine.Step(Frame);
        return value;
    }

    [Theory]
    // The mouse's inversion (which the camera puts on the look axis) leaves the pad as the pad's own box says.
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ThePadsInversionIsItsOwnWhateverTheMouseDoes(bool mouseInverted, bool padInverted)
    {
        LoadLevel(GameContent.Manor);
        Control<UIToggle>("MouseYInvertToggle").Value = mouseInverted;
        Control<UIToggle>("PadYInvertToggle").Value = padInverted;
        Engine.Step(Frame);
        var camera = GameObject.Find("Main Camera")!.GetComponent<Gloamveil.Platform.Kit.FirstPersonCamera>()!;
        // What turns the view is the axis times the camera's vertical sensitivity.
        var turn = LookYWithStickUp() * camera.MouseSensitivity.Y;
        Assert.Equal(padInverted ? -1f : 1f, MathF.Sign(turn));
    }

    [Fact]
    public void ThePadsSpeedHoldsWhenTheMouseSensitivityChanges()
    {
        LoadLevel(GameContent.Manor);
        var camera = GameObject.Find("Main Camera")!.GetComponent<Gloamveil.Platform.Kit.FirstPersonCamera>()!;
        // The product is compared, not the axis alone: if the slider doubled the camera's
        // sensitivity, the axis value would have to halve for the pad to turn as before.
        var before = LookYWithStickUp() * camera.MouseSensitivity.Y;
        Control<UISlider>("MouseSensitivitySlider").Value = 1f;
        Engine.Step(Frame);
        Assert.Equal(before, LookYWithStickUp() * camera.MouseSensitivity.Y, 3);
    }

    /// <summary>
    /// Slider 0.5 gives a dead zone of 0.25, and the rest of the travel is stretched over the full
    /// range: a tilt of 0.2 reads 0, and 0.625 reads (0.625 - 0.25) / 0.75 = 0.5. With the slider
    /// at 0 the tilt passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 0.2f)]
    [InlineData(0.5f, 0.2f, 0f)]
    [InlineData(0.5f, 0.625f, 0.5f)]
    public void TheDeadZoneIgnoresASmallTiltAndStillReachesFullAtTheEnd(float slider, float tilt, float read)
    {
        LoadLevel(GameContent.Manor);
        Control<UISlider>("PadDeadZoneSlider").Value = slider;
        Engine.Input.Device.PadConnected = true;
        Engine.Input.Device.SetPadAxis(PadAxis.LeftX, tilt);
        Engine.Step(Frame);
        Assert.Equal(read, Engine.Input.GetAxisRaw("Horizontal2"), 3);
        Engine.Input.Device.SetPadAxis(PadAxis.LeftX, 1f);
        Engine.Step(Frame);
        Assert.Equal(1f, Engine.Input.GetAxisRaw("Horizontal2"), 3);
    }
}
