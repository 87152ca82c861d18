/*
 * Checks what a ray reports as its first hit, and which colliders, settings and inputs change that
 * answer. The sight tests build a creature at the origin and a player at z = 10, then ask Sees
 * whether the first hit in the mask belongs to a direct child of the player. The other tests place
 * boxes along the Z axis and compare the hit with distances worked out from box centres and sizes.
 * Several of them change a collider and cast again with no engine step between, because a query
 * has to see the change at once.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using static Gloamveil.Tests.Collision.SceneKit;

namespace Gloamveil.Tests.Collision;

public class RaycastTests : EngineFixture
{
    private const int WallLayer = 8;
    private const int GlassLayer = 9;
    private const int PlayerLayer = 10;
    private const int MonsterLayer = 11;
    /// <summary>
    /// Bits 8, 10 and 11. Glass, bit 9, is left out, so a ray with this mask passes through it.
    /// </summary>
    private const int SightMask = (1 << WallLayer) | (1 << PlayerLayer) | (1 << MonsterLayer);

    public enum Blocker { None, WallOutsideMask, WallInMask, TriggerInMask, TriggerInMaskWithTriggersIgnored }

    public enum PlayerCollider { OnChild, OnPlayerItself, OnGrandchild }

    /// <summary>The creatures' sight rule: the first collider in the sight layers sits on a direct child of "Player".</summary>
    private static bool Sees(Vector3 eye, Vector3 target, int mask) =>
        Physics.Raycast(eye, target - eye, out RaycastHit hit, float.PositiveInfinity, mask)
        && hit.Transform!.Parent is { } parent && parent.Name == "Player";

    /// <summary>A player at z = 10 whose capsule sits where <paramref name="layout"/> says.</summary>
    private static void PlacePlayer(PlayerCollider layout)
    {
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0, 0, 10);
        GameObject holder = player;
        if (layout != PlayerCollider.OnPlayerItself)
        {
            holder = new GameObject("Body") { Layer = PlayerLayer };
            // With worldPositionStays false the child keeps its local position of zero, so it
            // lands on the player at z = 10 and not at the world origin.
            holder.Transform.SetParent(player.Transform, worldPositionStays: false);
            if (layout == PlayerCollider.OnGrandchild)
            {
                var inner = new GameObject("Hitbox") { Layer = PlayerLayer };
                inner.Transform.SetParent(holder.Transform, worldPositionStays: false);
                holder = inner;
            }
        }
        // Needed for OnPlayerItself, where the holder is the player, made above without a layer.
        // Without it the mask would skip the capsule, and the test would pass for the wrong
        // reason.
        holder.Layer = PlayerLayer;
        holder.AddComponent<CapsuleCollider>();
    }

    /// <summary>The creature's own body around its eye: rays start inside it and must not stop there.</summary>
    private static void PlaceCreature() => Ball("Monster", Vector3.Zero, 0.6f, MonsterLayer);

    /// <summary>
    /// Sees looks only at the first hit. Glass on layer 9 is outside the mask, so the ray goes on
    /// to the capsule on "Body", whose parent is "Player". A box on layer 8 is hit first at about z
    /// = 4.9, and as it has no parent the answer is false.
    /// </summary>
    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.WallOutsideMask, true)]
    [InlineData(Blocker.WallInMask, false)]
    [InlineData(Blocker.TriggerInMask, false)]
    [InlineData(Blocker.TriggerInMaskWithTriggersIgnored, true)]
    public void SightPassesOnlyLayersOutsideTheMask(Blocker blocker, bool seen)
    {
        PlaceCreature();
        PlacePlayer(PlayerCollider.OnChild);
        switch (blocker)
        {
            case Blocker.WallOutsideMask: Box("Glass", new Vector3(0, 0, 5), new Vector3(4, 3, 0.2f), GlassLayer); break;
            case Blocker.WallInMask: Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 3, 0.2f), WallLayer); break;
            // Both trigger cases build the same volume. Only the global setting changed below
            // tells them apart.
            case Blocker.TriggerInMask:
            case Blocker.TriggerInMaskWithTriggersIgnored:
                Box("Volume", new Vector3(0, 0, 5), new Vector3(4, 3, 0.2f), WallLayer, trigger: true); break;
        }
        if (blocker == Blocker.TriggerInMaskWithTriggersIgnored) Physics.QueriesHitTriggers = false;

        Assert.Equal(seen, Sees(Vector3.Zero, new Vector3(0, 0, 10), SightMask));
    }

    /// <summary>
    /// The capsule is hit in all three layouts; its parent decides. On the player itself the hit
    /// transform has no parent, and on the grandchild the parent is "Body", so both give false.
    /// </summary>
    [Theory]
    [InlineData(PlayerCollider.OnChild, true)]
    [InlineData(PlayerCollider.OnPlayerItself, false)]
    [InlineData(PlayerCollider.OnGrandchild, false)]
    public void OnlyAColliderOnADirectChildOfThePlayerIsSeen(PlayerCollider layout, bool seen)
    {
        PlaceCreature();
        PlacePlayer(layout);
        Assert.Equal(seen, Sees(Vector3.Zero, new Vector3(0, 0, 10), SightMask));
    }

    [Fact]
    public void TheNearestHitWinsWithItsPointNormalAndDistance()
    {
        // Made far to near, so the tree's insertion order cannot stand in for distance.
        Box("Far", new Vector3(0, 0, 9), Vector3.One);
        Box("Near", new Vector3(0, 0, 3), Vector3.One);
        Box("Middle", new Vector3(0, 0, 6), Vector3.One);

        // A direction of length 7: distances are still metres.
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 7), out RaycastHit hit));
        Assert.Equal("Near", hit.GameObject!.Name);
        // The near box is centred at z = 3 with a half size of 0.5, so its front face is at 2.5.
        Assert.Equal(2.5f, hit.Distance, 1e-4f);
        AssertClose(new Vector3(0, 0, 2.5f), hit.Point);
        AssertClose(new Vector3(0, 0, -1), hit.Normal);

        // Limits of 2.4 and 2.6 lie on either side of the hit at 2.5, which shows that maxDistance
        // is measured in the same units as hit.Distance.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 2.4f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance: 2.6f));
    }

    [Fact]
    public void CollidersFollowPositionRotationScaleAndLayerWithoutWaitingForAStep()
    {
        BoxCollider box = Box("Crate", new Vector3(0, 0, 10), Vector3.One, WallLayer);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(9.5f, hit.Distance, 1e-4f);

        // A scale of 4 on Z makes the half depth 2, so the front face moves from 9.5 to 10 - 2 =
        // 8.
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(8f, hit.Distance, 1e-4f);

        // Turned 45 degrees about Y: the ray meets an edge-on face whose normal leans back towards it.
        box.Transform.LocalScale = Vector3.One;
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // Moves the turned box's nearest edge to x = 0.25, so the ray at x = 0 meets one slanted
        // face and not the edge between two. That face's normal is about (-0.707, 0, -0.707), just
        // past the 0.7 limits below.
        box.Transform.Position = new Vector3(0.25f, 0, 10);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.True(hit.Normal.Z < -0.7f && MathF.Abs(hit.Normal.X) > 0.7f, $"normal {hit.Normal}");

        // The box stays in the ray's path, so only its new layer can explain the miss with a mask
        // of layer 8.
        box.GameObject.Layer = GlassLayer;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, float.PositiveInfinity, 1 << WallLayer));
    }

    [Fact]
    public void DeactivatedDisabledAndDestroyedCollidersStopCounting()
    {
        BoxCollider wall = Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 3, 0.2f));
        // The wall is the only collider in the scene, so a hit of any kind means that the wall
        // still counts.
        bool Blocked() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ);

        // No step runs between a switch and the next cast, here or for Enabled below, so the
        // change has to reach the queries straight away.
        wall.GameObject.SetActive(false);
        Assert.False(Blocked());
        wall.GameObject.SetActive(true);
        Assert.True(Blocked());

        wall.Enabled = false;
        Assert.False(Blocked());
        wall.Enabled = true;
        Assert.True(Blocked());

        // Destruction takes effect at the end of the frame; until then the wall stands.
        EngineObject.Destroy(wall.GameObject);
        Assert.True(Blocked());
        Engine.Step(Frame);
        Assert.False(Blocked());
        // Shows that the destroyed collider has left the physics world as well, and is not merely
        // passed over by rays.
        Assert.Equal(0, Engine.Physics.ColliderCount);
    }

    [Fact]
    public void ARayStartingInsideAColliderSeesWhatLiesBeyondIt()
    {
        // The room spans -1 to 1 on each axis and the ray starts at its centre. Its far wall at z
        // = 1 must not be reported as a hit on the way out.
        Box("Room", Vector3.Zero, new Vector3(2, 2, 2));
        Box("Beyond", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("Beyond", hit.GameObject!.Name);
    }

    /// <summary>
    /// The volume at z = 3 stands before the wall at z = 6, so the name that comes back tells
    /// whether triggers counted. UseGlobal follows the setting; Ignore and Collide win over it, and
    /// their rows set it to the opposite value to prove that.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Volume")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Wall")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Volume")]
    public void TriggersAreHitByDefaultUnlessTheQueryOrTheSettingSaysOtherwise(
        QueryTriggerInteraction query, bool queriesHitTriggers, string expected)
    {
        // Pins the starting value before this case overwrites it, so a setting carried over from
        // another test would show up here.
        Assert.True(Physics.QueriesHitTriggers);
        Box("Volume", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        Box("Wall", new Vector3(0, 0, 6), Vector3.One);
        Physics.QueriesHitTriggers = queriesHitTriggers;

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, float.PositiveInfinity, Physics.AllLayers, query));
        Assert.Equal(expected, hit.GameObject!.Name);
    }

    /// <summary>
    /// The rows are, in order: a zero direction, NaN and infinity in the direction, NaN and
    /// infinity in the origin, then a NaN and a negative length.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, float.PositiveInfinity)]
    [InlineData(0f, 0f, 0f, float.NaN, 0f, 1f, float.PositiveInfinity)]
    [InlineData(0f, 0f, 0f, 0f, 0f, float.PositiveInfinity, float.PositiveInfinity)]
    [InlineData(float.NaN, 0f, 0f, 0f, 0f, 1f, float.PositiveInfinity)]
    [InlineData(0f, float.NegativeInfinity, 0f, 0f, 0f, 1f, float.PositiveInfinity)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, float.NaN)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, -1f)]
    public void ARayWithoutAUsableOriginDirectionOrLengthHitsNothing(float ox, float oy, float oz, float dx, float dy, float dz, float maxDistance)
    {
        // A wall 40 wide and high stands across the +Z path, so a ray that finds nothing was
        // turned down for its input and did not simply miss.
        Box("Wall", new Vector3(0, 0, 5), new Vector3(40, 40, 0.2f));
        Assert.False(Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out RaycastHit hit, maxDistance));
        // A failed cast must also leave no collider in the out value, so callers cannot pick up a
        // stale one.
        Assert.Null(hit.Collider);
    }

    /// <summary>
    /// The square of 1e-30 underflows to zero in a float and the square of 1e30 overflows to
    /// infinity. A length taken straight from the squares would make both directions unusable, yet
    /// both must give 5 - 0.1 = 4.9.
    /// </summary>
    [Fact]
    public void VeryShortAndVeryLongDirectionsStillFindTheWall()
    {
        Box("Wall", new Vector3(0, 0, 5), new Vector3(40, 40, 0.2f));
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 1e-30f), out RaycastHit shortHit));
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 1e30f), out RaycastHit longHit));
        Assert.Equal(4.9f, shortHit.Distance, 1e-4f);
        Assert.Equal(4.9f, longHit.Distance, 1e-4f);
    }

    /// <summary>
    /// The tolerance limits the straight-line distance between the points, not each component. A
    /// NaN component fails the check, because comparisons with NaN are false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
