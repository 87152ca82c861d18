/*
 * Checks two components that turn an object towards a target: StareAt, which finds its target by
 * name, and LookAtPlayer, which uses the main camera and then adds a fixed turn. Each test places
 * objects, steps the engine and compares the resulting facing.
 */
using System.Numerics;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Creatures;

public class GazeTests : EngineFixture
{
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    [Fact]
    public void StareAtFacesTheNamedObjectEveryFrame()
    {
        var target = new GameObject("Altar");
        target.Transform.Position = new Vector3(10, 0, 0);
        var starer = new GameObject("Statue").AddComponent<StareAt>();
        starer.m_targetName = "Altar";
        Engine.Step(1f / 60f);
        Assert.Same(target, starer.m_target);
        Assert.True(Near(Vector3.UnitX, starer.Transform.Forward));

        // The target moves after it was found, so facing -Z now shows that the direction is worked
        // out again on a later frame.
        target.Transform.Position = new Vector3(0, 0, -10);
        Engine.Step(1f / 60f);
        Assert.True(Near(-Vector3.UnitZ, starer.Transform.Forward));
    }

    [Fact]
    public void StareAtWithoutATargetNameStaysAsItIs()
    {
        // An object that could be stared at exists, so the null target comes from the missing name
        // and not from an empty scene.
        new GameObject("Altar");
        var starer = new GameObject("Statue").AddComponent<StareAt>();
        starer.Transform.Rotation = QuaternionEx.Euler(0, 45, 0);
        Engine.Run(3, 1f / 60f);
        Assert.Null(starer.m_target);
        Assert.Equal(QuaternionEx.Euler(0, 45, 0), starer.Transform.Rotation);
    }

    [Fact]
    public void LookAtPlayerFacesTheMainCameraThenTurnsByTheModelsOffset()
    {
        var player = new GameObject("Player");
        var camera = new GameObject("Main Camera");
        // The camera sits at the player's own position and moves with it to (0, 0, 10), straight
        // ahead of the portrait at the origin.
        camera.Transform.SetParent(player.Transform, worldPositionStays: false);
        player.Transform.Position = new Vector3(0, 0, 10);
        var looker = new GameObject("Portrait").AddComponent<LookAtPlayer>();
        Engine.Step(1f / 60f);
        Assert.Same(camera, looker.m_player);
        // Facing +Z towards the camera, then 90 degrees to its own right: +X.
        Assert.True(Near(Vector3.UnitX, looker.Transform.Forward), $"{looker.Transform.Forward}");
        Assert.Equal(new Vector3(0, 90, 0), LookAtPlayer.s_hack);
    }
}
