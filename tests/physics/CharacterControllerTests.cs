/*
 * Drives a capsule character controller against box colliders and checks where its moves leave it,
 * and in some tests the contact, grounding or velocity it reports. Box and Walker from SceneKit
 * build the scenes. Most tests call Move directly, while the tunnelling test lets a Walk component
 * call it once per engine frame. Expected resting places are a surface position less the capsule's
 * size and its skin, the small gap kept to obstacles.
 */
using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using static Gloamveil.Tests.Collision.SceneKit;

namespace Gloamveil.Tests.Collision;

public class CharacterControllerTests : EngineFixture
{
    /// <summary>
    /// Must agree with the controller that Walker builds, since expected positions come from it: a
    /// wall face at 0.9 stops the centre at 0.9 - 0.4 - 0.01 = 0.49.
    /// </summary>
    private const float Radius = 0.4f;
    private const float Skin = 0.01f;

    /// <summary>Walks its controller at a steady velocity, a frame's worth per frame, as player controls do.</summary>
    private sealed class Walk : Component
    {
        public Vector3 Velocity;
        /// <summary>
        /// Keeps the maximum over all frames, so a walker that passed the wall and came back would
        /// still be caught. Negative infinity lets the first frame count.
        /// </summary>
        public float FarthestZ = float.NegativeInfinity;
        public readonly List<Vector3> Velocities = new();

        protected internal override void Update()
        {
            var controller = GetComponent<CharacterController>()!;
            controller.Move(Velocity * Time.DeltaTime);
            FarthestZ = MathF.Max(FarthestZ, Transform.Position.Z);
            // Read after Move, so it is the velocity this frame's motion achieved, not the one
            // asked for.
            Velocities.Add(controller.Velocity);
        }
    }

    [Fact]
    public void SlidesAlongAWallKeepingItsSkin()
    {
        // Wall face at x = 0.9; the capsule starts 0.5 from it and heads diagonally into it.
        Box("Wall", new Vector3(1, 0, 0), new Vector3(0.2f, 3, 40));
        CharacterController walker = Walker("Walker", Vector3.Zero);

        CollisionFlags last = CollisionFlags.None;
        // Ten moves ask for 3 m on each axis. Z must be covered in full while x stops at the wall,
        // and only the last move's flags are kept.
        for (int i = 0; i < 10; i++) last = walker.Move(new Vector3(0.3f, 0, 0.3f));

        Vector3 p = walker.Transform.Position;
        Assert.Equal(0.9f - Radius - Skin, p.X, 2e-3f);
        Assert.Equal(3f, p.Z, 2e-3f);
        Assert.Equal(CollisionFlags.Sides, last);
        Assert.False(walker.IsGrounded);
    }

    /// <summary>
    /// At 100 m/s a frame covers 3.33 m. At 6 m/s and 60 degrees the walker closes at 3 m/s, so 90
    /// frames, or 3 seconds, are still enough to reach the wall.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(10f, 30f)]
    [InlineData(6f, 60f)]
    [InlineData(100f, 0f)]
    public void DoesNotTunnelThroughAThinWallAtThirtyFramesPerSecond(float speed, float degreesOffHeadOn)
    {
        // A 0.1 m wall whose near face is at z = 4.95: at 10 m/s one frame moves 0.33 m, more than three walls.
        Box("Wall", new Vector3(0, 0, 5), new Vector3(40, 3, 0.1f));
        CharacterController walker = Walker("Walker", Vector3.Zero);
        var walk = walker.GameObject.AddComponent<Walk>();
        float angle = degreesOffHeadOn * MathF.PI / 180f;
        walk.Velocity = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * speed;

        Engine.Run(90, 1f / 30f);

        // The limit for each frame leaves out the skin, so the gap may shrink but the capsule may
        // not enter the wall; the final position must have the full skin.
        Assert.True(walk.FarthestZ <= 4.95f - Radius, $"reached z = {walk.FarthestZ}");
        Assert.Equal(4.95f - Radius - Skin, walker.Transform.Position.Z, 2e-3f);
        // Free at first (the last motion over the frame time), then nothing left into the wall.
        Assert.Equal(walk.Velocity.Z, walk.Velocities[0].Z, 1e-2f);
        Assert.Equal(0f, walk.Velocities[^1].Z, 1e-3f);
    }

    [Fact]
    public void LandsOnTheFloorAndCountsAsGroundedWhileGravityPressesItDown()
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        CharacterController walker = Walker("Walker", new Vector3(0, 3, 0));

        // Falls from 3 to 2.5, still well above the floor, so this move must not count as
        // grounded.
        walker.Move(new Vector3(0, -0.5f, 0));
        Assert.False(walker.IsGrounded);
        // Asks for 5 m down where about 1.6 m remain, so the last moves press on the floor while x
        // still gains 0.1 each time.
        for (int i = 0; i < 10; i++) walker.Move(new Vector3(0.1f, -0.5f, 0));

        Assert.True(walker.IsGrounded);
        // The floor's top is at y = 0, and the capsule's centre rests 0.9 above its lowest point,
        // plus the skin.
        Assert.Equal(0.9f + Skin, walker.Transform.Position.Y, 2e-3f);
        Assert.Equal(1f, walker.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void StartingInsideAWallItIsPushedOutFirst()
    {
        Box("Wall", new Vector3(1, 0, 0), new Vector3(0.2f, 3, 40));
        // Centre 0.3 from the face at x = 0.9: 0.1 of the capsule is inside the wall.
        CharacterController walker = Walker("Walker", new Vector3(0.6f, 0, 0));

        // The motion is along z only, so any change in x comes from pushing the capsule out.
        walker.Move(new Vector3(0, 0, 0.5f));

        Vector3 p = walker.Transform.Position;
        Assert.True(p.X <= 0.9f - Radius + 1e-3f, $"still inside at x = {p.X}");
        Assert.Equal(0.5f, p.Z, 2e-3f);
    }

    [Fact]
    public void CollidersOnItsOwnObjectAndChildrenAreNoObstacle()
    {
        CharacterController walker = Walker("Player", Vector3.Zero);
        var sightTarget = new GameObject("Body");
        sightTarget.Transform.SetParent(walker.Transform, worldPositionStays: false);
        sightTarget.AddComponent<CapsuleCollider>();
        var ahead = new GameObject("Lantern");
        ahead.Transform.SetParent(walker.Transform, worldPositionStays: false);
        // Puts the box in the walker's path; if it counted as an obstacle, the walker could not
        // cover 10 x 0.3 = 3 m.
        ahead.Transform.LocalPosition = new Vector3(0, 0, 0.6f);
        ahead.AddComponent<BoxCollider>();

        for (int i = 0; i < 10; i++) walker.Move(new Vector3(0, 0, 0.3f));

        Assert.Equal(3f, walker.Transform.Position.Z, 1e-3f);
    }

    [Fact]
    public void ANonFiniteMotionIsRefusedAndMovesNothing()
    {
        CharacterController walker = Walker("Walker", Vector3.Zero);
        // One bad component refuses the whole motion: the valid 1 m along z must not happen
        // either.
        walker.Move(new Vector3(float.NaN, 0, 1));
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        Assert.Contains(Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("motion"));
    }

    [Fact]
    public void RandomWalksThroughAMazeNeverEndInsideAWall()
    {
        // A fixed seed repeats the same maze and walk, so a failing move number can be reproduced.
        var random = new Random(20251223);
        var walls = new List<(Vector2 Centre, Vector2 Half)>();
        // A 6 x 6 maze of 2 m cells: every inner edge is a wall 0.2 thick with even chance, the rim always.
        for (int i = 0; i <= 6; i++)
        for (int j = 0; j < 6; j++)
        {
            // The half length is 1.1 for a 2 m cell, so walls overlap at the corners and leave no
            // gap there.
            if (i == 0 || i == 6 || random.Next(2) == 0) walls.Add((new Vector2(i * 2f, j * 2f + 1f), new Vector2(0.1f, 1.1f)));
            if (i == 0 || i == 6 || random.Next(2) == 0) walls.Add((new Vector2(j * 2f + 1f, i * 2f), new Vector2(1.1f, 0.1f)));
        }
        foreach (var (centre, half) in walls)
            Box("Wall", new Vector3(centre.X, 1.5f, centre.Y), new Vector3(half.X * 2, 3, half.Y * 2));
        CharacterController walker = Walker("Walker", new Vector3(1, 1.5f, 1));

        float travelled = 0;
        for (int move = 0; move < 3000; move++)
        {
            float heading = (float)(random.NextDouble() * Math.Tau);
            float length = (float)random.NextDouble() * 0.5f;
            Vector3 before = walker.Transform.Position;
            walker.Move(new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * length);
            Vector3 p = walker.Transform.Position;
            // Adds the distance really covered, not the length asked for, so a stuck walker shows
            // up in the total.
            travelled += Vector3.Distance(before, p);

            foreach (var (centre, half) in walls)
            {
                // Distance from the centre to the wall's rectangle, per axis and zero within its
                // extent. For a wall at (0, 1) and a walker at (0.51, 1), dx is 0.41 and dz 0,
                // which passes against 0.399.
                float dx = MathF.Max(MathF.Abs(p.X - centre.X) - half.X, 0);
                float dz = MathF.Max(MathF.Abs(p.Z - centre.Y) - half.Y, 0);
                Assert.True(dx * dx + dz * dz >= (Radius - 1e-3f) * (Radius - 1e-3f),
                    $"move {move} ended at {p}, inside the wall at {centre}");
            }
        }
        // It kept moving rather than sticking to the first wall it met.
        Assert.True(travelled > 100f, $"travelled only {travelled} m");
    }
}
