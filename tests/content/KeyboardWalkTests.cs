using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;

namespace Gloamveil.Tests.Content;

/// <summary>A keyboard player walking the shipped manor with W, as the window feeds the key.</summary>
public class KeyboardWalkTests : ShippedLevelFixture
{
    [Fact]
    public void WalkingSouthDownTheWestCorridorCrossesTheSeamOfTwoFloorSlabs()
    {
        // The west corridor's floor is two slabs meeting at z = 4.5; a body resting a skin above the
        // seam was once held there for good (every sweep touched, nothing to push out of). Walked
        // across it at every offset of the corridor and three headings.
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.Run(3, Frame);
        var held = new List<string>();
        for (var x = -28.9f; x <= -27.2f; x += 0.1f)
        foreach (var yaw in new[] { 174f, 180f, 186f })
        {
            Engine.Input.Device.SetKey(KeyCode.W, false);
            hub.Transform.Position = new Vector3(x, 0f, 7f);
            hub.Transform.Rotation = QuaternionEx.Euler(0f, yaw, 0f);
            Engine.Run(3, Frame);
            Engine.Input.Device.SetKey(KeyCode.W, true);
            Engine.RunFor(2.5f, Frame);
            if (hub.Transform.Position.Z > 2.5f || MathF.Abs(hub.Transform.Position.Y) > 0.05f) held.Add($"{x} {yaw}: {hub.Transform.Position}");
        }
        Assert.True(held.Count == 0, string.Join("; ", held));
    }
}
