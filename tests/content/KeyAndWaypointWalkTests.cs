/*
 * Sets a waypoint walk going with the touch control's up button, then holds W for a second and
 * checks that the key has taken over. The touch control's targets and the agent's path must be
 * gone, and its current waypoint, facing and up button must fit the place where the player ended
 * up.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Game.Controls;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Input;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Tests.Content;

/// <summary>The keys and the waypoint walk in the manor: one mover at a time, and the arrows offer what is around the player.</summary>
public class KeyAndWaypointWalkTests : ShippedLevelFixture
{
    [Fact]
    public void AKeyEndsTheWaypointWalkTheTwoNeverAddUpAndTheCurrentWaypointFollowsThePlayer()
    {
        var hub = LoadLevel(GameContent.Manor);
        hub.m_numMonsters = 0;
        var touch = StartByTouch(hub);
        Engine.Run(3, Frame);
        touch.OnClickUp();
        Engine.Run(10, Frame);
        // A walk must still be under way here, or the null checks after the key would prove
        // nothing.
        Assert.NotNull(touch.targetPoint);

        var walkSpeed = hub.GetComponent<FirstPersonController>()!.WalkSpeed;
        var from = hub.Transform.Position;
        Engine.Input.Device.SetKey(KeyCode.W, true);
        Engine.RunFor(1f, Frame);
        Engine.Input.Device.SetKey(KeyCode.W, false);
        Engine.Run(2, Frame);

        Assert.Null(touch.targetPoint);
        Assert.Null(touch.nextPoint);
        Assert.False(hub.GetComponent<NavMeshAgent>()!.HasPath);
        var covered = Vector3.Distance(Flat(from), Flat(hub.Transform.Position));
        // At a walk speed of 3 the limit is 3.15 m, which leaves little room for a second mover.
        Assert.True(covered <= walkSpeed * 1.05f, $"{covered:0.00} m in a second: the agent's walk and the key's added up");

        // Distances ignore height, so only the place on the floor decides which waypoint is
        // nearest.
        var nearest = EngineObject.FindObjectsOfType<DirectionConnect>()
            .OrderBy(p => Vector3.Distance(Flat(p.Transform.Position), Flat(hub.Transform.Position))).First();
        Assert.Same(nearest, touch.currentPoint);
        Assert.Equal(FaceDirTable.Nearest(hub.Transform.Forward), touch.curFaceDir);
        // The up button shows exactly when the current waypoint has a neighbour in the direction
        // faced.
        Assert.Equal(nearest.Neighbour(touch.curFaceDir) is not null, touch.btnUp!.ActiveSelf);

        // Standing after the keys, the player stays put until a direction is pressed again.
        var still = hub.Transform.Position;
        Engine.RunFor(1f, Frame);
        Assert.True(Vector3.Distance(still, hub.Transform.Position) < 0.05f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
