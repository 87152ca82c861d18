/*
 * Checks which lights LightSelection.Choose keeps for a view, and in what order, when a cap, the
 * fog's end or the view frustum limits them. Make places lights in the fixture's engine, and the
 * tests pass the engine's light list to a new LightSelection for each call, so no state carries
 * over between choices. The last two tests cover the quality profiles: when a view is drawn at
 * reduced scale, and that a higher level never lowers the limits compared here.
 */
using System.Numerics;
using Gloamveil.Desktop.Rendering;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Desktop;

public class LightSelectionTests : EngineFixture
{
    private static Light Make(string name, LightType type, Vector3 at, float intensity = 1f, float range = 5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var l = go.AddComponent<Light>();
        l.Type = type; l.Intensity = intensity; l.Range = range;
        return l;
    }

    [Fact]
    public void UnderTheCapDirectionalComeFirstThenTheLightsThatReachClosest()
    {
        var far = Make("far", LightType.Point, new(0, 0, 40));
        var moon = Make("moon", LightType.Directional, new(0, 100, 0));
        var near = Make("near", LightType.Point, new(0, 0, 3));
        var dip = Make("dip", LightType.Point, new(0, 0, 8), intensity: -4.7f); // a pulse below zero still shades
        // These two sit closest to the eye, so only their zero intensity or zero range can keep
        // them out.
        Make("off", LightType.Point, new(0, 0, 1), intensity: 0f);
        Make("pointless", LightType.Spot, new(0, 0, 1), range: 0f);

        var chosen = new LightSelection().Choose(Engine.Rendering.Lights, Vector3.Zero, cap: 3);
        // The order counts too: moon leads although it is 100 m away, then near at 3 m and dip at
        // 8 m.
        Assert.Equal(new[] { moon, near, dip }, chosen);
        // With room for 12, four remain: far joins the three above, while the two lights without
        // intensity or range stay out.
        Assert.Equal(4, new LightSelection().Choose(Engine.Rendering.Lights, Vector3.Zero, cap: 12).Count);
        Assert.DoesNotContain(far, new LightSelection().Choose(Engine.Rendering.Lights, Vector3.Zero, cap: 3));
    }

    [Fact]
    public void ALightThatReachesOnlyFullyFoggedSurfacesIsLeftOutAndFreesItsPlace()
    {
        // Fog ends 32.5 m out: a lamp 46 m away with a 10 m reach lights nothing that can be seen.
        var hidden = Make("hidden lamp", LightType.Point, new(0, 0, 46), range: 10f);
        // Its reach starts at 40 - 10 = 30 m, inside the fog's end at 32.5 m, while the hidden
        // lamp's starts at 36 m.
        var edge = Make("edge lamp", LightType.Point, new(0, 0, 40), range: 10f);
        var near = Make("near", LightType.Point, new(0, 0, 3));

        var chosen = new LightSelection().Choose(Engine.Rendering.Lights, Vector3.Zero, cap: 2, fogGone: 32.5f);
        Assert.Equal(new[] { near, edge }, chosen);
        Assert.Contains(hidden, new LightSelection().Choose(Engine.Rendering.Lights, Vector3.Zero, cap: 3));
    }

    [Fact]
    public void ALightWhoseReachLiesWhollyOutsideTheViewIsLeftOutAndFreesItsPlace()
    {
        // The eye at the origin looking along +Z with 60° of view.
        var view = Frustum.From(Handedness.ViewMatrix(Matrix4x4.Identity) * Handedness.Perspective(60f, 16f / 9f, 0.1f, 100f));
        // Its reach ends at z = -6 + 5 = -1, still behind the eye; the light at z = -3 reaches to
        // z = 2 and so into the view.
        var behind = Make("behind", LightType.Point, new(0, 0, -6), range: 5f);
        var aside = Make("aside", LightType.Point, new(20, 0, 4), range: 5f);
        var reaching = Make("reaching in from behind", LightType.Point, new(0, 0, -3), range: 5f);
        var ahead = Make("ahead", LightType.Spot, new(0, 0, 9), range: 5f);

        var chosen = new LightSelection().Choose(Engine.Rendering.Lights, Vector3.Zero, cap: 2, view: view);
        Assert.Equal(new[] { reaching, ahead }, chosen);
        Assert.Contains(behind, new LightSelection().Choose(Engine.Rendering.Lights, Vector3.Zero, cap: 4));
        // Four lights under a cap of 4 means the cap drops none, so only the view can have removed
        // this one.
        Assert.DoesNotContain(aside, new LightSelection().Choose(Engine.Rendering.Lights, Vector3.Zero, cap: 4, view: view));
    }

    /// <summary>
    /// The window is 1280 × 720 in each row: one eye fills half of it, the mini-map about 3
    /// percent.
    /// </summary>
    [Theory]
    [InlineData(0, 1280, 720, true)]    // the player's view at Fastest
    [InlineData(0, 640, 720, true)]     // one eye of the stereo view
    [InlineData(0, 170, 170, false)]    // the mini-map: at full scale, straight to the window
    [InlineData(3, 1280, 720, false)]   // Good draws at full scale anyway
    public void OnlyAViewOfAGoodPartOfTheWindowIsDrawnAtAReducedScale(int level, int w, int h, bool scaled) =>
        Assert.Equal(scaled, SceneRenderer.DrawsScaled(QualityProfile.For(level), w, h, 1280, 720));

    [Fact]
    public void EachQualityLevelHasAProfileAndBetterLevelsDrawNoLess()
    {
        Assert.Equal(QualitySettings.Names.Count, QualityProfile.Count);
        for (int level = 0; level < QualityProfile.Count; level++)
        {
            var p = QualityProfile.For(level);
            Assert.Equal(QualitySettings.Names[level], p.Name);
            Assert.InRange(p.MaxLights, 1, QualityProfile.MaxShaderLights);
            if (level > 0)
            {
                var below = QualityProfile.For(level - 1);
                // Equal values pass, so neighbouring levels may share a limit.
                Assert.True(p.RenderScale >= below.RenderScale && p.MaxLights >= below.MaxLights && p.MaxParticlesDrawn >= below.MaxParticlesDrawn);
            }
        }
        // A level past the last one gets the profile of level 5 instead of failing.
        Assert.Equal(QualityProfile.For(5), QualityProfile.For(99));
    }
}
