/*
 * Checks how much of a surface shows through fog at a given distance, from 1 for clear to 0 for
 * hidden, and how the fog settings live and reset. The static RenderSettings and the engine's
 * Rendering.Settings reach the same values, so tests write through one and read through the other.
 * The last two tests show that loading a scene, or creating a new engine, brings back the
 * defaults.
 */
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Rendering;

public class FogVisibilityTests : EngineFixture
{
    /// <summary>
    /// Linear fog gives (end - distance) / (end - start), held between 0 and 1: 16.25 / 32.5 = 0.5,
    /// 1 before the start and 0 past the end. The other modes use density times distance as the
    /// exponent, plain or squared: 0.03 * 10 = 0.3, and 0.3 squared is 0.09.
    /// </summary>
    [Theory]
    // mode, density, start, end, distance, expected visibility
    [InlineData(FogMode.Linear, 0f, 0f, 32.5f, 0f, 1f)]
    [InlineData(FogMode.Linear, 0f, 0f, 32.5f, 16.25f, 0.5f)]
    [InlineData(FogMode.Linear, 0f, 0f, 32.5f, 40f, 0f)]
    [InlineData(FogMode.Linear, 0f, 10f, 20f, 5f, 1f)]
    [InlineData(FogMode.Exponential, 0.2725f, 0f, 0f, 2f, 0.57984f)]          // e^(−0.545)
    [InlineData(FogMode.ExponentialSquared, 0.2725f, 0f, 0f, 2f, 0.74303f)]   // e^(−0.545²)
    [InlineData(FogMode.ExponentialSquared, 0.03f, 0f, 0f, 10f, 0.91393f)]    // e^(−0.09)
    public void VisibilityFollowsTheMode(FogMode mode, float density, float start, float end, float distance, float expected)
    {
        var s = Engine.Rendering.Settings;
        s.Fog = true; s.FogMode = mode; s.FogDensity = density; s.FogStartDistance = start; s.FogEndDistance = end;
        Assert.Equal(expected, s.FogVisibility(distance), 4);
    }

    [Theory]
    [InlineData(0f)]   // the scene's own start
    [InlineData(5f)]   // a start beyond the blackout's end must not open a clear band
    public void BlackoutHidesEverythingPastAMillimetre(float authoredStart)
    {
        // The blackout: linear fog, density 1, end 0.001, black.
        RenderSettings.Fog = true;
        // With start 5 and end 0.001 the bare linear formula at distance 3 gives -2.999 / -4.999,
        // about 0.6, which would show the scene through the blackout. The expected answer is
        // exactly 0.
        RenderSettings.FogStartDistance = authoredStart;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogDensity = 1f;
        RenderSettings.FogEndDistance = 0.001f;
        RenderSettings.FogColor = Color.Black;
        foreach (var d in new[] { 0.01f, 0.3f, 1f, 3f, 1000f })
            Assert.Equal(0f, Engine.Rendering.Settings.FogVisibility(d));
    }

    [Fact]
    public void FogOffShowsEverythingAndBadValuesAreRefused()
    {
        var s = Engine.Rendering.Settings;
        Assert.Equal(1f, s.FogVisibility(500f));
        s.Fog = true; s.FogMode = FogMode.Exponential; s.FogDensity = 0.1f;
        s.FogDensity = float.NaN;
        s.FogColor = new Color(float.NaN, 0f, 0f);
        Assert.Equal(0.1f, s.FogDensity);
        // No colour was set before the NaN one, so grey is the default that survives the refusal.
        Assert.Equal(Color.Grey, s.FogColor);
        // A negative density thins nothing into extra light.
        s.FogDensity = -1f;
        // Unchecked, a density of -1 would give e^100 at this distance. The result must stop at 1.
        Assert.Equal(1f, s.FogVisibility(100f));
    }

    [Fact]
    public void ALoadedSceneStartsFromDefaultFogAndKeepsWhatItsBuilderSets()
    {
        // Each builder runs when its scene loads. "title" sets nothing, so it shows the bare
        // defaults.
        Engine.Scenes.BuildList = new Gloamveil.Platform.Core.SceneBuildList()
            .Add("title", () => { })
            .Add("level", () => { RenderSettings.Fog = true; RenderSettings.FogDensity = 0.2725f; });
        // A blackout in progress when the level ends.
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogEndDistance = 0.001f;
        RenderSettings.FogColor = Color.Black;

        Engine.Scenes.LoadScene(0);
        // The values are read only after a step, which gives the requested load time to happen.
        Engine.Step(Frame);
        Assert.False(RenderSettings.Fog);
        Assert.Equal(300f, RenderSettings.FogEndDistance);

        Engine.Scenes.LoadScene(1);
        Engine.Step(Frame);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(0.2725f, RenderSettings.FogDensity);
        // The level's builder sets no mode, so this is the default, not the Linear left from the
        // blackout.
        Assert.Equal(FogMode.ExponentialSquared, RenderSettings.FogMode);
    }

    [Fact]
    public void EachFreshEngineStartsWithDefaultFog()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 1f;
        // From here the static RenderSettings reads the new engine's values, not those just
        // written to the old one.
        using var next = Gloamveil.Platform.Core.Engine.CreateFresh(new() { DataFolder = DataFolder, LogToConsole = false });
        Assert.False(RenderSettings.Fog);
        Assert.Equal(0.01f, RenderSettings.FogDensity);
    }
}
