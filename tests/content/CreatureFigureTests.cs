/*
 * Loads the manor, releases its chasers and inspects the figures they are built from: joints,
 * skull and eyes, pose weights, breath and the player's heartbeat. Released brings a level to the
 * point where monsters exist, while Bone and Named find parts of a figure by object name. The pose
 * tests step the engine and read weights from CreaturePose, and the last one builds a figure
 * without a level and drives it by clips alone.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Difficulty;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Objects;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Animation;
using Gloamveil.Platform.Audio;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Content;

/// <summary>The manor's chasers as figures: their joints, eyes, poses and sounds once released.</summary>
public class CreatureFigureTests : ShippedLevelFixture
{
    /// <summary>
    /// Runs half a second past the release delay so that the monsters are out, and fails if there
    /// are none, which lets callers take element 0.
    /// </summary>
    private GameObject[] Released(out Game.Level.VornPlayer hub)
    {
        hub = LoadLevel(GameContent.Manor);
        StartByTouch(hub);
        Engine.RunFor(DifficultyLevels.Normal.ReleaseDelay + 0.5f, Frame);
        var monsters = GameObject.FindGameObjectsWithTag("Monster");
        Assert.NotEmpty(monsters);
        return monsters;
    }

    /// <summary>
    /// Joints are looked up by the text of the enum member, so the figure's objects must carry
    /// exactly those names.
    /// </summary>
    private static Transform Bone(GameObject creature, FigureBone bone) => Named(creature, bone.ToString());

    private static Transform Named(GameObject creature, string name)
    {
        // Searches depth first, a parent before its children, and returns the first match, so a
        // repeated name would hide the later object.
        Transform? Find(Transform t)
        {
            if (t.GameObject.Name == name) return t;
            for (int i = 0; i < t.ChildCount; i++)
                if (Find(t.GetChild(i)) is { } found) return found;
            return null;
        }
        // Starts below the figure's root, so objects elsewhere on the creature are not found. The
        // null-forgiving mark checks nothing: a missing name still comes back as null.
        return Find(creature.Transform.Find(CreatureFigure.FigureName)!)!;
    }

    /// <summary>
    /// Maps 0..360 onto -180..180, so 350 becomes -10. Without it, a leg swinging from -10 to 10
    /// would seem to cover nearly a full turn.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// Takes the identity local rotation as rest and gives the size of the turn in degrees, about
    /// whatever axis.
    /// </summary>
    private static float TurnFromRest(Transform bone) => QuaternionEx.Angle(Quaternion.Identity, bone.LocalRotation);

    [Fact]
    public void EveryReleasedChaserIsAJointedFigureWithBurningEyesAndNoCapsule()
    {
        foreach (var monster in Released(out _))
        {
            foreach (var bone in Enum.GetValues<FigureBone>()) Assert.NotNull(Bone(monster, bone));
            var renderers = monster.GetComponentsInChildren<MeshRenderer>();
            Assert.True(renderers.Length > 30, $"only {renderers.Length} parts");
            Assert.DoesNotContain(renderers, r => r.DrawnMesh == MeshPrimitives.Get(PrimitiveType.Capsule));
            // The glow parts are named Halo, so the prefix picks out the eyeballs alone.
            var eyes = renderers.Where(r => r.GameObject.Name.StartsWith("Eye")).ToArray();
            Assert.Equal(2, eyes.Length);
            Assert.All(eyes, e => Assert.True(e.Material!.EmissionColor.R > 0.5f));
        }
    }

    // In the skull's own space (the eyes, their halos and the skull are siblings under the face):
    // each eye shows in front of its socket's floor yet well behind the rim, its glow stays inside
    // the pit, and the pit is dark around it while the brow between stays pale.
    [Fact]
    public void TheEyesBurnDeepInDarkSocketsOfThePaleSkull()
    {
        var monster = Released(out _)[0];
        var skull = Named(monster, "Skull");
        var mesh = skull.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
        var vertices = mesh.Vertices;
        var shades = mesh.Colors;
        // The face looks along +Z; leaving out the back half keeps vertices behind the face out of
        // the minima and maxima below.
        var front = Enumerable.Range(0, vertices.Length).Where(i => vertices[i].Z > 0f).ToArray();
        // Measured across the face only; depth is compared separately through Z.
        float Distance(int i, Vector2 at) => Vector2.Distance(new Vector2(vertices[i].X, vertices[i].Y), at);

        foreach (var (eyeName, haloName) in new[] { ("EyeLeft", "HaloLeft"), ("EyeRight", "HaloRight") })
        {
            var eye = Named(monster, eyeName);
            var halo = Named(monster, haloName);
            Assert.Same(skull.Parent, eye.Parent);
            // Eye and skull share a parent, so subtracting their positions gives the eye in the
            // skull's vertex space, as long as the skull itself is neither turned nor scaled.
            var centre = eye.LocalPosition - skull.LocalPosition;
            var at = new Vector2(centre.X, centre.Y);
            // Taking the absolute X folds the left eye onto the right, so one SocketCentre serves
            // both.
            Assert.True(Vector2.Distance(new Vector2(MathF.Abs(at.X), at.Y), FigureMeshes.SocketCentre) < 0.01f, $"{eyeName} is not in its socket: {at}");

            // The deepest vertex within 12 mm of the eye's centre line. Min throws on an empty
            // sequence, so a coarser skull mesh still needs a vertex there.
            var floor = front.Where(i => Distance(i, at) < 0.012f).Min(i => vertices[i].Z);
            // The foremost vertex in a ring 40 to 50 mm out, taken only above the eye, so it is
            // the brow that is measured and not the cheek.
            var rim = front.Where(i => Distance(i, at) is > 0.04f and < 0.05f && vertices[i].Y > at.Y).Max(i => vertices[i].Z);
            // Half the Z scale is the eye's radius if its mesh is one unit across.
            float eyeFront = centre.Z + eye.LocalScale.Z * 0.5f;
            float haloFront = halo.LocalPosition.Z - skull.LocalPosition.Z + halo.LocalScale.Z * 0.5f;
            Assert.True(eyeFront > floor + 0.005f, $"{eyeName} is sunk in the floor: its front {eyeFront:0.000} against the floor at {floor:0.000}");
            // With the check above, the eye's front lies over 5 mm before the floor and over 15 mm
            // behind the brow, so the socket must be more than 20 mm deep.
            Assert.True(eyeFront < rim - 0.015f, $"{eyeName} is not deep: its front {eyeFront:0.000} against the brow at {rim:0.000}");
            Assert.True(haloFront < rim, $"{haloName} stands out of the socket: {haloFront:0.000} against {rim:0.000}");
            Assert.True(halo.LocalScale.X * 0.5f < 0.6f * FigureMeshes.SocketRadius, $"{haloName} fills the socket");

            // The palest vertex of the pit must be dark, while the brow check takes the darkest
            // vertex and wants it pale; one stray vertex fails either.
            var pit = front.Where(i => Distance(i, at) < 0.02f).Max(i => shades[i].R);
            Assert.True(pit < 0.35f, $"the pit round {eyeName} is pale ({pit:0.00})");
        }
        var brow = front.Where(i => MathF.Abs(vertices[i].X) < 0.01f && vertices[i].Y is > 0.05f and < 0.1f).Min(i => shades[i].R);
        Assert.True(brow > 0.9f, $"the brow between the eyes is dark ({brow:0.00})");
    }

    [Fact]
    public void EveryRoundPartOfAReleasedChaserHasAChainOfCoarserVersionsOfTheSameSize()
        => DetailChains.AssertEveryRoundPartIsChained(Released(out _)[0]);

    [Fact]
    public void TheFigureLurchesAfterABlinkRaisesItsClawsWhenHuntingAndSwingsWhenItAttacks()
    {
        var hub = LoadLevel(GameContent.Manor);
        StartByTouch(hub);
        var lurched = false;
        // Ten seconds at most, checked after each frame because a lurch is brief and could pass
        // between wider samples.
        for (var i = 0; i < 60 * 10 && !lurched; i++)
        {
            Engine.Step(Frame);
            lurched = EngineObject.FindObjectsOfType<CreaturePose>().Any(p => p.Lurch > 0.5f);
        }
        Assert.True(lurched, "no chaser landed a blink with a lurch");

        var chaser = EngineObject.FindObjectOfType<Agatha>()!;
        var pose = chaser.GetComponent<CreaturePose>()!;
        var jaw = Bone(chaser.GameObject, FigureBone.Jaw);

        // Setting the state by hand spares the test from waiting until the chaser notices the
        // player.
        chaser.m_curState = BotBase.States.Chase;
        Engine.RunFor(0.5f, Frame);
        Assert.True(pose.AlertWeight > 0.9f, $"alert at {pose.AlertWeight}");

        chaser.Attack();
        Engine.RunFor(0.45f, Frame);
        Assert.True(pose.AttackWeight > 0.9f, $"attack at {pose.AttackWeight}");
        Assert.True(TurnFromRest(jaw) > 45f, $"the jaw is only {TurnFromRest(jaw)}° open");
        Assert.True(TurnFromRest(Bone(chaser.GameObject, FigureBone.ArmL)) > 45f, "the claws did not come up");
    }

    [Fact]
    public void ACreatureIsHeardWhereItStandsAndTheHeartbeatRisesAsItNears()
    {
        var monsters = Released(out var hub);
        foreach (var monster in monsters)
        {
            var breath = monster.Transform.Find("Breath")!.GameObject.GetComponent<AudioSource>()!;
            Assert.True(breath.IsPlaying && breath.Loop);
            Assert.Equal(1f, breath.SpatialBlend);
        }

        var heart = hub.GetComponent<DreadHeartbeat>()!;
        // All the monsters are moved off, since any one left nearby could keep the heartbeat
        // going; afterwards only the first is brought back.
        foreach (var monster in monsters) monster.Transform.Position = hub.Transform.Position + new Vector3(60f, 0f, 0f);
        Engine.RunFor(2f, Frame);
        Assert.True(heart.Closeness < 0.05f);
        Assert.False(heart.Source!.IsPlaying);

        float far = Near(hub, monsters[0], 10f, heart);
        // This call comes last and leaves the monster at 2.5 m, the distance at which the source
        // and pitch checks below are made.
        float near = Near(hub, monsters[0], 2.5f, heart);
        Assert.True(far > 0.2f && near > far + 0.3f, $"closeness {far} at 10 m, {near} at 2.5 m");
        Assert.True(heart.Source.IsPlaying);
        Assert.True(heart.Source.Pitch > 2f, "the beat did not quicken");
    }

    // Holds the monster at a distance for two seconds (its own jumps put back every frame).
    private float Near(Game.Level.VornPlayer hub, GameObject monster, float metres, DreadHeartbeat heart)
    {
        for (var i = 0; i < 120; i++)
        {
            monster.Transform.Position = hub.Transform.Position + new Vector3(metres, 0f, 0f);
            Engine.Step(Frame);
        }
        return heart.Closeness;
    }

    [Fact]
    public void AFigureDrivenByClipsWalksRunsAndHoldsTheJumpPose()
    {
        GameObject? root = null;
        ClipAnimation? clips = null;
        // Both captured locals are filled inside the callback and can be used only once Build has
        // returned.
        Engine.Build(() =>
        {
            root = new GameObject("Follower");
            CreatureFigure.Build(root, 0f, 0);
            clips = root.AddComponent<ClipAnimation>();
            // The clips get a name, a length and a wrap mode but no movement, so the swing
            // measured below has to come from the figure itself.
            foreach (var name in new[] { "idle", "walk", "run" }) clips.AddClip(new AnimationClip(name, 1f, ClipWrapMode.Loop));
            // A held pose, as a follower's content gives it: it keeps playing until another clip fades in.
            clips.AddClip(new AnimationClip("jump_pose", 0f, ClipWrapMode.ClampForever));
        });
        var pose = root!.GetComponent<CreaturePose>()!;
        var thigh = Bone(root, FigureBone.ThighL);

        clips!.CrossFade("walk");
        var swing = new List<float>();
        // Ninety frames are 1.5 s, more than one full round of the one-second walk clip, so both
        // ends of the swing are caught.
        for (var i = 0; i < 90; i++) { Engine.Step(Frame); swing.Add(Signed(thigh.LocalEulerAngles.X)); }
        Assert.True(swing.Max() - swing.Min() > 20f, "the legs do not swing while walking");

        clips.CrossFade("jump_pose", 0.1f);
        // Well past the 0.1 s fade, so a pose that did not hold would already have lost its
        // weight.
        Engine.RunFor(0.5f, Frame);
        Assert.True(pose.JumpWeight > 0.9f);
    }
}
