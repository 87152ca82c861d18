/*
 * Checks how cameras and lights register with the renderer and which values they accept. The
 * camera tests cover the choice of main camera, the drawing order, layer masks and viewport
 * rectangles. The light test follows one light through its intensity rules and then in and out of
 * the renderer's list.
 */
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Rendering;

public class CameraAndLightTests : EngineFixture
{
    private static Camera MakeCamera(string name, float depth, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Tag = tag };
        var c = go.AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    [Fact]
    public void MainIsTheEnabledCameraTaggedMainCamera()
    {
        var hud = MakeCamera("Hud", 5);
        var main = MakeCamera("Main Camera", 0, Camera.MainCameraTag);
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Null(Camera.Main);
        // Enabled goes back on first, so that only the inactive object can explain the second
        // null.
        main.Enabled = true;
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Equal(new[] { hud }, Camera.AllCameras);
    }

    [Fact]
    public void CamerasDrawLowestDepthFirstAndTiesKeepTheirOrder()
    {
        var a = MakeCamera("A", 1);
        var b = MakeCamera("B", -1);
        var c = MakeCamera("C", 1);
        var d = MakeCamera("D", 0);
        b.Enabled = false; b.Enabled = true; // re-enabled: now last among equals, first by depth
        var order = new List<Camera>();
        Engine.Rendering.CamerasInDrawOrder(order);
        // Depths run -1, 0, 1, 1. A and C tie, so A, made first, stays ahead.
        Assert.Equal(new[] { "B", "D", "A", "C" }, order.Select(x => x.Name));
    }

    [Fact]
    public void MiniMapMaskShowsExactlyLayersEightNineAndFifteen()
    {
        var cam = MakeCamera("MiniMapCamera", 2);
        // 0x8300 is 0x8000 + 0x200 + 0x100, which are bits 15, 9 and 8.
        cam.CullingMask = 0x8300;
        var shown = Enumerable.Range(0, 32).Where(cam.ShowsLayer).ToArray();
        Assert.Equal(new[] { 8, 9, 15 }, shown);
        Assert.False(cam.ShowsLayer(-1));
        Assert.False(cam.ShowsLayer(32));
    }

    [Fact]
    public void CornerViewportOfASquareCameraOnFullHd()
    {
        Screen.SetSize(1920, 1080);
        var cam = MakeCamera("Corner", 1);
        // The rectangle is 100 by 100 pixels, though its fractions of width and height differ.
        // Aspect must come from the pixel size, giving 1, and not from the fractions.
        cam.Rect = new ViewportRect((1920f - 100f) / 1920f, (1080f - 100f) / 1080f, 100f / 1920f, 100f / 1080f);
        Assert.Equal(1f, cam.Aspect, 3);
        // Off-screen and NaN rectangles are drawn as nothing rather than garbage.
        Assert.True(new ViewportRect(1.2f, 0f, 0.5f, 1f).ClampedToScreen().IsEmpty);
        Assert.True(new ViewportRect(float.NaN, 0f, 1f, 1f).ClampedToScreen().IsEmpty);
    }

    [Fact]
    public void LightIntensityMayGoNegativeButNotNaN()
    {
        var light = new GameObject("Shard").AddComponent<Light>();
        light.Color = new Color(0.5f, 0.8f, 1f);
        light.Intensity = -4.7f;
        // Radiance is the colour times the intensity, here -4.7 * 0.8 = -3.76 for green, with the
        // sign kept.
        Assert.Equal(-4.7f * 0.8f, light.Radiance.G, 4);
        light.Intensity = float.NaN;
        // The NaN is refused and the last good value stays.
        Assert.Equal(-4.7f, light.Intensity);

        Assert.Contains(light, Engine.Rendering.Lights);
        // Disabling removes the light at once, while the destruction below needs a step to finish.
        light.Enabled = false;
        Assert.DoesNotContain(light, Engine.Rendering.Lights);
        light.Enabled = true;
        EngineObject.Destroy(light.GameObject);
        Engine.Step(Frame);
        Assert.Empty(Engine.Rendering.Lights);
    }
}
