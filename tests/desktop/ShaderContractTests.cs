/*
 * Checks the shader sources as text, and the numbers handed to them as plain arithmetic, so no
 * window or graphics context is needed. Source loads a shader from the test's output folder and
 * Declares searches it for a uniform of a given type and name. Other tests put a variant's defines
 * into the source and compare the resulting lines. The fog and beam tests repeat the shader's sums
 * in C# and hold them against a reference within a small tolerance.
 */
using System.Text.RegularExpressions;
using Gloamveil.Desktop.Rendering;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Desktop;

/// <summary>
/// The window looks uniforms up by name and silently skips a name the shader lacks, so a renamed
/// uniform would switch a feature off without an error. These pin the names on both sides.
/// </summary>
public class ShaderContractTests
{
    private static string Source(string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "shaders", file));

    /// <summary>
    /// The name must be followed by a semicolon or an opening bracket, so arrays count and a longer
    /// name with the same beginning does not. A declaration listing several names after one type
    /// would match only its last name or an array.
    /// </summary>
    private static bool Declares(string source, string type, string name) =>
        Regex.IsMatch(source, $@"uniform\s+{type}\s+{Regex.Escape(name)}\s*(\[|;)");

    [Fact]
    public void TheGlitchShaderReadsEveryNamedParameterOfTheEffect()
    {
        var glitch = Source("glitch.fs");
        // The names come from the effect's own defaults, so a parameter added there fails here
        // until the shader declares it as a float.
        foreach (var name in ImageEffectShaders.GlitchDefaults.Keys)
            Assert.True(Declares(glitch, "float", name), $"glitch.fs lacks the float '{name}'");
        Assert.True(Declares(glitch, "sampler2D", "_DispTex"));
        Assert.True(Declares(Source("fade.fs"), "vec4", "fadeColor"));
    }

    /// <summary>
    /// These rows are kept by hand: a uniform renamed in the shader has to be renamed here and
    /// where the window sets it.
    /// </summary>
    [Theory]
    [InlineData("emission", "vec3")]
    [InlineData("ambient", "vec3")]
    [InlineData("viewPos", "vec3")]
    [InlineData("lightPos", "vec4")]
    [InlineData("lightDir", "vec4")]
    [InlineData("lightColor", "vec4")]
    [InlineData("lightSpot", "vec4")]
    [InlineData("fogParams", "vec3")]
    [InlineData("fogLine", "vec2")]
    [InlineData("fogColor", "vec3")]
    [InlineData("gamma", "float")]
    public void TheLitShaderHasTheUniformsTheWindowSets(string name, string type)
    {
        Assert.True(Declares(Source("lit.fs"), type, name), $"lit.fs lacks {type} {name}");
    }

    [Fact]
    public void EachCompiledFormNamesItsFogModeAndSwitchesRightAfterTheVersionLine()
    {
        var source = Source("lit.fs");
        foreach (var define in new[] { "FOG_MODE", "UNLIT", "GAMMA" }) Assert.Contains(define, source);
        var variant = new ForwardVariant(FogMode: 1, Unlit: true, Gamma: false);
        var compiled = ShaderFiles.WithDefines(source, variant.Defines);
        // GLSL wants the version line ahead of the defines, so they start at index 1. A switch
        // that is off adds no line, which is why Gamma: false leaves two defines here.
        var lines = compiled.Split('\n');
        Assert.Equal("#version 330", lines[0].Trim());
        Assert.Equal(["#define FOG_MODE 1", "#define UNLIT"], lines[1..3]);
    }

    [Fact]
    public void ALitFormIsCompiledForItsLightCountsAndAnUnlitFormForNone()
    {
        var source = Source("lit.fs");
        // The guards let a count defined above them take precedence over the source's own.
        foreach (var define in new[] { "SPOTS", "POINTS", "DIRECTIONAL" }) Assert.Contains($"#ifndef {define}", source);
        var lit = new ForwardVariant(FogMode: 2, Unlit: false, Gamma: true).WithLights(1, 3, 0);
        var lines = ShaderFiles.WithDefines(source, lit.Defines).Split('\n');
        Assert.Equal(["#define FOG_MODE 2", "#define GAMMA", "#define SPOTS 1", "#define POINTS 3", "#define DIRECTIONAL 0"], lines[1..6]);
        var unlit = new ForwardVariant(FogMode: 0, Unlit: true, Gamma: false);
        // An unlit variant ignores light counts and stays equal to itself, so different counts do
        // not lead to different unlit forms.
        Assert.Equal(unlit, unlit.WithLights(1, 3, 0));
        Assert.DoesNotContain("SPOTS", unlit.Defines);
    }

    [Theory]
    [InlineData(2f, 14f)]
    [InlineData(0f, 0.5f)]
    [InlineData(9f, 9f)]   // start at the end: a wall
    [InlineData(12f, 6f)]  // start past the end counts as the end
    public void LinearFogAsALineMatchesTheEnginesFogAtEveryDistance(float start, float end)
    {
        var scene = new SceneRenderSettings { Fog = true, FogMode = FogMode.Linear, FogStartDistance = start, FogEndDistance = end };
        var line = ForwardShader.FogLine(start, end);
        // Steps of 0.25 are exact in a float, so d lands on each row's end distance and that one
        // sample is skipped.
        for (float d = 0f; d <= 20f; d += 0.25f)
        {
            if (MathF.Abs(d - end) < 1e-3f) continue; // the wall itself: either side of it is fair
            // The line is Y - X × d, clamped. With X = 1/12 and Y = 14/12, for example, a distance
            // of 8 gives 0.5.
            float shader = Math.Clamp(line.Y - line.X * d, 0f, 1f);
            Assert.True(MathF.Abs(shader - scene.FogVisibility(d)) < 1e-4f, $"d {d}: shader {shader}, engine {scene.FogVisibility(d)}");
        }
    }

    [Theory]
    [InlineData(62f)]
    [InlineData(30f)]
    [InlineData(1e-3f)] // a cone too narrow for a ramp still gives numbers, not a division by zero
    public void TheBeamsRampIsASmoothstepFromTheConesEdgeToFourFifthsOfIt(float angle)
    {
        var ramp = ForwardShader.BeamRamp(angle);
        Assert.True(float.IsFinite(ramp.X) && float.IsFinite(ramp.Y));
        // The angle is the whole cone in degrees. For 62 the half is 31°, with a cosine near 0.857
        // at the edge and 0.908 at four fifths of it; cosines grow towards the axis, so full
        // exceeds edge.
        float half = angle * 0.5f * MathF.PI / 180f, edge = MathF.Cos(half), full = MathF.Cos(half * 0.8f);
        // For the narrowest cone both cosines round to 1 and the reference would divide by zero,
        // so only the finite check applies.
        if (full - edge < 1e-5f) return;
        // Sampling runs a fifth past the edge, to cover the full centre, the ramp and the dark
        // outside. The clamped ramp is compared before any smoothstep curve.
        for (float a = 0f; a <= half * 1.2f; a += half / 16f)
        {
            float c = MathF.Cos(a);
            float t = Math.Clamp(c * ramp.X + ramp.Y, 0f, 1f);
            float reference = Math.Clamp((c - edge) / (full - edge), 0f, 1f);
            Assert.True(MathF.Abs(t - reference) < 1e-3f, $"at {a} rad: {t} against {reference}");
        }
    }

    [Fact]
    public void TheLitShaderSizesItsLightArraysForTheBestQualityLevel()
    {
        var m = Regex.Match(Source("lit.fs"), @"#define\s+MAX_LIGHTS\s+(\d+)");
        Assert.True(m.Success);
        // The shader's array size is a literal in its text, so it must be changed together with
        // the C# constant.
        Assert.Equal(Gloamveil.Desktop.Rendering.QualityProfile.MaxShaderLights, int.Parse(m.Groups[1].Value));
        Assert.Contains("in mat4 instanceTransform;", Source("lit_instanced.vs"));
    }
}
