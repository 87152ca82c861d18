using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Content;

/// <summary>The manor's mini-map marker: an arrow that points where the player looks, on a map no fog level hides.</summary>
public class MiniMapMarkerTests : ShippedLevelFixture
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void AtEveryFogLevelTheMapIsClearAndTheArrowFollowsTheView(float fog)
    {
        Engine.Prefs.SetFloat("Options_Fog_Settings", fog);
        var hub = LoadLevel(GameContent.Manor);
        StartByTouch(hub);
        Engine.Run(3, Frame);
        var map = GameObject.Find("MiniMapCamera")!.GetComponent<Camera>()!;
        Assert.False(map.Fogged);
        Assert.True(RenderSettings.Fog, "the level itself is fogged");

        var marker = hub.Transform.Find("MapMarker")!;
        var arrowPart = marker.Find("Arrow")!;
        Assert.True(arrowPart.LocalScale.Z >= 2.5f, "the arrow is too small to read");
        Assert.NotEqual(0, map.CullingMask & (1 << arrowPart.GameObject.Layer));

        foreach (var yaw in new[] { 0f, 90f, 200f })
        {
            hub.Transform.Rotation = QuaternionEx.Euler(0f, yaw, 0f);
            Engine.Step(Frame);
            var eye = hub.getCamera()!.Transform.Forward;
            var arrow = marker.Forward;
            var flatEye = Vector3.Normalize(new Vector3(eye.X, 0f, eye.Z));
            Assert.True(Vector3.Dot(arrow, flatEye) > 0.99f, $"at {yaw}° the arrow points {arrow}, the view {flatEye}");
        }
    }
}
