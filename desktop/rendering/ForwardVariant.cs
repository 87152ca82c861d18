using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Rendering;

/// <summary>
/// Which compiled form of the lit shader draws: the scene's fog mode (0 for none), unlit or lit,
/// and whether the player's brightness curve is on. A software renderer pays for both sides of a
/// branch in the shader, so these choices are made when the program is compiled instead.
/// </summary>
internal readonly record struct ForwardVariant(int FogMode, bool Unlit, bool Gamma)
{
    // The brightness setting's neutral value draws without the curve: x^1 is x.
    private const float NeutralTolerance = 1e-4f;

    /// <summary>The variant a view of this scene draws a lit or an unlit surface with, at the current brightness.</summary>
    public static ForwardVariant For(SceneRenderSettings scene, bool unlit) =>
        new(scene.Fog ? (int)scene.FogMode : 0, unlit, MathF.Abs(DisplayGamma.Gamma - DisplayGamma.Neutral) > NeutralTolerance);

    /// <summary>The lines put after the shader's #version line.</summary>
    public string Defines =>
        $"#define FOG_MODE {FogMode}\n" + (Unlit ? "#define UNLIT\n" : "") + (Gamma ? "#define GAMMA\n" : "");
}
