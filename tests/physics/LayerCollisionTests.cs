/*
 * Runs one scene in which layer 11 ignores layer 0, and checks what that switches off and what it
 * leaves on. A counter on a trigger sphere counts entries while a controller with a capsule child
 * on layer 11 walks into it. A ray then looks for that capsule, and a second controller moves
 * through a box on layer 11.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;

namespace Gloamveil.Tests.Collision;

public class LayerCollisionTests : EngineFixture
{
    private sealed class Counter : Component
    {
        public int Entries;
        protected internal override void OnTriggerEnter(Collider other) => Entries++;
    }

    private const int SightLayer = 11;

    [Fact]
    public void IgnoredLayersNeitherTriggerNorBlockButStillTakeRays()
    {
        Physics.IgnoreLayerCollision(SightLayer, 0);
        var volume = new GameObject("Pickup");
        volume.AddComponent<SphereCollider>().IsTrigger = true;
        var counter = volume.AddComponent<Counter>();
        volume.Transform.Position = new Vector3(0, 1, 3);

        var player = new GameObject("Player") { Tag = "Player" };
        var controller = player.AddComponent<CharacterController>();
        var body = new GameObject("Body") { Layer = SightLayer };
        body.Transform.SetParent(player.Transform);
        body.AddComponent<CapsuleCollider>();
        player.Transform.Position = new Vector3(0, 1, 0);
        Engine.Step(0.02f);

        // Thirty moves of 0.1 take the player from z = 0 to about z = 3, the pickup's centre, with
        // a step after each.
        for (var i = 0; i < 30; i++) { controller.Move(new Vector3(0, 0, 0.1f)); Engine.Step(0.02f); }
        // The controller entered once; the sight body on the ignored layer did not.
        Assert.Equal(1, counter.Entries);
        // The mask holds only layer 11, so the pickup, on layer 0 at the same spot, cannot answer
        // in the body's place.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 10), -Vector3.UnitZ, out var hit, 20f, 1 << SightLayer));
        Assert.Same(body, hit.Collider!.GameObject);

        // A wall on an ignored layer does not stop the walker.
        var ghost = new GameObject("Ghost wall") { Layer = SightLayer };
        ghost.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.2f);
        ghost.Transform.Position = new Vector3(0, 1, 5);
        var walker = new GameObject("Walker").AddComponent<CharacterController>();
        walker.Transform.Position = new Vector3(0, 1, 4);
        Engine.Step(0.02f);
        walker.Move(new Vector3(0, 0, 2f));
        // The wall fills z = 4.9 to 5.1, so a blocked walker would stay short of 4.9, while a free
        // one reaches 6.
        Assert.True(walker.Transform.Position.Z > 5.5f);
        Assert.True(Physics.GetIgnoreLayerCollision(0, SightLayer));
    }
}
