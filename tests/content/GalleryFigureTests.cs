/*
 * Loads the Gallery with the hub's monsters set to none and checks the figures placed in it by
 * mesh, material and movement. Each test gets its figures from one helper, which starts the level
 * and picks them by name, so the checks run on a level already in play. The triangle and colour
 * checks read the figures as they stand, while the movement checks step the engine and compare
 * poses sampled along the way.
 */
using System.Numerics;
using Gloamveil.Content;
using Gloamveil.Content.Behaviours;
using Gloamveil.Content.Objects;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Content;

/// <summary>The Gallery's sleepwalkers and statues as the level builds them: generated figures, cheap far off; the sleepers sway and shuffle, the statues hold still but for the head.</summary>
public class GalleryFigureTests : ShippedLevelFixture
{
    /// <summary>
    /// Looks only at the direct children of the "Figures" object and matches the name exactly. An
    /// empty result fails here, since the callers' loops would otherwise pass without checking
    /// anything.
    /// </summary>
    private GameObject[] Figures(string name)
    {
        var hub = LoadLevel(GameContent.Gallery);
        // Set before the start, so that the hub has no monsters to release while a test runs.
        hub.m_numMonsters = 0;
        StartByTouch(hub);
        var figures = GameObject.Find("Figures")!.Transform;
        var found = Enumerable.Range(0, figures.ChildCount).Select(i => figures.GetChild(i).GameObject).Where(g => g.Name == name).ToArray();
        Assert.NotEmpty(found);
        return found;
    }

    // Far off, under a thousand triangles (every part keeps six sides); near, the detail a face needs.
    [Theory]
    [InlineData("Sleepwalker")]
    [InlineData("Statue")]
    public void EachFigureIsGeneratedAndChainedAndCostsUnderAThousandTrianglesTwelveMetresOff(string name)
    {
        foreach (var figure in Figures(name))
        {
            var renderers = figure.GetComponentsInChildren<MeshRenderer>();
            Assert.True(renderers.Length > 15, $"{name}: only {renderers.Length} parts");
            Assert.DoesNotContain(renderers, r => r.DrawnMesh == MeshPrimitives.Get(PrimitiveType.Capsule));
            DetailChains.AssertEveryRoundPartIsChained(figure);

            var at = figure.Transform.Position;
            // Both eye points stand 1.6 m up and straight along +Z from the figure, so only the
            // distance differs between the two counts.
            int far = DetailChains.TrianglesSeenFrom(figure, at + new Vector3(0f, 1.6f, 12f));
            int near = DetailChains.TrianglesSeenFrom(figure, at + new Vector3(0f, 1.6f, 1.5f));
            Assert.True(far < 1000, $"{name}: {far} triangles at 12 m");
            // The bound is relative: a figure of 800 triangles far off must show more than 3200
            // near.
            Assert.True(near > 4 * far, $"{name}: {near} triangles at 1.5 m against {far} at 12 m");
        }
    }

    [Fact]
    public void ASleepwalkerIsPaleWithDimEyesItsHeadLollsAndItShufflesAsItGoes()
    {
        var sleepers = Figures("Sleepwalker");
        foreach (var sleeper in sleepers)
        {
            foreach (var bone in Enum.GetValues<FigureBone>()) Assert.NotNull(CreatureFigure.FindBone(sleeper.Transform, bone));
            var renderers = sleeper.GetComponentsInChildren<MeshRenderer>();
            var eyes = renderers.Where(r => r.GameObject.Name.StartsWith("Eye")).ToArray();
            Assert.Equal(2, eyes.Length);
            // Not the chasers' burning eyes: a glow under a tenth of theirs.
            Assert.All(eyes, e => Assert.True(e.Material!.EmissionColor.R < 0.12f, $"the eyes burn at {e.Material.EmissionColor.R}"));
            // Single throws unless exactly one part bears this name.
            var gown = renderers.Single(r => r.GameObject.Name == "Nightgown").Material!.Color;
            Assert.True(gown.R + gown.G + gown.B > 1.4f, $"the gown is dark: {gown}");
        }

        var pose = sleepers[0].GetComponent<SleepwalkerPose>()!;
        var agent = sleepers[0].GetComponent<NavMeshAgent>()!;
        var head = CreatureFigure.FindBone(sleepers[0].Transform, FigureBone.Head)!;
        var thigh = CreatureFigure.FindBone(sleepers[0].Transform, FigureBone.ThighL)!;
        var heads = new List<Quaternion>();
        var swing = new List<float>();
        // Up to twenty seconds: it stands a while at each stop before it sets off.
        for (var i = 0; i < 60 * 20 && (swing.Count < 90 || heads.Count < 180); i++)
        {
            Engine.Step(Frame);
            if (heads.Count < 180) heads.Add(head.LocalRotation);
            // Angles above 180 are brought below zero, so a thigh going from 350° to 10° reads as
            // -10 to 10, a swing of 20° and not 340°.
            if (pose.GaitSpeed > 0.6f && agent.Velocity.Length() > 0.6f) swing.Add(thigh.LocalEulerAngles.X > 180f ? thigh.LocalEulerAngles.X - 360f : thigh.LocalEulerAngles.X);
        }
        // The widest turn away from the first sample, not between the two extremes.
        float lolls = heads.Max(q => QuaternionEx.Angle(heads[0], q));
        Assert.True(lolls > 4f, $"the head moved only {lolls}° in three seconds");
        // Comes before the swing is measured, because Max and Min throw on an empty list.
        Assert.True(swing.Count >= 90, "the sleepwalker never walked");
        Assert.True(swing.Max() - swing.Min() > 12f, $"the legs swing only {swing.Max() - swing.Min()}° as it walks");
    }

    // Carved still: nothing of it moves but the veiled head, which keeps its face on the player's eyes.
    [Fact]
    public void AStatueHoldsStillButForItsHeadWhichFollowsTheEyes()
    {
        var statue = Figures("Statue")[0];
        var head = statue.GetComponentInChildren<StareAt>()!.Transform;
        // The head and all that hangs from it are left out, since they are meant to turn.
        var body = statue.GetComponentsInChildren<MeshRenderer>().Where(r => !IsUnder(r.Transform, head)).ToArray();
        Assert.True(body.Length > 10);
        var before = body.Select(r => r.Transform.Position).ToArray();

        var camera = GameObject.Find("Main Camera")!.Transform;
        camera.Position = statue.Transform.Position + new Vector3(2f, 1.7f, 2f);
        // Gives the head a second to come round; the dot product below then allows about 8° of
        // error.
        Engine.RunFor(1f, Frame);
        var toEyes = Vector3.Normalize(camera.Position - head.Position);
        Assert.True(Vector3.Dot(head.Forward, toEyes) > 0.99f);
        for (int i = 0; i < body.Length; i++)
            Assert.True(Vector3.Distance(before[i], body[i].Transform.Position) < 1e-4f, $"{body[i].GameObject.Name} moved");
        // The head's own parts rejoin the body's here, so the colour check covers the whole
        // statue.
        Assert.All(body.Concat(head.GameObject.GetComponentsInChildren<MeshRenderer>()), r => Assert.True(r.Material!.Color.R > 0.35f, $"{r.GameObject.Name} is dark"));
    }

    /// <summary>
    /// The climb starts at the transform itself, so the ancestor counts as under itself; it ends
    /// with false past the root, whose parent is null.
    /// </summary>
    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }
}
