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
    private GameObject[] Released(out Game.Level.VornPlayer hub)
    {
        hub = LoadLevel(GameContent.Manor);
        StartByTouch(hub);
        Engine.RunFor(DifficultyLevels.Normal.ReleaseDelay + 0.5f, Frame);
        var monsters = GameObject.FindGameObjectsWithTag("Monster");
        Assert.NotEmpty(monsters);
        return monsters;
    }

    private static Transform Bone(GameObject creature, FigureBone bone)
    {
        Transform? Find(Transform t)
        {
            if (t.GameObject.Name == bone.ToString()) return t;
            for (int i = 0; i < t.ChildCount; i++)
                if (Find(t.GetChild(i)) is { } found) return found;
            return null;
        }
        return Find(creature.Transform.Find(CreatureFigure.FigureName)!)!;
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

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
            var eyes = renderers.Where(r => r.GameObject.Name.StartsWith("Eye")).ToArray();
            Assert.Equal(2, eyes.Length);
            Assert.All(eyes, e => Assert.True(e.Material!.EmissionColor.R > 0.5f));
        }
    }

    // Drawn at a distance in their low detail: every round part has one, of its own size (a smaller
    // or shifted one would jump as the creature comes near) and with well under its vertices.
    [Fact]
    public void EveryRoundPartOfAReleasedChaserHasALowDetailOfTheSameSize()
    {
        var monster = Released(out _)[0];
        foreach (var renderer in monster.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.DrawnMesh!;
            if (mesh.VertexCount <= 100) continue;
            var low = mesh.LowDetail;
            Assert.True(low is not null, $"{renderer.GameObject.Name} ({mesh.Name}) has no low detail");
            Assert.True(low!.VertexCount <= 0.6f * mesh.VertexCount, $"{mesh.Name}: {low.VertexCount} of {mesh.VertexCount} vertices");
            float size = mesh.BoundsExtents.Length();
            Assert.True(Vector3.Distance(low.BoundsCenter, mesh.BoundsCenter) < 0.1f * size, $"{mesh.Name} moves: {low.BoundsCenter} against {mesh.BoundsCenter}");
            Assert.True(Vector3.Distance(low.BoundsExtents, mesh.BoundsExtents) < 0.1f * size, $"{mesh.Name}: {low.BoundsExtents} against {mesh.BoundsExtents}");
            Assert.InRange(mesh.LowDetailBelowPixels, 4f, 40f);
        }
    }

    [Fact]
    public void TheFigureLurchesAfterABlinkRaisesItsClawsWhenHuntingAndSwingsWhenItAttacks()
    {
        var hub = LoadLevel(GameContent.Manor);
        StartByTouch(hub);
        var lurched = false;
        for (var i = 0; i < 60 * 10 && !lurched; i++)
        {
            Engine.Step(Frame);
            lurched = EngineObject.FindObjectsOfType<CreaturePose>().Any(p => p.Lurch > 0.5f);
        }
        Assert.True(lurched, "no chaser landed a blink with a lurch");

        var chaser = EngineObject.FindObjectOfType<Agatha>()!;
        var pose = chaser.GetComponent<CreaturePose>()!;
        var jaw = Bone(chaser.GameObject, FigureBone.Jaw);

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
        foreach (var monster in monsters) monster.Transform.Position = hub.Transform.Position + new Vector3(60f, 0f, 0f);
        Engine.RunFor(2f, Frame);
        Assert.True(heart.Closeness < 0.05f);
        Assert.False(heart.Source!.IsPlaying);

        float far = Near(hub, monsters[0], 10f, heart);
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
        Engine.Build(() =>
        {
            root = new GameObject("Follower");
            CreatureFigure.Build(root, 0f, 0);
            clips = root.AddComponent<ClipAnimation>();
            foreach (var name in new[] { "idle", "walk", "run" }) clips.AddClip(new AnimationClip(name, 1f, ClipWrapMode.Loop));
            // A held pose, as a follower's content gives it: it keeps playing until another clip fades in.
            clips.AddClip(new AnimationClip("jump_pose", 0f, ClipWrapMode.ClampForever));
        });
        var pose = root!.GetComponent<CreaturePose>()!;
        var thigh = Bone(root, FigureBone.ThighL);

        clips!.CrossFade("walk");
        var swing = new List<float>();
        for (var i = 0; i < 90; i++) { Engine.Step(Frame); swing.Add(Signed(thigh.LocalEulerAngles.X)); }
        Assert.True(swing.Max() - swing.Min() > 20f, "the legs do not swing while walking");

        clips.CrossFade("jump_pose", 0.1f);
        Engine.RunFor(0.5f, Frame);
        Assert.True(pose.JumpWeight > 0.9f);
    }
}
