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
        // The west corridor's floor is two slabs meeting at z = 4.5; the body, resting a skin above
        // them, used to be held there for good (every sweep touched, nothing to push out of).
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        Engine.Run(3, Frame);
        hub.Transform.Position = new Vector3(-28f, 0f, 7f);
        hub.Transform.Rotation = QuaternionEx.Euler(0f, 186f, 0f);
        Engine.Run(3, Frame);

        Engine.Input.Device.SetKey(KeyCode.W, true);
        Engine.RunFor(2.5f, Frame);

        Assert.True(hub.Transform.Position.Z < 2.5f, $"held at {hub.Transform.Position}");
        Assert.InRange(hub.Transform.Position.Y, -0.05f, 0.05f);
    }
}
