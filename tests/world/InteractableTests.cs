/*
 * Checks the objects a player can press, by placing them as trigger volumes in a WorldScene and
 * then either moving colliders in and out and broadcasting through the hub, or calling the object
 * directly. The first tests cover how listeners are armed and dropped, the later ones how walls,
 * switches and swinging doors react over time. Engine frames must run between a press and its
 * result, since slides, swings and destruction are observed only after stepping. One test also
 * covers the static hub reference shared by all Interactable objects.
 */
using System.Numerics;
using Gloamveil.Game.World;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Tests.Level;

namespace Gloamveil.Tests.World;

public class InteractableTests : EngineFixture
{
    [Fact]
    public void EveryColliderInTheVolumeArmsItOnceAndEveryOneLeavingDisarmsIt()
    {
        var world = new WorldScene(Engine);
        var presses = 0;
        var door = world.Volume<LockedDoor>("Door", d => d.m_InteractCallbacks.Add(() => presses++));
        var first = world.Visitor();
        var second = world.Visitor();

        world.MoveTo(first, Vector3.Zero);
        // The box reaches 1 unit each way from the origin, so both visitors stand in it together.
        world.MoveTo(second, new Vector3(0.3f, 0f, 0f));
        world.Level.Hub.broadcastInteract();
        // Each collider inside adds its own listener, so a single broadcast runs the callback
        // twice.
        Assert.Equal(2, presses);

        world.MoveTo(first, WorldScene.Away);
        world.Level.Hub.broadcastInteract();
        // One collider has left and taken one listener with it, so this broadcast adds one press:
        // 2 + 1 = 3.
        Assert.Equal(3, presses);
        world.MoveTo(second, WorldScene.Away);
        world.Level.Hub.broadcastInteract();
        Assert.Equal(3, presses);
        Assert.Empty(world.Level.Hub.m_interactListeners);
        // The volume was given only a box collider and the door, so the audio source must have
        // come with the component.
        Assert.NotNull(door.AudioSource);
    }

    [Fact]
    public void ABreakableObjectLeavesItsRemainsOnceAndIsNotCalledAgain()
    {
        var world = new WorldScene(Engine);
        var remains = new ObjectTemplate("Rubble", () => new GameObject("Rubble") { Tag = "Rubble" });
        var runs = 0;
        var crate = world.Volume<DestructionController>("Crate", c =>
        {
            c.m_remains = remains;
            c.m_InteractCallbacks.Add(() => runs++);
        }, at: new Vector3(0f, 0f, 5f));
        // Two colliders stand in it, so one press calls it twice.
        world.MoveTo(world.Visitor(), new Vector3(0f, 0f, 5f));
        world.MoveTo(world.Player, new Vector3(0.3f, 0f, 5f));

        world.Level.Hub.broadcastInteract();
        // A whole frame passes before the crate is checked, so that its destruction has taken
        // effect.
        Engine.Step(Frame);

        var rubble = Assert.Single(HubScene.Tagged("Rubble"));
        Assert.Equal(new Vector3(0f, 0f, 5f), rubble.Transform.Position);
        Assert.False(crate.GameObject.IsAlive);
        // The broadcast reached the crate twice, but the second call found it already broken: one
        // run and one piece of rubble.
        Assert.Equal(1, runs);
        Assert.Empty(world.Level.Hub.m_interactListeners);

        // The listeners went with the crate, so a further press must neither run the callback nor
        // reach a destroyed object.
        world.Level.Hub.broadcastInteract();
        Assert.Equal(1, runs);
    }

    [Theory]
    // Placed closed it opens; it closes again only when it may; placed open without leave it never moves.
    [InlineData(false, false, 1, 3f)]
    [InlineData(false, false, 2, 3f)]
    [InlineData(false, true, 2, 0f)]
    [InlineData(true, false, 1, 0f)]
    [InlineData(true, true, 1, -3f)]
    public void ASecretWallSlidesBetweenItsTwoPositions(bool placedOpen, bool canClose, int presses, float finalY)
    {
        var world = new WorldScene(Engine);
        var wall = world.Volume<SecretWall>("Wall", w =>
        {
            w.m_isOpen = placedOpen;
            w.m_canClose = canClose;
        });
        for (var i = 0; i < presses; i++)
        {
            // A slide lasts 2 s, so after 2.5 s the wall is at rest and the next press is not
            // ignored as one made during movement.
            wall.onInteract();
            Engine.RunFor(2.5f, 0.02f);
        }
        // Heights are relative to where the wall was placed, which is y = 0 in either state. A
        // wall placed closed rises to 3; one placed open treats 0 as its open position and so
        // closes down to -3. With two presses and leave to close, it goes to 3 and back to 0.
        Assert.Equal(new Vector3(0f, finalY, 0f), wall.Transform.Position);
        Assert.False(wall.m_isMoving);
    }

    [Fact]
    public void ASlideEasesInAndOutEndsExactlyAndIgnoresPressesMeanwhile()
    {
        var world = new WorldScene(Engine);
        var runs = 0;
        var wall = world.Volume<SecretWall>("Wall", w => w.m_InteractCallbacks.Add(() => runs++));

        wall.onInteract();
        Assert.True(wall.m_isMoving);
        // The press only starts the slide; the position changes in the frames that follow.
        Assert.Equal(Vector3.Zero, wall.Transform.Position);
        // A second press during the slide (as a second collider's callback would) changes nothing.
        wall.onInteract();

        Engine.Run(25, 0.02f);
        // t = 0.5 of 2 s: smoothstep(0.25) = 0.15625 of the 3-unit rise, slow at the start.
        Assert.Equal(0.15625f * 3f, wall.Transform.Position.Y, 1e-3f);
        // Now t = 1 s of 2 s, and smoothstep(0.5) = 0.5 of the 3 units.
        Engine.Run(25, 0.02f);
        Assert.Equal(1.5f, wall.Transform.Position.Y, 1e-3f);
        // This brings the total to 105 frames, or 2.1 s, just past the end. The comparison below
        // has no tolerance, so the wall must land exactly on its end position.
        Engine.Run(55, 0.02f);
        Assert.Equal(new Vector3(0f, 3f, 0f), wall.Transform.Position);
        Assert.True(wall.m_isOpen);
        // Calling onInteract on a wall moves it without running the callbacks in its list.
        Assert.Equal(0, runs);
    }

    [Fact]
    public void ASwitchSoundComesFromTheListAtAPitchInRangeAndAnEmptyEntryIsSilent()
    {
        var world = new WorldScene(Engine);
        var clip = HubScene.Tone("click", 0.5f);
        var door = world.Volume<LockedDoor>("Door", d => d.SwitchSounds.Add(clip));
        // The pitch is chosen anew on each press, so many presses sample the range. No frame runs
        // in between, so the clip is still playing afterwards.
        for (var i = 0; i < 20; i++)
        {
            door.onInteract();
            Assert.InRange(door.AudioSource!.Pitch, 1f, 1.5f);
        }
        Assert.True(door.AudioSource!.IsPlaying);

        door.AudioSource.Stop();
        door.SwitchSounds[0] = null;
        // 0.7 lies outside the 1 to 1.5 range, so if a press on the empty entry touched the pitch,
        // it would show.
        door.AudioSource.Pitch = 0.7f;
        door.onInteract();
        Assert.False(door.AudioSource.IsPlaying);
        Assert.Equal(0.7f, door.AudioSource.Pitch);
    }

    [Fact]
    public void ADoorSwingsOpenAndBackAboutTheVerticalAxis()
    {
        var world = new WorldScene(Engine);
        // The yaw is set in the configure step, before the door's hooks run, because the door
        // derives openRot from its placed rotation: 30 + 90 = 120.
        var door = world.Volume<DoorOpen>("SwingDoor", d => d.Transform.EulerAngles = new Vector3(0f, 30f, 0f));
        Assert.Equal(new Vector3(0f, 120f, 0f), door.openRot);

        door.OnMessage_Interact();
        Engine.RunFor(5f, 0.02f);
        Assert.Equal(120f, door.Transform.EulerAngles.Y, 0.1f);
        Assert.Equal(0f, door.Transform.EulerAngles.X, 1e-3f);

        // Flipped back mid-swing, it turns back without a jump.
        door.OnMessage_Interact();
        // Only 0.2 s into closing, so the door is clearly between its two rest angles when it is
        // flipped again.
        Engine.Run(10, 0.02f);
        var midway = door.Transform.EulerAngles.Y;
        Assert.InRange(midway, 31f, 119f);
        door.OnMessage_Interact();
        Engine.Step(0.02f);
        // The swing must resume from the current angle: after one step the yaw is at or above
        // midway, neither further closed nor past the open angle.
        Assert.InRange(door.Transform.EulerAngles.Y, midway, 120f);
        door.OnMessage_Interact();
        Engine.RunFor(6f, 0.02f);
        Assert.Equal(30f, door.Transform.EulerAngles.Y, 0.1f);
    }

    [Theory]
    [InlineData(300f, 30f)]
    [InlineData(350f, 80f)]
    [InlineData(0f, 90f)]
    public void ADoorWhoseOpenAngleRunsPast360SettlesThere(float closedYaw, float openYaw)
    {
        var world = new WorldScene(Engine);
        var door = world.Volume<DoorOpen>("SwingDoor", d => d.Transform.EulerAngles = new Vector3(0f, closedYaw, 0f));
        door.OnMessage_Interact();
        Engine.RunFor(5f, 0.02f);
        // DeltaAngle gives the shortest signed difference, so angles a full turn apart count as
        // equal. A door at 300 opens to 390, which is 30, and passes whichever way the yaw is
        // reported.
        Assert.Equal(0f, Mathf.DeltaAngle(openYaw, door.Transform.EulerAngles.Y), 0.1f);
        // Settled: another second moves it no further.
        var settled = door.Transform.EulerAngles.Y;
        Engine.RunFor(1f, 0.02f);
        Assert.Equal(settled, door.Transform.EulerAngles.Y, 0.01f);
        door.OnMessage_Interact();
        Engine.RunFor(5f, 0.02f);
        Assert.Equal(0f, Mathf.DeltaAngle(closedYaw, door.Transform.EulerAngles.Y), 0.1f);
    }

    [Fact]
    public void TheClassWideHubIsLookedUpAgainOnceTheOneItNamesIsGone()
    {
        var world = new WorldScene(Engine);
        // Creating a door fills the static s_player, which outlives any single object.
        world.Volume<LockedDoor>("Door");
        var oldHub = world.Level.Hub;
        Assert.Same(oldHub, Interactable.s_player);

        GameObject.Destroy(world.Player);
        // The hub sits on the player object, so after this frame s_player names a destroyed
        // component.
        Engine.Step(Frame);
        Game.Level.VornPlayer newHub = null!;
        Engine.Build(() => newHub = new GameObject("Player") { Tag = "Player" }.AddComponent<Game.Level.VornPlayer>());
        // A new door must notice that the stored hub is gone and find the new one by itself;
        // keeping the old reference would leave it listening to nothing.
        world.Volume<LockedDoor>("Door");
        Assert.Same(newHub, Interactable.s_player);
    }
}
