using System.Text.RegularExpressions;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Tests.Desktop;

/// <summary>
/// The window looks uniforms up by name and silently skips a name the shader lacks, so a renamed
/// uniform would switch a feature off without an error. These pin the names on both sides.
/// </summary>
public class ShaderContractTests
{
    private static string Source(string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "shaders", file));

    private static bool Declares(string source, string type, string name) =>
        Regex.IsMatch(source, $@"uniform\s+{type}\s+{Regex.Escape(name)}\s*(\[|;)");

    [Fact]
    public void TheGlitchShaderReadsEveryNamedParameterOfTheEffect()
    {
        var glitch = Source("glitch.fs");
        foreach (var name in ImageEffectShaders.GlitchDefaults.Keys)
            Assert.True(Declares(glitch, "float", name), $"glitch.fs lacks the float '{name}'");
        Assert.True(Declares(glitch, "sampler2D", "_DispTex"));
        Assert.True(Declares(Source("fade.fs"), "vec4", "fadeColor"));
    }

    [Theory]
    [InlineData("emission", "vec3")]
    [InlineData("unlit", "int")]
    [InlineData("ambient", "vec3")]
    [InlineData("viewPos", "vec3")]
    [InlineData("lightCount", "int")]
    [InlineData("lightPos", "vec4")]
    [InlineData("lightDir", "vec4")]
    [InlineData("lightColor", "vec4")]
    [InlineData("lightSpot", "vec4")]
    [InlineData("fogMode", "int")]
    [InlineData("fogParams", "vec3")]
    [InlineData("fogColor", "vec3")]
    [InlineData("gamma", "float")]
    public void TheLitShaderHasTheUniformsTheWindowSets(string name, string type)
    {
        Assert.True(Declares(Source("lit.fs"), type, name), $"lit.fs lacks {type} {name}");
    }

    [Fact]
    public void TheLitShaderSizesItsLightArraysForTheBestQualityLevel()
    {
        var m = Regex.Match(Source("lit.fs"), @"#define\s+MAX_LIGHTS\s+(\d+)");
        Assert.True(m.Success);
        Assert.Equal(Gloamveil.Desktop.Rendering.QualityProfile.MaxShaderLights, int.Parse(m.Groups[1].Value));
        Assert.Contains("in mat4 instanceTransform;", Source("lit_instanced.vs"));
    }
}
